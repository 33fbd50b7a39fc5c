/*
 * Selects the distance and bounding-radius formulas a NavObstacle footprint uses.
 */
namespace Outbreak.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}
