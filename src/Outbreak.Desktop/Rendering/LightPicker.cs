using System.Numerics;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// The frame's local lights (the pool uploaded once per frame) and, per object, the few of them
/// that reach its bounding sphere, strongest first. A pixel then loops over the lamps that can
/// light it instead of every lamp in view; the software renderers some players have pay for
/// each light on every pixel.
/// </summary>
internal sealed class LightPicker
{
    private readonly Vector3[] _positions = new Vector3[ShaderSources.PoolLights];
    private readonly float[] _ranges = new float[ShaderSources.PoolLights];
    private readonly float[] _strengths = new float[ShaderSources.PoolLights];
    private readonly float[] _scores = new float[ShaderSources.MaxLights];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a pool light (any space, as long as the objects asked about are in the same one); returns its index, or -1 when the pool is full.</summary>
    public int Add(Vector3 position, float range, float strength)
    {
        if (Count == _positions.Length) return -1;
        _positions[Count] = position;
        _ranges[Count] = range;
        _strengths[Count] = strength;
        return Count++;
    }

    /// <summary>
    /// Fills <paramref name="chosen"/> with up to <paramref name="budget"/> pool indices whose reach
    /// touches the sphere, the strongest at the object first (strength over the squared distance
    /// from the sphere, so a lamp overhead beats a brighter one far off); returns how many.
    /// </summary>
    public int Pick(Vector3 centre, float radius, int budget, int[] chosen)
    {
        budget = Math.Min(budget, Math.Min(chosen.Length, _scores.Length));
        var count = 0;
        for (var i = 0; i < Count; i++)
        {
            var distance = Vector3.Distance(centre, _positions[i]);
            if (distance >= _ranges[i] + radius) continue;
            var gap = MathF.Max(0f, distance - radius);
            // Lamps inside a big batch all have no gap; the one nearer its middle lights more of it.
            var score = _strengths[i] / (1f + gap * gap + 0.01f * distance * distance);
            var slot = count;
            while (slot > 0 && _scores[slot - 1] < score) slot--;
            if (slot >= budget) continue;
            for (var j = Math.Min(count, budget - 1); j > slot; j--)
            {
                chosen[j] = chosen[j - 1];
                _scores[j] = _scores[j - 1];
            }
            chosen[slot] = i;
            _scores[slot] = score;
            count = Math.Min(count + 1, budget);
        }
        return count;
    }
}
