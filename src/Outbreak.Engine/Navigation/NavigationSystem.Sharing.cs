using System.Numerics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private const int SharedRouteSlots = 8;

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
    /// route ends near this goal and its first corners are in plain sight from here, it is reused:
    /// walk to its first visible corner, follow it, and finish with a straight leg to the real goal.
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
            var join = grid.LineOfSight(from, corners[1]) ? 1 : grid.LineOfSight(from, corners[0]) ? 0 : -1;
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

    private sealed class SharedRoute
    {
        public List<Vector3> Corners { get; } = new(64);
        public Vector3 Goal { get; set; }
        public float PlannedAt { get; set; } = float.NegativeInfinity;
    }
}
