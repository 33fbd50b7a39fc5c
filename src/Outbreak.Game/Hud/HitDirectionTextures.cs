using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Hud;

/// <summary>
/// The wedge of a hit marker, painted once per run for each of a ring of directions: the overlay
/// cannot turn a texture, so every direction has its own. A runtime owns one set.
/// </summary>
public sealed class HitDirectionTextures
{
    /// <summary>Fifteen degrees apart: a marker's step as the view turns is too small to notice.</summary>
    public const int Directions = 24;

    private const int Size = 64;

    private readonly Texture2D?[] _textures = new Texture2D?[Directions];

    public static int Bucket(float angle)
    {
        var step = 360f / Directions;
        var wrapped = ((angle % 360f) + 360f) % 360f;
        return (int)MathF.Round(wrapped / step) % Directions;
    }

    /// <summary>
    /// Paints every direction still missing. The markers follow the view, so one bite while
    /// turning walks its wedge through a new direction every few frames: painted on first use,
    /// each cost its pixels in the middle of a fight.
    /// </summary>
    public void PaintAll()
    {
        for (var bucket = 0; bucket < Directions; bucket++) _textures[bucket] ??= Paint(bucket * 360f / Directions);
    }

    public Texture2D For(float angle)
    {
        var bucket = Bucket(angle);
        return _textures[bucket] ??= Paint(bucket * 360f / Directions);
    }

    /// <summary>
    /// An arc across the direction, curved round the middle of the screen, with a point on its
    /// outer side. White, so the marker's colour tints it; soft at the arc's ends.
    /// </summary>
    private static Texture2D Paint(float angle)
    {
        var texture = new Texture2D($"Hit Direction {angle:0}", Size, Size) { Repeat = false };
        var radians = angle * (MathF.PI / 180f);
        // Outwards on the screen, in texture pixels (row 0 at the top).
        var outX = MathF.Sin(radians);
        var outY = -MathF.Cos(radians);
        const float c = (Size - 1) * 0.5f;
        const float bend = 70f, band = 5.5f, halfSpan = 28f, tipBase = 4f, tipLength = 22f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = x - c;
            var dy = y - c;
            var along = dx * outX + dy * outY;
            var across = -dx * outY + dy * outX;
            // Distance from a circle whose centre lies far inwards, towards the middle of the screen.
            var toBendCentre = MathF.Sqrt((along + bend) * (along + bend) + across * across) - bend;
            var alpha = 0f;
            if (MathF.Abs(toBendCentre + 6f) <= band && MathF.Abs(across) <= halfSpan)
                alpha = 1f - MathF.Pow(MathF.Abs(across) / halfSpan, 3f);
            var tip = along - tipBase;
            if (tip >= 0f && tip <= tipLength && MathF.Abs(across) <= (tipLength - tip) * 0.55f) alpha = 1f;
            if (alpha > 0f) texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255f)));
        }
        texture.Apply();
        return texture;
    }
}
