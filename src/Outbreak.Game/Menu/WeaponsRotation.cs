using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Menu;

/// <summary>A weapon on the store's turntable; <see cref="Buy"/> is true once the player owns it.</summary>
public sealed class WeaponsRotation : Behaviour
{
    /// <summary>Degrees per second of game time, turning clockwise seen from above.</summary>
    public const float TurnSpeed = -20f;

    public bool Buy;

    protected override void Update() =>
        Transform.Rotation = Rotation.Then(Transform.Rotation, Rotation.Euler(0f, TurnSpeed * Time.DeltaTime, 0f));
}
