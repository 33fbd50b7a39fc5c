using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// Path finding and agent movement of one scene. Routes are planned on a grid baked from obstacle
/// footprints; requests queue up and share a budget of node expansions per frame, so a whole
/// horde retargeting at once costs a few frames of latency rather than one long frame.
/// </summary>
public sealed partial class NavigationSystem
{
    /// <summary>Cells beyond this are refused at bake time: a typo in the bounds should not eat the memory.</summary>
    private const int MaximumCells = 4_000_000;

    /// <summary>
    /// A level's horde fits in this many without the agent list or the request queue growing: a
    /// queue that first holds more waiting requests than ever before would otherwise grow in the
    /// middle of a fight, when a wave's zombies ask for routes in the same frame.
    /// </summary>
    private const int ExpectedAgents = 128;

    private readonly List<NavAgent> _agents = new(ExpectedAgents);
    private readonly Queue<NavAgent> _requests = new(2 * ExpectedAgents);
    private readonly NavPathSearch _search = new();
    private readonly List<int> _routeCells = new(1024);
    private NavGrid? _grid;
    private NavAgent? _searching;
    private Vector3 _searchFrom;
    private Vector3 _searchTo;
    private bool _warnedUnbaked;

    internal NavigationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public bool IsBaked => _grid is not null;

    /// <summary>
    /// Path work allowed per frame across every agent: one unit per node expanded, one per
    /// request taken up, one per cell of each route built from a search, and one per 32 cells
    /// that the sight checks step through. A unit costs about a third of a microsecond, so a
    /// crowd retargeting at once adds well under a tenth of a millisecond to any frame and is
    /// served over the next second or two; a zombie in sight of its target needs a unit or two,
    /// not a search.
    /// </summary>
    public int MaxExpansionsPerFrame { get; set; } = 300;

    /// <summary>Path work done in the last frame, in the same units; never above the cap.</summary>
    public int ExpansionsLastFrame { get; private set; }

    /// <summary>A moving destination is planned again once it strays this far from the planned one...</summary>
    public float RepathDistance { get; set; } = 0.75f;

    /// <summary>...or once the route is this many game seconds old and the destination moved at all.</summary>
    public float RepathInterval { get; set; } = 1f;

    /// <summary>Requests waiting, plus the one being searched.</summary>
    public int PendingRequests => _requests.Count + (_searching is null ? 0 : 1);

    public int AgentCount => _agents.Count;

    /// <summary>Routes planned since the scene started, straight ones included.</summary>
    public int PathsPlanned { get; private set; }
    public NavBakeSettings? Settings => _grid?.Settings;

    /// <summary>Builds the grid for the current level. Bad bounds are logged and leave the scene unbaked.</summary>
    public bool Bake(NavBakeSettings settings, IReadOnlyList<NavObstacle> obstacles)
    {
        var log = Scene.Runtime.Log;
        if (!(settings.CellSize > 0f) || !(settings.MaxX > settings.MinX) || !(settings.MaxZ > settings.MinZ) || settings.AgentRadius < 0f)
        {
            log.Error($"Navigation bake refused: bounds X {settings.MinX}..{settings.MaxX}, Z {settings.MinZ}..{settings.MaxZ}, cell {settings.CellSize} and agent radius {settings.AgentRadius} do not make a grid.");
            return false;
        }
        var width = (int)MathF.Ceiling((settings.MaxX - settings.MinX) / settings.CellSize);
        var depth = (int)MathF.Ceiling((settings.MaxZ - settings.MinZ) / settings.CellSize);
        if ((long)width * depth > MaximumCells)
        {
            log.Error($"Navigation bake refused: {width} x {depth} cells is more than {MaximumCells}; use larger cells or tighter bounds.");
            return false;
        }
        _grid = NavGrid.Bake(settings, obstacles, width, depth);
        _search.Use(_grid);
        // The queries' own search gets its arrays now, with the grid, and not on the first
        // FindPath in the middle of play.
        PrepareQuerySearch(_grid);
        _searching = null;
        _overdraft = 0;
        _sightUnpaid = 0;
        ForgetSharedRoutes();
        // Every route planned on the old grid may cross new obstacles.
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            agent.Corners.Clear();
            agent.Searching = false;
            if (agent.HasDestination) RequestPath(agent);
        }
        return true;
    }

    public bool IsWalkable(Vector3 point) => _grid is not null && _grid.IsWalkable(point);

    /// <summary>The nearest open point on the ground to <paramref name="point"/>, within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = point;
        if (_grid is null) return false;
        if (_grid.IsWalkable(point))
        {
            hit = new Vector3(point.X, _grid.GroundY, point.Z);
            return true;
        }
        var cell = _grid.NearestWalkable(point, -1);
        if (cell < 0) return false;
        var centre = _grid.CellCentre(cell);
        if (Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(centre.X, centre.Z)) > maxDistance) return false;
        hit = centre;
        return true;
    }

    /// <summary>True when a walker could go straight from a to b without touching a blocked cell.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => _grid is not null && _grid.LineOfSight(a, b);

    internal void Register(NavAgent agent)
    {
        if (agent.Registered == this) return;
        agent.Registered = this;
        _agents.Add(agent);
        // Room for every agent's request and as many stale ones (cancelled, still queued), taken
        // when the crowd grows, which allocates anyway, and not when the requests pile up.
        _requests.EnsureCapacity(2 * _agents.Capacity);
        if (agent.HasDestination) RequestPath(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.Registered != this) return;
        CancelRequest(agent);
        _agents.RemoveSame(agent);
        agent.Registered = null;
    }

    internal void RequestPath(NavAgent agent)
    {
        if (agent.InQueue || agent.Registered != this) return;
        agent.InQueue = true;
        _requests.Enqueue(agent);
    }

    /// <summary>Queued entries of a cancelled agent stay in the queue and are skipped when they come up.</summary>
    internal void CancelRequest(NavAgent agent)
    {
        agent.InQueue = false;
        if (_searching == agent)
        {
            _search.Abort();
            _searching = null;
        }
        agent.Searching = false;
    }

    /// <summary>Snaps a point onto open ground; off the grid or unbaked, it keeps the point.</summary>
    internal bool TryPlace(Vector3 point, out Vector3 onGround)
    {
        onGround = point;
        if (_grid is null) return false;
        if (_grid.IsWalkable(point))
        {
            onGround = new Vector3(point.X, _grid.GroundY, point.Z);
            return true;
        }
        var cell = _grid.NearestWalkable(point, -1);
        if (cell < 0) return false;
        onGround = _grid.CellCentre(cell);
        return true;
    }

    internal void Update(float deltaTime)
    {
        ServeRequests();
        if (_agents.Count == 0) return;
        var now = Scene.Runtime.Time.GameTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            agent.WorkPosition = agent.Transform.Position;
            if (_grid is null) PlanStraight(agent);
            else CheckReplan(agent, now);
            if (deltaTime > 0f) Steer(agent, deltaTime);
        }
        if (deltaTime <= 0f) return;
        Separate();
        for (var i = 0; i < _agents.Count; i++) Apply(_agents[i], deltaTime);
    }

    private Vector3 Ground(Vector3 point) => new(point.X, _grid?.GroundY ?? point.Y, point.Z);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
