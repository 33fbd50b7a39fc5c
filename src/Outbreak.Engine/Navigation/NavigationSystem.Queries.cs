using System.Numerics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<int> _queryCells = new(1024);
    private NavPathSearch? _querySearch;
    private NavGrid? _queryGrid;

    private NavPathSearch PrepareQuerySearch(NavGrid grid)
    {
        if (_querySearch is not null && _queryGrid == grid) return _querySearch;
        _querySearch ??= new NavPathSearch();
        _querySearch.Use(grid);
        _queryGrid = grid;
        return _querySearch;
    }

    /// <summary>
    /// A whole route at once for a walker that moves itself (a bot driving the player), as corner
    /// points from the open ground nearest <paramref name="from"/> to the reachable ground nearest
    /// <paramref name="to"/>. It has its own search, so the agents' budgeted searches are not
    /// disturbed; a search that needs more than <paramref name="maxExpansions"/> nodes gives up.
    /// False when the scene is unbaked or no route was found.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, int maxExpansions = 20000)
    {
        corners.Clear();
        var grid = _grid;
        if (grid is null) return false;
        var search = PrepareQuerySearch(grid);
        from = Ground(from);
        var startCell = grid.CellAt(from);
        if (startCell < 0 || grid.IsBlocked(startCell))
        {
            startCell = grid.NearestWalkable(from, -1);
            if (startCell < 0) return false;
            from = grid.CellCentre(startCell);
        }
        to = Ground(to);
        var goalCell = grid.CellAt(to);
        if (goalCell < 0 || grid.IsBlocked(goalCell) || grid.RegionOf(goalCell) != grid.RegionOf(startCell))
        {
            goalCell = grid.NearestWalkable(to, grid.RegionOf(startCell));
            if (goalCell < 0) return false;
            to = grid.CellCentre(goalCell);
        }
        if (grid.LineOfSight(from, to))
        {
            corners.Add(from);
            corners.Add(to);
            return true;
        }
        search.Begin(startCell, goalCell);
        search.Run(maxExpansions);
        if (search.IsRunning)
        {
            search.Abort();
            return false;
        }
        if (!search.Found) return false;
        search.BuildCorners(from, to, _queryCells, corners);
        return true;
    }
}
