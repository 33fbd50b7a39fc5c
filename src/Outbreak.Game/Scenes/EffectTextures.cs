using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes;

/// <summary>Procedural textures of the effects: the muzzle flash in the world and the scope over the view.</summary>
public static class EffectTextures
{
    /// <summary>
    /// A six-pointed burst with a hot core that fades to nothing at its edge. Drawn additively,
    /// so the quad it sits on never shows: only the burst lights up the scene behind it.
    /// </summary>
    public static Texture2D MuzzleFlash()
    {
        const int size = 64;
        var texture = new Texture2D("Muzzle Flash", size, size) { Repeat = false };
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - centre) / centre;
            var dy = (y - centre) / centre;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx);
            // Spikes reach the edge, the gaps between them only a third of the way.
            var spike = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 6f);
            var reach = 0.32f + 0.68f * spike;
            var body = Math.Clamp(1f - r / reach, 0f, 1f);
            var core = Math.Clamp(1f - r / 0.3f, 0f, 1f);
            var intensity = Math.Clamp(body * body + core, 0f, 1f);
            // White at the core, warming towards the tips.
            var warmth = 1f - core;
            texture.SetPixel(x, y, new Color32(
                255,
                (byte)(255 * (1f - 0.25f * warmth)),
                (byte)(255 * (1f - 0.7f * warmth)),
                (byte)(255 * intensity)));
        }
        return texture;
    }

    /// <summary>
    /// A scope's view: clear glass inside a soft-edged circle, black outside, and a fine black
    /// reticle whose lines thicken towards the rim, so the centre stays clear for the target.
    /// </summary>
    public static Texture2D Scope()
    {
        const int size = 512;
        var texture = new Texture2D("Scope", size, size) { Repeat = false };
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - centre) / centre;
            var dy = (y - centre) / centre;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Black beyond the rim, a short fade into it.
            var rim = Math.Clamp((r - 0.93f) / 0.04f, 0f, 1f);
            var halfWidth = MathF.Abs(dx) < 0.08f && MathF.Abs(dy) < 0.08f ? 0.002f : 0.006f;
            var onLine = (MathF.Abs(dx) < halfWidth || MathF.Abs(dy) < halfWidth) && r > 0.012f;
            var alpha = Math.Max(rim, onLine ? 0.9f : 0f);
            texture.SetPixel(x, y, new Color32(0, 0, 0, (byte)(255 * alpha)));
        }
        return texture;
    }
}
