namespace Outbreak.Engine.Platform;

/// <summary>
/// The seeded random source every game system draws from, so a seed repeats a whole run.
/// Integer ranges exclude the maximum; float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A number in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A point inside the unit sphere, uniformly.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
