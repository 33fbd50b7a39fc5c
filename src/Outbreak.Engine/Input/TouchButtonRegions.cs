using System.Numerics;

namespace Outbreak.Engine.Input;

/// <summary>
/// The on-screen buttons of the touch layer: named screen rectangles (pixels, origin top left)
/// that the interface places and moves as it lays itself out. While the pointer or a further
/// touch is down inside one, its control is held, exactly as if a key bound to it were.
/// </summary>
public sealed class TouchButtonRegions
{
    private readonly List<Region> _regions = new();

    public int Count => _regions.Count;

    /// <summary>Places the button for <paramref name="control"/>, moving it if it is already placed.</summary>
    public void Set(string control, Vector2 topLeft, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(control);
        var region = new Region(control, topLeft, topLeft + Vector2.Max(size, Vector2.Zero));
        var index = IndexOf(control);
        if (index >= 0) _regions[index] = region;
        else _regions.Add(region);
    }

    public bool Remove(string control)
    {
        var index = IndexOf(control);
        if (index < 0) return false;
        _regions.RemoveAt(index);
        return true;
    }

    public void Clear() => _regions.Clear();

    /// <summary>The control whose button lies under <paramref name="point"/>, or null; the first placed wins an overlap.</summary>
    public string? ControlAt(Vector2 point)
    {
        for (var i = 0; i < _regions.Count; i++)
            if (_regions[i].Contains(point)) return _regions[i].Control;
        return null;
    }

    internal void HoldAt(InputFrame frame, Vector2 point)
    {
        for (var i = 0; i < _regions.Count; i++)
            if (_regions[i].Contains(point)) frame.Hold(_regions[i].Control);
    }

    private int IndexOf(string control)
    {
        for (var i = 0; i < _regions.Count; i++)
            if (string.Equals(_regions[i].Control, control, StringComparison.Ordinal)) return i;
        return -1;
    }

    // Half-open on the far edges so two buttons that share an edge never both fire.
    private readonly record struct Region(string Control, Vector2 Min, Vector2 Max)
    {
        public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X < Max.X && p.Y < Max.Y;
    }
}
