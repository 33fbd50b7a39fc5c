using System.Numerics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private const int SharedRouteSlots = 8;

    /// <summary>
    /// How much farther than the route's owner a walker may stand from the corner where it joins
    /// the route. A corner in plain sight is not enough: across an open square it can lie behind
    /// the walker, on the far side of the block from the way it should go.
    /// </summary>
    private const float ShareDetour = 3f;

    private readonly SharedRoute[] _sharedRoutes = CreateSharedRoutes();
    private int _nextSharedSlot;

    /// <summary>Grid searches actually run; routes shared from a neighbour's search or straight lines do not count.</summary>
    public int SearchesRun { get; private set; }

    private static SharedRoute[] CreateSharedRoutes()
    {
        var slots = new SharedRoute[SharedRouteSlots];
        for (var i = 0; i < slots.Length; i++) slots[i] = new SharedRoute();
        return slots;
    }

    private void ForgetSharedRoutes()
    {
        for (var i = 0; i < _sharedRoutes.Length; i++) _sharedRoutes[i].Corners.Clear();
    }

    /// <summary>Keeps a fresh search result where the next agents heading the same way can pick it up.</summary>
    private void RememberRoute(List<Vector3> corners, Vector3 goal, float now)
    {
        if (corners.Count < 3) return;
        var slot = _sharedRoutes[_nextSharedSlot];
        _nextSharedSlot = (_nextSharedSlot + 1) % _sharedRoutes.Length;
        slot.Corners.Clear();
        slot.Corners.AddRange(corners);
        slot.Goal = goal;
        slot.PlannedAt = now;
    }

    /// <summary>
    /// A horde chasing the player asks for nearly the same route many times over. When a recent
    /// route ends near this goal and one of its first two corners is in plain sight from here,
    /// and not much farther from here than from where its owner started, it is reused: walk to
    /// that corner, follow the route, and finish with a straight leg to the real goal.
    /// </summary>
    private bool TryShareRoute(NavAgent agent, Vector3 from, Vector3 to, float now)
    {
        var grid = _grid!;
        for (var i = 0; i < _sharedRoutes.Length; i++)
        {
            var slot = _sharedRoutes[i];
            var corners = slot.Corners;
            if (corners.Count < 3 || now - slot.PlannedAt > RepathInterval) continue;
            if (FlatDistance(slot.Goal, to) > RepathDistance) continue;
            var join = Joins(from, corners, 1) ? 1 : Joins(from, corners, 0) ? 0 : -1;
            if (join < 0 || !grid.LineOfSight(corners[^2], to)) continue;
            var route = agent.Corners;
            route.Clear();
            route.Add(from);
            for (var c = join; c < corners.Count - 1; c++) route.Add(corners[c]);
            route.Add(to);
            agent.NextCorner = 1;
            agent.Arrived = false;
            return true;
        }
        return false;
    }

    /// <summary>A neighbour of the route's owner, near enough to the corner and in sight of it.</summary>
    private bool Joins(Vector3 from, List<Vector3> corners, int corner) =>
        FlatDistance(from, corners[corner]) <= FlatDistance(corners[0], corners[corner]) + ShareDetour
        && _grid!.LineOfSight(from, corners[corner]);

    private sealed class SharedRoute
    {
        public List<Vector3> Corners { get; } = new(64);
        public Vector3 Goal { get; set; }
        public float PlannedAt { get; set; } = float.NegativeInfinity;
    }
}
