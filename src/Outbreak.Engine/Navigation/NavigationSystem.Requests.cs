using System.Numerics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private void ServeRequests()
    {
        ExpansionsLastFrame = 0;
        if (_grid is null) return;
        var budget = MaxExpansionsPerFrame;
        while (budget > 0)
        {
            if (_searching is null && !StartNextSearch(ref budget)) break;
            if (_searching is null) continue;
            if (_search.IsRunning)
            {
                var used = _search.Run(budget);
                budget -= used;
                ExpansionsLastFrame += used;
                if (_search.IsRunning) break;
            }
            if (!TryFinishSearch(ref budget)) break;
        }
    }

    /// <summary>
    /// Pulling a found route tight costs about one expansion per cell it crosses, as much as the
    /// search itself on an open street, so it is paid from the same budget: a route that does not
    /// fit in what is left of this frame's is built first thing next frame, and one longer than a
    /// whole frame's budget gets a frame to itself.
    /// </summary>
    private bool TryFinishSearch(ref int budget)
    {
        var cost = _search.Found ? _search.CountRouteCells() : 0;
        if (cost > budget && budget < MaxExpansionsPerFrame) return false;
        var charged = Math.Min(cost, budget);
        budget -= charged;
        ExpansionsLastFrame += charged;
        FinishSearch();
        return true;
    }

    /// <summary>Takes the next live request; a clear straight line is answered at once for one unit of budget.</summary>
    private bool StartNextSearch(ref int budget)
    {
        var grid = _grid!;
        while (budget > 0 && _requests.Count > 0)
        {
            var agent = _requests.Dequeue();
            if (!agent.InQueue || agent.Registered != this) continue;
            agent.InQueue = false;
            if (!agent.HasDestination) continue;
            var from = Ground(agent.Transform.Position);
            var startCell = grid.CellAt(from);
            if (startCell < 0 || grid.IsBlocked(startCell))
            {
                startCell = grid.NearestWalkable(from, -1);
                if (startCell < 0) continue;
                from = grid.CellCentre(startCell);
            }
            var to = Ground(agent.Destination);
            var goalCell = grid.CellAt(to);
            if (goalCell < 0 || grid.IsBlocked(goalCell) || grid.RegionOf(goalCell) != grid.RegionOf(startCell))
            {
                goalCell = grid.NearestWalkable(to, grid.RegionOf(startCell));
                to = grid.CellCentre(goalCell);
            }
            agent.PlannedDestination = agent.Destination;
            agent.PlannedAt = Scene.Runtime.Time.GameTime;
            PathsPlanned++;
            budget--;
            ExpansionsLastFrame++;
            if (grid.LineOfSight(from, to))
            {
                SetStraightRoute(agent, from, to);
                continue;
            }
            if (TryShareRoute(agent, from, to, agent.PlannedAt)) continue;
            SearchesRun++;
            _searching = agent;
            agent.Searching = true;
            _searchFrom = from;
            _searchTo = to;
            _search.Begin(startCell, goalCell);
            return true;
        }
        return false;
    }

    private void FinishSearch()
    {
        var agent = _searching!;
        _searching = null;
        agent.Searching = false;
        if (!_search.Found) return;
        _search.BuildCorners(_searchFrom, _searchTo, _routeCells, agent.Corners);
        RememberRoute(agent.Corners, _searchTo, agent.PlannedAt);
        agent.NextCorner = 1;
        agent.Arrived = false;
    }

    private static void SetStraightRoute(NavAgent agent, Vector3 from, Vector3 to)
    {
        agent.Corners.Clear();
        agent.Corners.Add(from);
        agent.Corners.Add(to);
        agent.NextCorner = 1;
        agent.Arrived = false;
    }

    /// <summary>Without a baked grid agents still walk, straight at the target, so a scene missing its bake stays playable.</summary>
    private void PlanStraight(NavAgent agent)
    {
        if (!agent.HasDestination) return;
        if (!_warnedUnbaked)
        {
            _warnedUnbaked = true;
            Scene.Runtime.Log.Warning($"Navigation in scene '{Scene.Name}' is not baked; agents walk straight at their destinations.");
        }
        if (agent.Corners.Count == 2 && agent.Corners[1] == agent.Destination) return;
        SetStraightRoute(agent, agent.WorkPosition, agent.Destination);
        agent.PlannedDestination = agent.Destination;
    }

    private void CheckReplan(NavAgent agent, float now)
    {
        if (!agent.HasDestination || agent.PathPending) return;
        if (agent.Corners.Count == 0)
        {
            RequestPath(agent);
            return;
        }
        var drift = Vector2.Distance(Flat(agent.Destination), Flat(agent.PlannedDestination));
        var age = now - agent.PlannedAt;
        if (drift > RepathDistance || drift > 1e-3f && age >= RepathInterval || agent.Blocked && age >= 0.25f)
            RequestPath(agent);
    }
}
