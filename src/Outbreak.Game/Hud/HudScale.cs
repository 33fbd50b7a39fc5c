using Outbreak.Engine.Core;
using Outbreak.Game.Options;

namespace Outbreak.Game.Hud;

/// <summary>
/// How large the overlay readouts draw: their sizes are in pixels of a 720-line screen, grown with
/// the render height (a 1080p screen is not a phone) and by the player's HUD scale.
/// </summary>
public static class HudScale
{
    public const float ReferenceHeight = 720f;

    public static float Of(Runtime runtime) =>
        MathF.Max(0.75f, runtime.Screen.Height / ReferenceHeight) * GameOptions.Of(runtime).Get(OptionList.HudScale);
}
