using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Effects;

/// <summary>
/// The bullet-mark pictures, drawn once: a round hole with a soft scorched rim, and for glass a
/// small star of cracks. White with alpha, so each mark's material colour tints it. Kept by the
/// runtime (<c>runtime.Own&lt;MarkTexture&gt;()</c>), so its marks share the pixels.
/// </summary>
public sealed class MarkTexture
{
    private const int Size = 32;
    private Texture2D? _hole, _crack;

    public Texture2D Get(bool glass) => glass ? (_crack ??= Draw(glass: true)) : (_hole ??= Draw(glass: false));

    private static Texture2D Draw(bool glass)
    {
        var texture = new Texture2D(glass ? "Glass Crack" : "Bullet Hole", Size, Size) { Repeat = false };
        var c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = (x - c) / c;
            var dy = (y - c) / c;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            float alpha;
            if (glass)
            {
                // Six thin spokes that thin out towards the rim, around a bright centre.
                var angle = MathF.Atan2(dy, dx);
                var spoke = MathF.Abs(MathF.Sin(angle * 3f));
                alpha = r < 0.15f ? 1f : spoke < 0.12f * (1f - r) + 0.02f && r < 1f ? 0.8f * (1f - r) : 0f;
            }
            else
            {
                alpha = r < 0.35f ? 1f : r < 1f ? (1f - r) / 0.65f * 0.6f : 0f;
            }
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f)));
        }
        texture.Apply();
        return texture;
    }
}
