/*
 * Passed by ClipPlayer's Play and CrossFade to the mixer; both default to StopSameLayer.
 */
namespace Outbreak.Engine.Animation;

public enum PlayMode
{
    StopSameLayer,
    StopAll,
}
