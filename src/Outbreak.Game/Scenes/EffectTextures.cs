using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes;

/// <summary>Procedural textures of the 3D effects, as opposed to the HUD's.</summary>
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
}
