using Outbreak.Engine.Core;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// A fingerprint of a scene's state (names, activity and exact positions of every object, and
/// the game time): two runs with the same seed and input must end with the same value. FNV-1a
/// rather than HashCode, whose seed changes from process to process.
/// </summary>
public static class WorldHash
{
    private const ulong OffsetBasis = 1469598103934665603UL;
    private const ulong Prime = 1099511628211UL;

    public static string Compute(Scene scene)
    {
        var h = OffsetBasis;
        Mix(ref h, (ulong)(long)scene.BuildIndex);
        Mix(ref h, BitConverter.SingleToUInt32Bits(scene.Runtime.Time.GameTime));
        foreach (var obj in scene.AllObjects)
        {
            if (obj.IsDestroyed) continue;
            foreach (var c in obj.Name) Mix(ref h, c);
            Mix(ref h, obj.ActiveInHierarchy ? 1UL : 0UL);
            var p = obj.Transform.Position;
            Mix(ref h, BitConverter.SingleToUInt32Bits(p.X));
            Mix(ref h, BitConverter.SingleToUInt32Bits(p.Y));
            Mix(ref h, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return h.ToString("x16");
    }

    private static void Mix(ref ulong h, ulong value)
    {
        h ^= value;
        h *= Prime;
    }
}
