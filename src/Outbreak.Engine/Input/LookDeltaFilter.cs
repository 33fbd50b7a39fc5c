using System.Numerics;

namespace Outbreak.Engine.Input;

/// <summary>
/// Mouse movement only turns the view while the cursor is captured, and the first delta after a
/// capture is thrown away: the window system reports the jump from wherever the free cursor was
/// to the captured centre as one huge movement.
/// </summary>
public sealed class LookDeltaFilter
{
    private bool _captured;
    private bool _discardNext;

    public bool Captured
    {
        get => _captured;
        set
        {
            if (value && !_captured) _discardNext = true;
            _captured = value;
        }
    }

    public Vector2 Filter(Vector2 rawDelta)
    {
        if (!_captured) return Vector2.Zero;
        if (_discardNext)
        {
            _discardNext = false;
            return Vector2.Zero;
        }
        return float.IsFinite(rawDelta.X) && float.IsFinite(rawDelta.Y) ? rawDelta : Vector2.Zero;
    }
}
