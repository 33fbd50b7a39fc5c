using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

public static partial class LevelEnvironment
{
    private const int FarShapes = 36;

    /// <summary>Far off, the haze greys everything alike: one or two colours a skyline are all it needs, and one draw each.</summary>
    private static readonly Color FarShade = new(0.2f, 0.25f, 0.17f);

    /// <summary>
    /// Rooftops, trees, hills or sheds and chimneys standing out in the haze beyond the border:
    /// bare static shapes with no colliders, placed by a generator seeded with the level's number
    /// so each level has its own horizon and keeps it from run to run.
    /// </summary>
    private static void BuildOutskirts(SceneObject root, LevelDefinition level)
    {
        var random = new Scatter((uint)level.Number * 2654435761u);
        var half = level.Ground / 2f;
        for (var i = 0; i < FarShapes; i++)
        {
            var side = i % 4;
            // The sea has no skyline north; there the town lines the other shores.
            if (level.Outskirts == LevelBorder.Sea && side == 0) continue;
            var along = random.Between(-1.1f, 1.1f);
            var off = random.Between(14f, 70f);
            var at = side switch
            {
                0 => new Vector3(along * half.X, 0f, half.Y + off),
                1 => new Vector3(half.X + off, 0f, along * half.Y),
                2 => new Vector3(along * half.X, 0f, -half.Y - off),
                _ => new Vector3(-half.X - off, 0f, along * half.Y),
            };
            FarShape(root, level.Outskirts, at, random, i);
        }
    }

    private static void FarShape(SceneObject root, string outskirts, Vector3 at, Scatter random, int index)
    {
        var far = root.CreateChild("Far");
        far.Transform.Position = at;
        switch (outskirts)
        {
            case LevelBorder.Woods:
                var crown = random.Between(7f, 12f);
                Part(far, "Treeline", new Vector3(0f, crown * 0.55f, 0f), new Vector3(crown, crown * 1.3f, crown), Surface.Paint, FarShade, PrimitiveMesh.Sphere);
                break;
            case LevelBorder.Fields:
                if (index % 6 == 0)
                    Part(far, "Far Barn", new Vector3(0f, 3f, 0f), new Vector3(9f, 6f, 14f), Surface.Paint, FarShade);
                else if (index % 3 == 0)
                    Part(far, "Copse", new Vector3(0f, 4f, 0f), new Vector3(9f, 8f, 9f), Surface.Paint, FarShade, PrimitiveMesh.Sphere);
                else
                    Part(far, "Hill", new Vector3(0f, -4f, 0f), new Vector3(random.Between(40f, 70f), 16f, random.Between(30f, 50f)), Surface.Paint, new Color(0.34f, 0.4f, 0.22f), PrimitiveMesh.Sphere);
                break;
            case LevelBorder.Industry:
                var width = random.Between(14f, 30f);
                var height = random.Between(7f, 15f);
                Part(far, "Far Shed", new Vector3(0f, height / 2f, 0f), new Vector3(width, height, random.Between(12f, 24f)), Surface.Paint, new Color(0.4f, 0.41f, 0.42f));
                if (index % 4 == 1)
                    Part(far, "Chimney", new Vector3(width / 3f, 15f, 0f), new Vector3(2f, 30f, 2f), Surface.Paint, new Color(0.4f, 0.41f, 0.42f), PrimitiveMesh.Cylinder);
                break;
            default:
                var storeys = random.Between(2f, 7f);
                Part(far, "Far Block", new Vector3(0f, storeys * 1.6f, 0f), new Vector3(random.Between(8f, 16f), storeys * 3.2f, random.Between(8f, 14f)), Surface.Paint,
                    new Color(0.4f, 0.4f, 0.42f));
                break;
        }
    }

    /// <summary>A small seeded generator of its own, so building one level never shares a sequence with another.</summary>
    private sealed class Scatter(uint seed)
    {
        private uint _state = seed | 1u;

        public float Between(float low, float high)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return low + (high - low) * (_state / (float)uint.MaxValue);
        }
    }
}
