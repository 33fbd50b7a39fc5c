namespace Outbreak.Engine.Navigation;

/// <summary>
/// The walkable rectangle of a level on the ground plane and the grid laid over it. Cells whose
/// centre lies within <see cref="AgentRadius"/> of an obstacle are blocked, so an agent's centre
/// may go anywhere that is open and its body still clears the obstacle.
/// </summary>
public sealed record NavBakeSettings
{
    public float MinX { get; init; } = -50f;
    public float MaxX { get; init; } = 50f;
    public float MinZ { get; init; } = -50f;
    public float MaxZ { get; init; } = 50f;
    public float GroundY { get; init; }
    public float CellSize { get; init; } = 0.5f;
    public float AgentRadius { get; init; } = 0.4f;
}
