using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's navigation grid towards <see cref="Destination"/>. The scene's
/// <see cref="NavigationSystem"/> plans the route (queued, a shared budget per frame), moves the
/// transform after the updates with the scaled frame time, keeps it on the ground and keeps agents
/// out of each other.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private Vector3 _destination;
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;

    /// <summary>Top speed along the path in metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Finite("speed", value, _speed);
    }

    /// <summary>How fast the agent turns towards its motion, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Finite("turning speed", value, _angularSpeed);
    }

    /// <summary>Metres per second squared, both speeding up and braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Finite("acceleration", value, _acceleration);
    }

    /// <summary>The agent counts as arrived this close to the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Halts the agent where it is; the path is kept and resumed when cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Other agents are kept at least the sum of both radii away.</summary>
    public float Radius { get; set; } = 0.4f;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's pivot above the ground.</summary>
    public float BaseOffset { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 Velocity { get; internal set; }
    public bool HasPath => Corners.Count > 0;
    public bool PathPending => InQueue || Searching;

    /// <summary>True when the navigation is baked and the agent stands on an open cell.</summary>
    public bool IsOnNavMesh => Scene.Navigation.IsWalkable(Transform.Position);

    /// <summary>Length of the rest of the path from where the agent stands; 0 without a path.</summary>
    public float RemainingDistance => RemainingFrom(Transform.Position);

    internal float RemainingFrom(Vector3 position)
    {
        if (Corners.Count == 0) return 0f;
        var total = 0f;
        var from = new Vector2(position.X, position.Z);
        for (var i = NextCorner; i < Corners.Count; i++)
        {
            var to = new Vector2(Corners[i].X, Corners[i].Z);
            total += Vector2.Distance(from, to);
            from = to;
        }
        return total;
    }

    internal List<Vector3> Corners { get; } = new(32);
    internal int NextCorner { get; set; }
    internal bool HasDestination { get; private set; }
    internal Vector3 PlannedDestination { get; set; }
    internal float PlannedAt { get; set; } = float.NegativeInfinity;
    internal bool InQueue { get; set; }
    internal bool Searching { get; set; }
    internal bool Arrived { get; set; }
    internal bool Blocked { get; set; }
    internal Vector3 WorkPosition { get; set; }
    internal int HashCellX { get; set; }
    internal int HashCellZ { get; set; }
    internal NavigationSystem? Registered { get; set; }

    /// <summary>
    /// Asks for a route; a target that only drifted a little keeps the current route for a while.
    /// A disabled agent keeps the destination for when it is enabled, and answers false.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!FiniteValues.IsFinite(target)) { FiniteValues.Refuse(Owner, "destination", target); return false; }
        _destination = target;
        var first = !HasDestination;
        HasDestination = true;
        if (first && Registered is not null) Registered.RequestPath(this);
        return Registered is not null;
    }

    public void ResetPath()
    {
        HasDestination = false;
        Corners.Clear();
        NextCorner = 0;
        Arrived = false;
        Registered?.CancelRequest(this);
    }

    /// <summary>Moves straight to a point (snapped onto open ground) and plans again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!FiniteValues.IsFinite(position)) { FiniteValues.Refuse(Owner, "position", position); return false; }
        var navigation = Scene.Navigation;
        var placed = navigation.TryPlace(position, out var onGround);
        Transform.Position = placed ? onGround + new Vector3(0f, BaseOffset, 0f) : position;
        Velocity = Vector3.Zero;
        Corners.Clear();
        NextCorner = 0;
        Arrived = false;
        if (HasDestination) navigation.RequestPath(this);
        return placed;
    }

    private float Finite(string what, float value, float kept)
    {
        if (float.IsFinite(value)) return value;
        FiniteValues.Refuse(Owner, what, value);
        return kept;
    }

    protected internal override void OnEnable() => Scene.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Registered?.Unregister(this);
        Velocity = Vector3.Zero;
    }

    internal override void MoveToScene(Scene from, Scene to)
    {
        if (Registered != from.Navigation) return;
        from.Navigation.Unregister(this);
        to.Navigation.Register(this);
    }
}
