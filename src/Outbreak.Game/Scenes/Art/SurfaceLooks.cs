using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// One material per (surface, colour, day or night) and scene, so the static batch merges every
/// piece of the same look into one draw however many pieces a level has.
/// </summary>
public sealed class SurfaceLooks
{
    private readonly Dictionary<(Surface, Color32, bool), Material> _materials = new();

    public static Material For(Scene scene, Surface surface, Color tint, bool night = false) =>
        scene.Own<SurfaceLooks>().Get(surface, tint, night);

    public Material Get(Surface surface, Color tint, bool night)
    {
        var key = (surface, tint.ToColor32(), night);
        if (!_materials.TryGetValue(key, out var material))
            _materials[key] = material = new Material($"{surface} {key.Item2}", tint);
        return material;
    }
}
