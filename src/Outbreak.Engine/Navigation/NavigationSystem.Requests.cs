using System.Numerics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    /// <summary>
    /// Path work is paid in units of one node expansion; stepping this many cells along lines of
    /// sight costs about as much, so sight checks are paid by their length, not by their number.
    /// </summary>
    private const int SightCellsPerUnit = 32;

    /// <summary>
    /// What a route is expected to cost to pull tight, per cell it crosses, before it is built:
    /// the cell's own unit and about as much again for the string pulling's sight lines on town
    /// streets. What it really cost is charged once it is built.
    /// </summary>
    private const int EstimatedUnitsPerRouteCell = 2;

    private long _sightPaidUpTo;
    private int _sightUnpaid;
    private int _overdraft;

    private void ServeRequests()
    {
        ExpansionsLastFrame = 0;
        if (_grid is null) return;
        // Sight lines walked since the last frame's path work belong to steering and queries;
        // the part of a unit left unpaid last frame is carried, so nothing is lost to rounding.
        _sightPaidUpTo = _grid.CellsWalked - _sightUnpaid;
        // A route build dearer than what was left of a frame overdraws it; the frames after pay
        // the difference before they take on new work, so the cap holds on average and a storm's
        // work is spread rather than bunched.
        var budget = MaxExpansionsPerFrame;
        var owed = Math.Min(_overdraft, budget);
        _overdraft -= owed;
        budget -= owed;
        ExpansionsLastFrame += owed;
        while (budget > 0)
        {
            if (_searching is null && !StartNextSearch(ref budget)) break;
            if (_searching is null) continue;
            if (_search.IsRunning)
            {
                var used = _search.Run(budget);
                Charge(ref budget, used);
                if (_search.IsRunning) break;
            }
            if (!TryFinishSearch(ref budget)) break;
        }
        _sightUnpaid = (int)(_grid.CellsWalked - _sightPaidUpTo);
    }

    /// <summary>
    /// Takes <paramref name="units"/> plus the sight lines walked since the last charge out of
    /// this frame's budget; what the budget cannot cover is owed by the next frames.
    /// </summary>
    private void Charge(ref int budget, int units)
    {
        var walked = _grid!.CellsWalked - _sightPaidUpTo;
        var sightUnits = (int)Math.Min(walked / SightCellsPerUnit, int.MaxValue / 2);
        _sightPaidUpTo += (long)sightUnits * SightCellsPerUnit;
        units += sightUnits;
        var paid = Math.Min(units, Math.Max(budget, 0));
        budget -= units;
        ExpansionsLastFrame += paid;
        _overdraft += units - paid;
    }

    /// <summary>
    /// Pulling a found route tight is paid from the same budget as the search: a route whose
    /// estimated cost does not fit in what is left of this frame's is built first thing next
    /// frame, one dearer than a whole frame's budget gets a frame to itself, and whatever the
    /// build really cost beyond the budget is owed by the frames after.
    /// </summary>
    private bool TryFinishSearch(ref int budget)
    {
        var cells = _search.Found ? _search.CountRouteCells() : 0;
        if (cells * EstimatedUnitsPerRouteCell > budget && budget < MaxExpansionsPerFrame) return false;
        FinishSearch();
        Charge(ref budget, cells);
        return true;
    }

    /// <summary>
    /// Takes the next live request: one unit, plus its sight lines by length. A clear straight
    /// line, or a recent route of a neighbour's in sight, answers it without a search.
    /// </summary>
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
            if (grid.LineOfSight(from, to))
            {
                SetStraightRoute(agent, from, to);
                Charge(ref budget, 1);
                continue;
            }
            var shared = TryShareRoute(agent, from, to, agent.PlannedAt);
            Charge(ref budget, 1);
            if (shared) continue;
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
