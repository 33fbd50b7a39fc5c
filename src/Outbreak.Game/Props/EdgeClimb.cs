using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Props;

/// <summary>
/// The strip at the foot of a climbable wall. Once its trigger is armed, a player standing in the
/// strip and walking at the wall climbs it, onto the roof, container or wall top behind.
/// </summary>
/// <remarks>
/// The physics reports entries only, so whether the player is still in the strip is asked of its
/// box every frame.
/// </remarks>
public sealed class EdgeClimb : Behaviour
{
    /// <summary>How squarely the player must face and walk into the wall; about 45 degrees either side.</summary>
    public const float Squareness = 0.7f;

    /// <summary>Where the player ends up, measured in from the edge.</summary>
    public const float StepIn = 0.9f;

    /// <summary>Height of the top the wall leads to, above the strip's foot.</summary>
    public float height = 3f;

    public MovementController? climber;

    private BoxCollider? _strip;

    protected override void Start()
    {
        _strip = GetComponent<BoxCollider>();
        climber ??= Scene.FindObjectOfType<MovementController>();
    }

    protected override void Update()
    {
        if (_strip is not { Enabled: true } || climber is null || climber.climbing || !climber.grounded) return;
        var into = Transform.Forward;
        var feet = climber.Transform.Position;
        if (!InStrip(feet) || !WalksInto(into)) return;
        var edge = EdgePoint(feet, into);
        climber.StartClimb(edge + Vector3.UnitY * 0.05f, edge + into * StepIn + Vector3.UnitY * 0.05f);
    }

    /// <summary>The point of the wall's top edge straight ahead of the player.</summary>
    private Vector3 EdgePoint(Vector3 feet, Vector3 into)
    {
        var local = Transform.InverseTransformPoint(feet);
        var edge = Transform.TransformPoint(new Vector3(local.X, 0f, _strip!.Size.Z / 2f + _strip.Center.Z));
        edge.Y = Transform.Position.Y + height;
        return edge;
    }

    private bool InStrip(Vector3 feet)
    {
        var local = Transform.InverseTransformPoint(feet) - _strip!.Center;
        var half = _strip.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && local.Y >= -half.Y - 0.5f && local.Y <= half.Y;
    }

    private bool WalksInto(Vector3 into)
    {
        if (climber!.inputY <= 0.5f) return false;
        var facing = climber.Transform.Forward;
        facing.Y = 0f;
        return facing.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(facing), into) >= Squareness;
    }
}
