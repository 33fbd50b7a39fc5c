using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Names;

namespace Outbreak.Game.Effects;

/// <summary>
/// Where the blood of a fight lands: a spatter on the street or wall behind a hit zombie, and a
/// pool under each body. One per scene (<c>scene.Own&lt;BloodDecals&gt;()</c>), its decals from the
/// scene's pool, capped, so a long fight recycles its oldest stains instead of building more.
/// Its own random numbers pick sizes and shapes, so the blood never shifts what the game draws.
/// </summary>
public sealed class BloodDecals
{
    public const string SplatTemplate = "Blood Splat";
    public const string PoolTemplate = "Blood Pool";
    public const int SplatCap = 24;
    public const int PoolCap = 8;

    /// <summary>How far past the hit the blood can fly, metres.</summary>
    public const float SplatReach = 3f;

    /// <summary>Only the level's own fixed geometry takes blood: the ground and the buildings, not bodies or props that move.</summary>
    public const int StainMask = (1 << GameLayers.Default) | (1 << GameLayers.Ground);

    /// <summary>Above the surface, clear of a road laid a couple of centimetres over the ground.</summary>
    private const float Lift = 0.03f;

    private ObjectPool? _pool;
    private int _splats = -1, _pools = -1;
    private uint _random = 0x2545F491u;

    public static BloodDecals For(Scene scene) => scene.Own<BloodDecals>().Ready(scene);

    /// <summary>The last decal shown, for checking where blood went.</summary>
    public BloodDecal? Last { get; private set; }

    /// <summary>
    /// Blood thrown on from a hit at <paramref name="point"/> by a shot going along
    /// <paramref name="shot"/>: it flies on and down and stains the first fixed surface within
    /// reach, or failing that the ground under the hit. Nothing within reach, no stain.
    /// </summary>
    public BloodDecal? Splatter(Vector3 point, Vector3 shot)
    {
        var physics = _pool!.Scene.Physics;
        var direction = Normalised(Normalised(shot, Vector3.Zero) + new Vector3(0f, -0.6f, 0f), -Vector3.UnitY);
        if (!physics.Raycast(point, direction, out var hit, SplatReach, StainMask)
            && !physics.Raycast(point, -Vector3.UnitY, out hit, SplatReach, StainMask)) return null;
        var size = 0.4f + 0.35f * (1f - hit.Distance / SplatReach) + 0.15f * Next();
        var picture = _pool.Runtime.Own<BloodTexture>().Splat((int)(Next() * BloodTexture.SplatVariants));
        return Show(_splats, hit, shot, picture, size, 20f, 5f, 0f);
    }

    /// <summary>A pool spreading on the ground under a body lying at <paramref name="at"/>.</summary>
    public static BloodDecal? PoolUnder(Scene scene, Vector3 at)
    {
        var blood = For(scene);
        if (!scene.Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 2f, StainMask)) return null;
        var size = 1.1f + 0.5f * blood.Next();
        return blood.Show(blood._pools, hit, Vector3.Zero, scene.Runtime.Own<BloodTexture>().Pool(), size, 30f, 5f, 2.5f);
    }

    private BloodDecals Ready(Scene scene)
    {
        if (_pool is not null && !_pool.SceneObject.IsDestroyed) return this;
        _pool = ObjectPool.For(scene);
        _splats = Entry(SplatTemplate, SplatCap);
        _pools = Entry(PoolTemplate, PoolCap);
        // Drawn now, with the scene, rather than by the first hit that picks each.
        var pictures = scene.Runtime.Own<BloodTexture>();
        for (var i = 0; i < BloodTexture.SplatVariants; i++) pictures.Splat(i);
        pictures.Pool();
        return this;
    }

    private int Entry(string name, int cap)
    {
        var index = _pool!.IndexOf(name);
        return index >= 0 ? index : _pool.AddTemplate(BloodDecal.CreateTemplate(name), cap, cap);
    }

    private BloodDecal? Show(int entry, RaycastHit hit, Vector3 shot, Engine.Rendering.Texture2D picture, float size, float duration, float fade, float spread)
    {
        var normal = Normalised(hit.Normal, Vector3.UnitY);
        var obj = _pool!.Spawn(entry, hit.Point + normal * Lift, Facing(normal, shot));
        var decal = obj?.GetComponent<BloodDecal>();
        if (decal is null) return null;
        decal.Show(picture, size, duration, fade, spread);
        Last = decal;
        return decal;
    }

    /// <summary>
    /// Lays the flat decal on the surface with its first axis along the shot as it runs over the
    /// surface, so the drops trail the way the blood flew; a shot straight into the surface, or
    /// none, gets a turn at random.
    /// </summary>
    private Quaternion Facing(Vector3 normal, Vector3 shot)
    {
        var along = shot - normal * Vector3.Dot(shot, normal);
        if (along.LengthSquared() < 1e-4f)
        {
            var any = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            along = Vector3.Transform(Vector3.Cross(normal, any), Quaternion.CreateFromAxisAngle(normal, Next() * MathF.Tau));
        }
        var right = Vector3.Normalize(along);
        var forward = Vector3.Cross(right, normal);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            normal.X, normal.Y, normal.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>0 to 1, from a small generator of our own.</summary>
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }

    private static Vector3 Normalised(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-5f && float.IsFinite(length) ? v / length : fallback;
    }
}
