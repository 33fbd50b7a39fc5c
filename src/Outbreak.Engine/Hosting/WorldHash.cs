using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// A fingerprint of a run's state: the scene (names, activity, exact positions and rotations of
/// every object, the game time), the store's values, and whatever the game adds about its player
/// and enemies. Two runs with the same seed and input must end with the same value. FNV-1a rather
/// than HashCode, whose seed changes from process to process.
/// </summary>
public static class WorldHash
{
    /// <param name="stored">Which stored keys belong to the world; all of them when null.</param>
    public static string Compute(Scene scene, Action<WorldHasher>? game = null, Func<string, bool>? stored = null)
    {
        var h = new WorldHasher();
        h.Add(scene.BuildIndex);
        h.Add(scene.Runtime.Time.GameTime);
        foreach (var obj in scene.AllObjects)
        {
            if (obj.IsDestroyed) continue;
            h.Add(obj.Name);
            h.Add(obj.ActiveInHierarchy);
            h.Add(obj.Transform.Position);
            h.Add(obj.Transform.Rotation);
        }
        // The snapshot is ordered by key, so the hash does not depend on the order values were stored in.
        foreach (var setting in scene.Runtime.Settings.Snapshot())
        {
            if (stored is not null && !stored(setting.Key)) continue;
            h.Add(setting.Key);
            h.Add((int)setting.Type);
            h.Add(setting.Int);
            h.Add(setting.Float);
            h.Add(setting.Text ?? "");
        }
        game?.Invoke(h);
        return h.Value.ToString("x16");
    }
}

/// <summary>Mixes values into an FNV-1a hash; floats by their bits, so a difference in the last place shows.</summary>
public sealed class WorldHasher
{
    private const ulong OffsetBasis = 1469598103934665603UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = OffsetBasis;

    public void Add(ulong value) => Value = (Value ^ value) * Prime;

    public void Add(int value) => Add((ulong)(long)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(string text)
    {
        Add(text.Length);
        foreach (var c in text) Add((ulong)c);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }
}
