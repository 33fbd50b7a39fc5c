using System.Numerics;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// One A* search over the grid that can be paused after any expansion and resumed next frame,
/// so the crowd's shared budget is a hard cap. All per-cell state is reused between searches:
/// a generation number marks which cells the current search has touched.
/// </summary>
internal sealed class NavPathSearch
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// Overestimating the remaining cost a little makes the search head for the goal instead of
    /// flooding every equally good lane of a town grid: about a fifth of the expansions, and the
    /// string pulling straightens out most of the detour it allows.
    /// </summary>
    private const float HeuristicWeight = 1.3f;

    private NavGrid? _grid;
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _openedIn = Array.Empty<int>();
    private int[] _closedIn = Array.Empty<int>();
    private OpenEntry[] _heap = new OpenEntry[1024];
    private int _heapCount;
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;
    private readonly List<int> _corners = new(32);
    private readonly List<int> _slidIn = new(32);
    private Vector3 _from;
    private Vector3 _to;

    public bool IsRunning { get; private set; }
    public bool Found { get; private set; }
    public int GoalCell => _goal;

    public void Use(NavGrid grid)
    {
        _grid = grid;
        if (_g.Length != grid.CellCount)
        {
            _g = new float[grid.CellCount];
            _parent = new int[grid.CellCount];
            _openedIn = new int[grid.CellCount];
            _closedIn = new int[grid.CellCount];
            _generation = 0;
            // Sized with the grid, so a long search in the middle of a fight does not have to
            // grow the open list; an eighth of the cells is more than a town's searches hold open.
            var open = Math.Max(1024, grid.CellCount / 8);
            if (_heap.Length < open) _heap = new OpenEntry[open];
        }
        IsRunning = false;
    }

    public void Begin(int start, int goal)
    {
        var grid = _grid!;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_openedIn);
            Array.Clear(_closedIn);
            _generation = 1;
        }
        _goal = goal;
        _goalX = goal % grid.Width;
        _goalZ = goal / grid.Width;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _openedIn[start] = _generation;
        Push(start, Heuristic(start), 0f);
        IsRunning = true;
        Found = false;
    }

    public void Abort() => IsRunning = false;

    /// <summary>Expands up to <paramref name="budget"/> nodes; returns how many it used.</summary>
    public int Run(int budget)
    {
        var grid = _grid!;
        var used = 0;
        while (IsRunning && used < budget)
        {
            if (_heapCount == 0)
            {
                // The goal is always chosen inside the start's region, so this means a stale grid.
                IsRunning = false;
                break;
            }
            var entry = Pop();
            used++;
            var cell = entry.Cell;
            if (_closedIn[cell] == _generation) continue;
            _closedIn[cell] = _generation;
            if (cell == _goal)
            {
                IsRunning = false;
                Found = true;
                break;
            }
            // The crowd's whole path budget goes through this loop: the grid's size is read once,
            // and the neighbours' coordinates are known, so nothing is divided back out of an index.
            var width = grid.Width;
            var cz = cell / width;
            var cx = cell - cz * width;
            var cellG = _g[cell];
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                var nx = cx + dx;
                var nz = cz + dz;
                if (!grid.IsWalkable(nx, nz)) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                var n = nz * width + nx;
                if (_closedIn[n] == _generation) continue;
                var g = cellG + (diagonal ? Diagonal : 1f);
                if (_openedIn[n] == _generation && g >= _g[n]) continue;
                _openedIn[n] = _generation;
                _g[n] = g;
                _parent[n] = cell;
                Push(n, g + Heuristic(nx, nz), g);
            }
        }
        return used;
    }

    public int CountRouteCells()
    {
        var count = 0;
        for (var cell = _goal; cell >= 0; cell = _parent[cell]) count++;
        return count;
    }

    /// <summary>
    /// Writes the found route as corner points from <paramref name="from"/> to <paramref name="to"/>,
    /// pulled tight: a corner is kept only where the straight line from the previous one is
    /// blocked, then each corner slides along the route to where the two legs through it are
    /// shortest, which puts it at the obstacle's edge rather than wherever the grid route turned.
    /// </summary>
    public void BuildCorners(Vector3 from, Vector3 to, List<int> cellScratch, List<Vector3> corners)
    {
        var grid = _grid!;
        cellScratch.Clear();
        for (var cell = _goal; cell >= 0; cell = _parent[cell]) cellScratch.Add(cell);
        cellScratch.Reverse();
        _from = from;
        _to = to;
        var last = cellScratch.Count;
        // Route points: 0 is the start itself, 1.. are cell centres, the last is the real end point.
        _corners.Clear();
        _corners.Add(0);
        var anchor = 0;
        while (anchor + 1 < last)
        {
            // The farthest route point in sight of the anchor, found by doubling the stride and then
            // halving back: a few sight lines per leg instead of one per cell, which on a long
            // street made the string pulling cost its route's length squared. Neighbouring route
            // points always see each other, and every kept leg is one that was checked clear.
            var origin = Point(anchor, cellScratch);
            var seen = anchor + 1;
            var hidden = -1;
            for (var stride = 2; ; stride *= 2)
            {
                var probe = Math.Min(anchor + stride, last);
                if (!grid.LineOfSight(origin, Point(probe, cellScratch)))
                {
                    hidden = probe;
                    break;
                }
                seen = probe;
                if (probe == last) break;
            }
            if (hidden < 0) break;
            while (hidden - seen > 1)
            {
                var middle = (seen + hidden) / 2;
                if (grid.LineOfSight(origin, Point(middle, cellScratch))) seen = middle;
                else hidden = middle;
            }
            anchor = seen;
            _corners.Add(anchor);
        }
        _corners.Add(last);
        _slidIn.Clear();
        for (var i = 0; i < _corners.Count; i++) _slidIn.Add(-1);
        for (var pass = 0; pass < 2; pass++) SlideCorners(cellScratch, pass);
        corners.Clear();
        for (var i = 0; i < _corners.Count; i++) corners.Add(Point(_corners[i], cellScratch));
    }

    private void SlideCorners(List<int> cells, int pass)
    {
        var grid = _grid!;
        for (var c = 1; c < _corners.Count - 1; c++)
        {
            // Sliding is most of a route's build. A corner whose neighbours have stayed put since it
            // was last slid would land where it already is, so the second pass only redoes a corner
            // beside one that moved since.
            if (pass > 0 && _slidIn[c - 1] != pass && _slidIn[c + 1] != pass - 1) continue;
            var previous = Point(_corners[c - 1], cells);
            var next = Point(_corners[c + 1], cells);
            var best = _corners[c];
            var bestLength = Legs(previous, Point(best, cells), next);
            for (var k = _corners[c - 1] + 1; k < _corners[c + 1]; k++)
            {
                var candidate = Point(k, cells);
                var length = Legs(previous, candidate, next);
                if (length >= bestLength - 1e-4f) continue;
                if (!grid.LineOfSight(previous, candidate) || !grid.LineOfSight(candidate, next)) continue;
                best = k;
                bestLength = length;
            }
            if (best == _corners[c]) continue;
            _corners[c] = best;
            _slidIn[c] = pass;
        }
    }

    private Vector3 Point(int index, List<int> cells) =>
        index == 0 ? _from : index >= cells.Count ? _to : _grid!.CellCentre(cells[index]);

    private static float Legs(Vector3 a, Vector3 b, Vector3 c) =>
        Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) + Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));

    private float Heuristic(int cell)
    {
        var width = _grid!.Width;
        return Heuristic(cell % width, cell / width);
    }

    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - _goalX);
        var dz = Math.Abs(z - _goalZ);
        return (dx + dz + (Diagonal - 2f) * Math.Min(dx, dz)) * HeuristicWeight;
    }

    private void Push(int cell, float f, float g)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        var entry = new OpenEntry(cell, f, g);
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(entry, _heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    private OpenEntry Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], last)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    // Ties go to the entry farther along (larger g): it heads for the goal instead of widening the front.
    private static bool Before(in OpenEntry a, in OpenEntry b) => a.F < b.F || a.F == b.F && a.G > b.G;

    private readonly record struct OpenEntry(int Cell, float F, float G);
}
