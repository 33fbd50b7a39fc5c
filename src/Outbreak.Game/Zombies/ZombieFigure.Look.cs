using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Zombies;

public static partial class ZombieFigure
{
    /// <summary>
    /// The materials zombies are dressed from, one set per scene (<c>scene.Own&lt;Palette&gt;()</c>):
    /// the zombies of a scene share them, and no other scene can change their colours.
    /// </summary>
    public sealed class Palette
    {
        public Material[] Skins { get; } =
        {
            new("Zombie Skin Green", new Color(0.47f, 0.58f, 0.4f)),
            new("Zombie Skin Grey", new Color(0.55f, 0.57f, 0.53f)),
            new("Zombie Skin Pale", new Color(0.62f, 0.66f, 0.55f)),
            new("Zombie Skin Rot", new Color(0.38f, 0.46f, 0.33f)),
        };

        public Material[] Shirts { get; } =
        {
            new("Zombie Shirt Red", new Color(0.45f, 0.12f, 0.1f)),
            new("Zombie Shirt Blue", new Color(0.2f, 0.28f, 0.45f)),
            new("Zombie Shirt Dirty White", new Color(0.62f, 0.6f, 0.52f)),
            new("Zombie Shirt Olive", new Color(0.33f, 0.36f, 0.2f)),
            new("Zombie Shirt Check", new Color(0.5f, 0.32f, 0.16f)),
        };

        public Material[] TrouserColours { get; } =
        {
            new("Zombie Jeans", new Color(0.17f, 0.22f, 0.33f)),
            new("Zombie Slacks", new Color(0.22f, 0.2f, 0.18f)),
            new("Zombie Khaki", new Color(0.45f, 0.4f, 0.28f)),
        };

        public Material Shoes { get; } = new("Zombie Shoes", new Color(0.1f, 0.08f, 0.07f));
        public Material Wound { get; } = new("Zombie Wound", new Color(0.42f, 0.05f, 0.05f));

        /// <summary>Dull yellow, lit from within so they catch the eye in the dark levels.</summary>
        public Material Eyes { get; } = new("Zombie Eyes", new Color(0.85f, 0.8f, 0.3f)) { Emission = new Color(0.5f, 0.45f, 0.1f) };
    }

    /// <summary>How one zombie looks: skin, rags, shoes and height, picked from a seed.</summary>
    public sealed record Look(Material Skin, Material Shirt, Material Trousers, Material Shoes, Material Wound, float Size)
    {
        public static Look FromSeed(int seed, Palette palette)
        {
            // One draw per trait from a small hash, so neighbouring seeds do not look alike.
            var h = (uint)seed * 2654435761u ^ 0x9E3779B9u;
            uint Next() { h ^= h << 13; h ^= h >> 17; h ^= h << 5; return h; }
            var skin = palette.Skins[Next() % (uint)palette.Skins.Length];
            var shirt = palette.Shirts[Next() % (uint)palette.Shirts.Length];
            var trousers = palette.TrouserColours[Next() % (uint)palette.TrouserColours.Length];
            var size = 0.9f + (Next() % 1001u) / 1000f * 0.2f;
            return new Look(skin, shirt, trousers, palette.Shoes, palette.Wound, size);
        }
    }
}
