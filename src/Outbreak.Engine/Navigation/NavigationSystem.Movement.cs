/*
 * Moves agents along their planned corners in two stages. Steer works on the agent's own state: it
 * advances the next corner, derives a velocity and moves WorkPosition through MoveWithin, which
 * tests the step against the grid. Apply then writes that position, and a turn towards the
 * velocity, to the transform, so it relies on Steer's results. The Blocked flag Steer sets lets
 * CheckReplan request a new path.
 */
using System.Numerics;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    /// <summary>Closer than this to the end of the path counts as there, whatever the stopping distance.</summary>
    private const float ArrivalTolerance = 0.05f;

    private void Steer(NavAgent agent, float deltaTime)
    {
        var position = agent.WorkPosition;
        var desired = Vector3.Zero;
        var finalStep = float.MaxValue;
        if (!agent.IsStopped && agent.Corners.Count > 0)
        {
            var corners = agent.Corners;
            // A corner counts as passed within one frame's travel, at least 0.1, so a fast agent
            // does not overshoot it and turn back: speed 6 over 0.05 s gives 0.3.
            var reach = MathF.Max(0.1f, agent.Speed * deltaTime);
            while (agent.NextCorner < corners.Count - 1 && FlatDistance(position, corners[agent.NextCorner]) < reach)
                agent.NextCorner++;
            var remaining = agent.RemainingFrom(position);
            var stopAt = MathF.Max(agent.StoppingDistance, ArrivalTolerance);
            // A walker that arrived stays arrived while neighbours jostle it a little around the goal.
            agent.Arrived = remaining <= stopAt || agent.Arrived && remaining <= stopAt + 4f * agent.Radius;
            if (!agent.Arrived && agent.Speed > 0f)
            {
                var target = corners[agent.NextCorner];
                var toward = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
                var distance = toward.Length();
                if (distance > 1e-5f)
                {
                    var speed = agent.Speed;
                    var braking = MathF.Max(0f, remaining - agent.StoppingDistance);
                    // The square root of 2ad is the highest speed that can still brake to zero in
                    // the distance left: acceleration 8 with 1 unit left allows 4.
                    if (agent.Acceleration > 0f) speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * braking));
                    // The braking limit falls to zero at the stopping distance; the floor of 0.1
                    // keeps the agent from stalling just short of arrival.
                    desired = toward / distance * MathF.Max(speed, 0.1f);
                }
                // Only the last leg is capped, so the step ends at the stopping distance instead
                // of beyond it.
                if (agent.NextCorner == corners.Count - 1) finalStep = MathF.Max(0f, remaining - agent.StoppingDistance);
            }
        }
        var velocity = agent.Acceleration > 0f
            ? Mathf.MoveTowards(agent.Velocity, desired, agent.Acceleration * deltaTime)
            : desired;
        // A stopped agent halts at once, whereas an arrived one with an acceleration slows down
        // through MoveTowards.
        if (agent.IsStopped) velocity = Vector3.Zero;
        agent.Velocity = velocity;
        var step = velocity * deltaTime;
        if (step.Length() > finalStep) step = Mathf.ClampMagnitude(step, finalStep);
        var moved = MoveWithin(position, position + step, out var blocked);
        agent.Blocked = blocked;
        agent.WorkPosition = moved;
    }

    /// <summary>
    /// The move from <paramref name="from"/> towards <paramref name="to"/> that stays on open cells:
    /// the whole move, else sliding along one axis, else none.
    /// </summary>
    private Vector3 MoveWithin(Vector3 from, Vector3 to, out bool blocked)
    {
        blocked = false;
        var grid = _grid;
        if (grid is null || grid.LineOfSight(from, to)) return to;
        // Already standing where it should not (a bake under its feet): let it walk out.
        if (!grid.IsWalkable(from)) return to;
        blocked = true;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (grid.LineOfSight(from, alongX)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (grid.LineOfSight(from, alongZ)) return alongZ;
        return from;
    }

    private void Apply(NavAgent agent, float deltaTime)
    {
        var transform = agent.Transform;
        var position = agent.WorkPosition;
        if (_grid is not null)
        {
            if (!_grid.IsWalkable(position) && TryPlace(position, out var placed)) position = placed;
            // Height comes from the grid alone, so any Y carried in WorkPosition is discarded
            // here.
            position.Y = _grid.GroundY + agent.BaseOffset;
        }
        if (position != transform.Position) transform.Position = position;
        if (!agent.UpdateRotation || agent.AngularSpeed <= 0f) return;
        var flat = new Vector3(agent.Velocity.X, 0f, agent.Velocity.Z);
        // Below 0.01 units per second the direction is mostly noise, so the agent keeps its
        // facing.
        if (flat.LengthSquared() < 1e-4f) return;
        var look = Rotation.LookRotation(flat);
        var current = transform.Rotation;
        var turned = Rotation.RotateTowards(current, look, agent.AngularSpeed * deltaTime);
        if (turned != current) transform.Rotation = turned;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
