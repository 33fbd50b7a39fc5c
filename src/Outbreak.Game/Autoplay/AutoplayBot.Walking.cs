using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Game.Player;

namespace Outbreak.Game.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>In sight and this near, the bot stops walking and shoots: far enough to land most shots, near enough to land them.</summary>
    private const float EngageDistance = 11f;

    /// <summary>Closer than this a zombie can reach out and bite; the bot steps back while it shoots.</summary>
    private const float KeepAwayDistance = 4.5f;

    private const float CornerReachedDistance = 0.6f;
    private const float ReplanSeconds = 1f;

    /// <summary>A route left off (to stand and shoot, or to step back) is planned afresh, but not more often than this.</summary>
    private const float ResumeReplanSeconds = 0.25f;
    private const float ReplanGoalDrift = 1.5f;
    private const float StuckCheckSeconds = 1f;
    private const float StuckDistance = 0.3f;

    /// <summary>Routes run along walls at a walker's radius; a person keeps about this much more room where there is some.</summary>
    private const float WallClearance = 1f;

    private readonly List<Vector3> _route = new(64);
    private int _routeNext;
    private Vector3 _routeGoal;
    private float _routePlannedAt = float.NegativeInfinity;
    private Vector3 _stuckCheckPosition;
    private float _stuckCheckAt = float.NegativeInfinity;
    private bool _walking;
    private bool _routeLeftOff;

    private void ForgetRoute()
    {
        _route.Clear();
        _routeNext = 0;
        _routePlannedAt = float.NegativeInfinity;
    }

    private void Walk(InputFrame frame, FPSPlayer player, int target, bool seen)
    {
        var body = player.Transform;
        var position = body.Position;
        var wish = Vector3.Zero;
        if (target >= 0)
        {
            var zombie = _zombies[target].Root.Transform.Position;
            var distance = FlatDistanceTo(target, position);
            if (seen && distance < KeepAwayDistance) wish = BackAway(position, zombie);
            else if (!seen || distance > EngageDistance) wish = FollowRoute(position, zombie);
            else _routeLeftOff = true;
        }
        var now = _runtime.Time.GameTime;
        NoticeBeingStuck(position, now, wish != Vector3.Zero);
        _walking = wish != Vector3.Zero;
        if (!_walking) return;
        // The stick moves the body relative to where it faces, as a thumb on a pad does.
        var forward = Flat(body.Forward);
        var right = Flat(body.Right);
        frame.Write(_moveX, Vector3.Dot(wish, right));
        frame.Write(_moveY, Vector3.Dot(wish, forward));
    }

    /// <summary>Straight away from the zombie, or sideways when a wall is at the back; nothing when boxed in.</summary>
    private Vector3 BackAway(Vector3 position, Vector3 zombie)
    {
        _routeLeftOff = true;
        var away = Flat(position - zombie);
        if (away == Vector3.Zero) return Vector3.Zero;
        var side = new Vector3(away.Z, 0f, -away.X);
        if (IsOpen(position + away * 1.2f)) return away;
        if (IsOpen(position + side * 1.2f)) return side;
        if (IsOpen(position - side * 1.2f)) return -side;
        return Vector3.Zero;
    }

    private bool IsOpen(Vector3 point)
    {
        var navigation = _scene!.Navigation;
        return !navigation.IsBaked || navigation.IsWalkable(point);
    }

    /// <summary>Walks the planned route round buildings and cars; a new plan when the zombie has moved off or the bot is stuck.</summary>
    private Vector3 FollowRoute(Vector3 position, Vector3 goal)
    {
        var now = _runtime.Time.GameTime;
        var age = now - _routePlannedAt;
        var stale = age >= ReplanSeconds && Flat(goal - _routeGoal, keepLength: true).Length() > ReplanGoalDrift
            || _routeLeftOff && age >= ResumeReplanSeconds;
        if (_route.Count == 0 || _routeNext >= _route.Count || stale) Plan(position, goal, now);
        while (_routeNext < _route.Count - 1 && Flat(_route[_routeNext] - position, keepLength: true).Length() < CornerReachedDistance)
            _routeNext++;
        var corner = _routeNext < _route.Count ? _route[_routeNext] : goal;
        return KeepOffWalls(position, Flat(corner - position));
    }

    /// <summary>Leans the walk away from a wall close on one side, unless both sides are close (a gap) or it is the way on.</summary>
    private Vector3 KeepOffWalls(Vector3 position, Vector3 direction)
    {
        if (direction == Vector3.Zero) return direction;
        var side = new Vector3(direction.Z, 0f, -direction.X) * WallClearance;
        var rightOpen = IsOpen(position + side);
        var leftOpen = IsOpen(position - side);
        if (rightOpen == leftOpen) return direction;
        return Flat(direction + (rightOpen ? side : -side) * 0.5f);
    }

    private void Plan(Vector3 position, Vector3 goal, float now)
    {
        _routeGoal = goal;
        _routePlannedAt = now;
        _routeLeftOff = false;
        _routeNext = 1;
        if (!_scene!.Navigation.FindPath(position, goal, _route))
        {
            // Off the grid or unbaked: straight at it, the way a player would try first.
            _route.Clear();
            _route.Add(position);
            _route.Add(goal);
        }
    }

    /// <summary>A bot that walks into a kerb or a crowd for a second without getting anywhere plans again.</summary>
    private void NoticeBeingStuck(Vector3 position, float now, bool walking)
    {
        if (!walking)
        {
            _stuckCheckAt = float.NegativeInfinity;
            return;
        }
        if (float.IsNegativeInfinity(_stuckCheckAt))
        {
            _stuckCheckAt = now;
            _stuckCheckPosition = position;
            return;
        }
        if (now - _stuckCheckAt < StuckCheckSeconds) return;
        if (Flat(position - _stuckCheckPosition, keepLength: true).Length() < StuckDistance) ForgetRoute();
        _stuckCheckAt = now;
        _stuckCheckPosition = position;
    }

    /// <summary>Where to look while walking with no zombie in view: along the route at eye height, else straight on.</summary>
    private Vector3 WalkingLookPoint(FPSPlayer player, Vector3 eye)
    {
        if (_walking && _routeNext < _route.Count)
        {
            var corner = _route[_routeNext];
            if (Flat(corner - eye, keepLength: true).Length() > 1f) return new Vector3(corner.X, eye.Y, corner.Z);
        }
        var forward = Flat(player.Transform.Forward);
        return eye + (forward == Vector3.Zero ? Vector3.UnitZ : forward);
    }

    /// <summary>The ground-plane part of a vector, as a unit direction unless its length is wanted.</summary>
    private static Vector3 Flat(Vector3 v, bool keepLength = false)
    {
        v.Y = 0f;
        if (keepLength) return v;
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
