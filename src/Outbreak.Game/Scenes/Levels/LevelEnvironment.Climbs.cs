using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Props;

namespace Outbreak.Game.Scenes.Levels;

public static partial class LevelEnvironment
{
    /// <summary>Metres out from the wall the climbing strip reaches.</summary>
    private const float StripDepth = 1.2f;

    /// <summary>Metres of the approach beyond the strip; walking through it arms the strip.</summary>
    private const float ApproachDepth = 3f;

    /// <summary>
    /// Keys: kind (roof, container or wall: the look), size, yaw, color. A solid block the zombies'
    /// grid goes round, a ladder up its front face, the climbing strip at its foot (off until
    /// armed) and the approach in front that arms it. Both triggers float a little above the
    /// ground, which would otherwise be the first thing to enter them.
    /// </summary>
    private static void BuildClimb(SceneObject root, ClimbDefinition climb, int number)
    {
        var size = climb.Dimensions;
        var colour = climb.Color is { } written ? ColorCode.Parse(written, "color")
            : climb.Kind switch
            {
                ClimbDefinition.Container => new Color(0.2f, 0.38f, 0.5f),
                ClimbDefinition.Wall => new Color(0.52f, 0.33f, 0.27f),
                _ => new Color(0.55f, 0.52f, 0.46f),
            };
        var block = Block(root, $"Climb {number}", climb.At + new Vector3(0f, size.Y / 2f, 0f), size, climb.Yaw, colour);
        Dress(block, climb.Kind, size);
        Ladder(block, size);

        var rotation = Rotation.Euler(0f, climb.Yaw, 0f);
        var foot = climb.At + Vector3.Transform(new Vector3(0f, 0f, -size.Z / 2f), rotation);
        var edge = root.CreateChild($"Climb {number} Edge");
        edge.Transform.Position = foot;
        edge.Transform.Rotation = rotation;
        var strip = edge.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(size.X, 1.6f, StripDepth),
            Center = new Vector3(0f, 1.1f, -StripDepth / 2f),
        });
        strip.Enabled = false;
        edge.AddComponent(new EdgeClimb { height = size.Y });

        var approach = root.CreateChild($"Climb {number} Approach");
        approach.Transform.Position = foot;
        approach.Transform.Rotation = rotation;
        approach.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(size.X + 2f, 1.6f, ApproachDepth),
            Center = new Vector3(0f, 1.1f, -StripDepth - ApproachDepth / 2f),
        });
        approach.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = strip });
    }

    /// <summary>Ribs down a container's sides, a parapet round a roof, a coping along a wall.</summary>
    private static void Dress(SceneObject block, string kind, Vector3 size)
    {
        var darker = new Color(0.16f, 0.16f, 0.17f);
        switch (kind)
        {
            case ClimbDefinition.Container:
                for (var x = -size.X / 2f + 0.4f; x < size.X / 2f - 0.2f; x += 0.8f)
                    foreach (var z in new[] { -1f, 1f })
                        Detail(block, "Rib", new Vector3(x, 0f, z * (size.Z / 2f + 0.03f)), new Vector3(0.12f, size.Y * 0.96f, 0.06f), PrimitiveMesh.Box, new Color(0.15f, 0.3f, 0.4f));
                break;
            case ClimbDefinition.Roof:
                Detail(block, "Roof", new Vector3(0f, size.Y / 2f + 0.05f, 0f), new Vector3(size.X, 0.1f, size.Z), PrimitiveMesh.Box, darker);
                break;
            default:
                Detail(block, "Coping", new Vector3(0f, size.Y / 2f + 0.05f, 0f), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f), PrimitiveMesh.Box, new Color(0.6f, 0.58f, 0.55f));
                break;
        }
    }

    /// <summary>The ladder says where the way up is; the whole face climbs, but a player looks for rungs.</summary>
    private static void Ladder(SceneObject block, Vector3 size)
    {
        var steel = new Color(0.7f, 0.7f, 0.68f);
        var face = -size.Z / 2f - 0.06f;
        foreach (var x in new[] { -0.3f, 0.3f })
            Detail(block, "Ladder Rail", new Vector3(x, 0.1f, face), new Vector3(0.06f, size.Y + 0.2f, 0.06f), PrimitiveMesh.Box, steel);
        for (var y = 0.35f; y < size.Y; y += 0.35f)
            Detail(block, "Ladder Rung", new Vector3(0f, y - size.Y / 2f, face), new Vector3(0.6f, 0.04f, 0.04f), PrimitiveMesh.Box, steel);
    }
}
