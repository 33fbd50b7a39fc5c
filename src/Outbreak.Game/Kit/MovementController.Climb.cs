using System.Numerics;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Kit;

public sealed partial class MovementController
{
    /// <summary>Metres a second the hands pull the body up a wall, and then over its top.</summary>
    public float climbSpeed = 2.2f;

    /// <summary>Set for the whole of a climb: the feet are on the wall, the capsule does not walk or fall.</summary>
    public bool climbing;

    /// <summary>Set while climbing: the weapon dips out of the way and does not fire.</summary>
    public bool lowerGunForClimb;

    private Vector3 _climbTop, _climbOnto;

    /// <summary>
    /// Starts a climb up to <paramref name="top"/> (the edge, just above it) and on to
    /// <paramref name="onto"/> (a step in from it); the edge's own trigger decides when.
    /// </summary>
    public void StartClimb(Vector3 top, Vector3 onto)
    {
        if (climbing) return;
        climbing = true;
        lowerGunForClimb = true;
        hideWeapon = true;
        sprintActive = false;
        crouched = prone = false;
        _climbTop = new Vector3(Transform.Position.X, top.Y, Transform.Position.Z);
        _climbOnto = onto;
        _verticalSpeed = 0f;
    }

    /// <summary>
    /// Straight up the face, then over the edge onto the top: the capsule is carried, not slid,
    /// because it touches the wall all the way up and would stick to it.
    /// </summary>
    private void Climb(float dt)
    {
        inputX = inputY = 0f;
        var step = climbSpeed * moveSpeedMult * dt;
        var at = Transform.Position;
        var rising = at.Y < _climbTop.Y - 1e-3f;
        var goal = rising ? _climbTop : _climbOnto;
        at = Mathf.MoveTowards(at, goal, step);
        Transform.Position = at;
        velocity = Vector3.Zero;
        grounded = false;
        if (rising || Vector3.DistanceSquared(at, _climbOnto) > 1e-6f) return;
        climbing = false;
        lowerGunForClimb = false;
        hideWeapon = false;
    }
}
