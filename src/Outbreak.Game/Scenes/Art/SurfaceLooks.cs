using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// One material per (surface, colour, day or night) and scene, so the static batch merges every
/// piece of the same look into one draw however many pieces a level has. The textures behind them
/// belong to the runtime and are shared by every tint.
/// </summary>
public sealed class SurfaceLooks
{
    private readonly Dictionary<(Surface, Color32, bool), Material> _materials = new();

    public static Material For(Scene scene, Surface surface, Color tint, bool night = false) =>
        scene.Own<SurfaceLooks>().Get(surface, tint, night, scene.Runtime.Own<SurfaceTextures>());

    public Material Get(Surface surface, Color tint, bool night, SurfaceTextures textures)
    {
        var key = (surface, tint.ToColor32(), night);
        if (!_materials.TryGetValue(key, out var material))
            _materials[key] = material = Make(surface, key.Item2.ToColor(), night, textures);
        return material;
    }

    private static Material Make(Surface surface, Color tint, bool night, SurfaceTextures textures)
    {
        var name = $"{surface}{(night ? " Night" : "")} {tint.ToColor32()}";
        if (textures.Get(surface, night) is not { } look) return new Material(name, tint);
        var material = new Material(name, Normalised(tint, look.Base))
        {
            Texture = look.Texture,
            TextureScale = look.MetresPerRepeat,
            WorldMapped = true,
        };
        // Lit rooms show through the dark whatever the street lights do, and fog would only grey them.
        if (surface == Surface.Windows && night)
        {
            material.Color = Color.White;
            material.Unlit = true;
        }
        return material;
    }

    /// <summary>The tint over the texture's base, so the plain parts of the pattern come out in the tint itself.</summary>
    private static Color Normalised(Color tint, float baseLevel) => new(
        MathF.Min(tint.R / baseLevel, 1f), MathF.Min(tint.G / baseLevel, 1f), MathF.Min(tint.B / baseLevel, 1f), tint.A);
}
