using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>Procedural textures of the effects: the muzzle flash in the world and the scope over the view.</summary>
public static class EffectTextures
{
    /// <summary>
    /// A six-pointed burst with a hot core that fades to nothing at its edge. Drawn additively,
    /// so the quad it sits on never shows: only the burst lights up the scene behind it.
    /// </summary>
    public static Texture2D MuzzleFlash() => Radial("Muzzle Flash", 64, (dx, dy, r) =>
    {
        // Spikes reach the edge, the gaps between them only a third of the way.
        var spike = MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(dy, dx) * 3f)), 6f);
        var body = Math.Clamp(1f - r / (0.32f + 0.68f * spike), 0f, 1f);
        var core = Math.Clamp(1f - r / 0.3f, 0f, 1f);
        var intensity = Math.Clamp(body * body + core, 0f, 1f);
        // White at the core, warming towards the tips.
        var warmth = 1f - core;
        return new Color32(255, (byte)(255 * (1f - 0.25f * warmth)), (byte)(255 * (1f - 0.7f * warmth)), (byte)(255 * intensity));
    });

    /// <summary>
    /// A scope's view: clear glass inside a soft-edged circle, black outside, and a fine black
    /// reticle whose lines thin near the centre, so the target stays clear.
    /// </summary>
    public static Texture2D Scope() => Radial("Scope", 512, (dx, dy, r) =>
    {
        // Black beyond the rim, a short fade into it.
        var rim = Math.Clamp((r - 0.93f) / 0.04f, 0f, 1f);
        var halfWidth = MathF.Abs(dx) < 0.08f && MathF.Abs(dy) < 0.08f ? 0.002f : 0.006f;
        var onLine = (MathF.Abs(dx) < halfWidth || MathF.Abs(dy) < halfWidth) && r > 0.012f;
        return new Color32(0, 0, 0, (byte)(255 * Math.Max(rim, onLine ? 0.9f : 0f)));
    });

    /// <summary>A square texture painted from each pixel's offset from the centre (-1..1 on each axis) and its distance.</summary>
    private static Texture2D Radial(string name, int size, Func<float, float, float, Color32> paint)
    {
        var texture = new Texture2D(name, size, size) { Repeat = false };
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - centre) / centre;
            var dy = (y - centre) / centre;
            texture.SetPixel(x, y, paint(dx, dy, MathF.Sqrt(dx * dx + dy * dy)));
        }
        return texture;
    }
}
