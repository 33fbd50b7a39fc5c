using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// The pieces laid along a line. Each is one object at the middle of the line, turned along it
/// (its local Z runs from the 'from' point to the 'to' point), with its parts placed along that
/// axis and, where it stops people, one box collider over its whole run.
/// Keys of every line piece: kind, from, to, and optionally height and color.
/// </summary>
public static partial class LevelEnvironment
{
    private static void BuildLine(SceneObject root, PieceDefinition piece)
    {
        var run = Run(root, piece.Kind, piece.Start, piece.End, out var length);
        var tint = piece.Color is { } written ? ColorCode.Parse(written, "color") : (Color?)null;
        switch (piece.Kind)
        {
            case "wall": Wall(run, length, piece.Height ?? 2.6f, tint ?? new Color(0.55f, 0.34f, 0.27f)); break;
            case "fence": Fence(run, length, piece.Height ?? 1.3f, tint ?? new Color(0.45f, 0.34f, 0.23f)); break;
            case "panels": Panels(run, length, piece.Height ?? 2.2f, tint ?? new Color(0.55f, 0.58f, 0.56f)); break;
            case "hedge": Hedge(run, length, piece.Height ?? 1.8f, tint ?? new Color(0.17f, 0.3f, 0.14f)); break;
            case "railing": Railing(run, length, piece.Height ?? 1.1f, tint ?? new Color(0.3f, 0.34f, 0.32f)); break;
            case "kerb": Part(run, "Kerb", new Vector3(0f, 0.07f, 0f), new Vector3(0.3f, 0.14f, length), Surface.Concrete, tint ?? new Color(0.6f, 0.6f, 0.58f)); break;
            case "track": Track(run, length, tint ?? new Color(0.42f, 0.4f, 0.37f)); break;
            case "berm": Berm(run, length, piece.Height ?? 3f, tint ?? new Color(0.3f, 0.4f, 0.22f)); break;
            case "quay": Quay(run, length, tint ?? new Color(0.55f, 0.55f, 0.52f)); break;
        }
    }

    /// <summary>The object a line piece hangs its parts on: at the middle of the line, local Z along it.</summary>
    private static SceneObject Run(SceneObject root, string name, Vector3 from, Vector3 to, out float length)
    {
        var along = to - from;
        length = along.Length();
        var run = root.CreateChild(name);
        run.Transform.Position = (from + to) / 2f;
        run.Transform.Rotation = Rotation.Euler(0f, MathF.Atan2(along.X, along.Z) * (180f / MathF.PI), 0f);
        return run;
    }

    /// <summary>A static part of a piece, placed in the piece's own frame.</summary>
    internal static SceneObject Part(SceneObject piece, string name, Vector3 local, Vector3 size, Surface surface, Color tint,
        PrimitiveMesh mesh = PrimitiveMesh.Box, bool collide = false, bool night = false)
    {
        var obj = piece.CreateChild(name);
        obj.Transform.LocalPosition = local;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Size = size, Material = SurfaceLooks.For(piece.Scene, surface, tint, night), IsStatic = true });
        if (collide) obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>One collider over a piece's whole run or footprint, its foot on the ground.</summary>
    private static void Solid(SceneObject piece, Vector3 size, Vector3? centre = null) =>
        piece.AddComponent(new BoxCollider { Size = size, Center = centre ?? new Vector3(0f, size.Y / 2f, 0f) });

    /// <summary>Evenly spaced points along a run, ends included, no further apart than <paramref name="spacing"/>.</summary>
    private static IEnumerable<float> Along(float length, float spacing)
    {
        var gaps = Math.Max(1, (int)MathF.Ceiling(length / spacing));
        for (var i = 0; i <= gaps; i++) yield return -length / 2f + i * length / gaps;
    }

    private static void Wall(SceneObject run, float length, float height, Color tint)
    {
        Part(run, "Wall", new Vector3(0f, height / 2f, 0f), new Vector3(0.35f, height, length), Surface.Brick, tint);
        Part(run, "Coping", new Vector3(0f, height + 0.05f, 0f), new Vector3(0.45f, 0.1f, length + 0.1f), Surface.Concrete, new Color(0.62f, 0.6f, 0.56f));
        Solid(run, new Vector3(0.35f, height, length));
    }

    /// <summary>Posts and two rails: it stops a walker but not a look or a shot between the rails.</summary>
    private static void Fence(SceneObject run, float length, float height, Color tint)
    {
        foreach (var z in Along(length, 2.4f))
            Part(run, "Post", new Vector3(0f, height / 2f, z), new Vector3(0.12f, height, 0.12f), Surface.Wood, tint);
        foreach (var y in new[] { height * 0.35f, height * 0.85f })
            Part(run, "Rail", new Vector3(0f, y, 0f), new Vector3(0.05f, 0.14f, length), Surface.Wood, tint);
        Solid(run, new Vector3(0.15f, height, length));
    }

    /// <summary>Site panels of wire mesh between posts: seen through, climbed by no one.</summary>
    private static void Panels(SceneObject run, float length, float height, Color tint)
    {
        Part(run, "Mesh", new Vector3(0f, height / 2f + 0.1f, 0f), new Vector3(0.04f, height - 0.2f, length), Surface.Metal, tint);
        foreach (var z in Along(length, 3.5f))
        {
            Part(run, "Post", new Vector3(0f, height / 2f, z), new Vector3(0.08f, height, 0.08f), Surface.Metal, Steel);
            Part(run, "Foot", new Vector3(0f, 0.08f, z), new Vector3(0.25f, 0.16f, 0.6f), Surface.Concrete, new Color(0.5f, 0.5f, 0.48f));
        }
        Solid(run, new Vector3(0.2f, height, length));
    }

    private static void Hedge(SceneObject run, float length, float height, Color tint)
    {
        Part(run, "Hedge", new Vector3(0f, height / 2f, 0f), new Vector3(1.1f, height, length), Surface.Grass, tint);
        Part(run, "Hedge Top", new Vector3(0f, height + 0.1f, 0f), new Vector3(0.8f, 0.25f, length - 0.3f), Surface.Grass, tint);
        Solid(run, new Vector3(1.1f, height, length));
    }

    private static void Railing(SceneObject run, float length, float height, Color tint)
    {
        foreach (var z in Along(length, 2f))
            Part(run, "Stanchion", new Vector3(0f, height / 2f, z), new Vector3(0.06f, height, 0.06f), Surface.Metal, tint);
        Part(run, "Top Rail", new Vector3(0f, height, 0f), new Vector3(0.08f, 0.08f, length), Surface.Metal, tint);
        Part(run, "Mid Rail", new Vector3(0f, height * 0.5f, 0f), new Vector3(0.05f, 0.05f, length), Surface.Metal, tint);
        Solid(run, new Vector3(0.15f, height, length));
    }

    /// <summary>Ballast, sleepers and two rails, all flat enough to walk over.</summary>
    private static void Track(SceneObject run, float length, Color ballast)
    {
        Part(run, "Ballast", new Vector3(0f, 0.03f, 0f), new Vector3(3.2f, 0.06f, length), Surface.Gravel, ballast);
        foreach (var z in Along(length - 0.6f, 1.6f))
            Part(run, "Sleeper", new Vector3(0f, 0.08f, z), new Vector3(2.5f, 0.06f, 0.26f), Surface.Wood, new Color(0.3f, 0.22f, 0.15f));
        foreach (var x in new[] { -0.72f, 0.72f })
            Part(run, "Rail", new Vector3(x, 0.13f, 0f), new Vector3(0.08f, 0.06f, length), Surface.Metal, new Color(0.45f, 0.4f, 0.36f));
    }

    /// <summary>
    /// An earth bank: two slopes meeting a flat crown, too steep to walk up. Its collider is the
    /// bank's core, the slopes are looks.
    /// </summary>
    private static void Berm(SceneObject run, float length, float height, Color tint)
    {
        const float Slope = 35f, Crown = 2f;
        var foot = height / MathF.Tan(Slope * MathF.PI / 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            var face = Part(run, "Bank", new Vector3(side * (Crown / 2f + foot / 2f), height / 2f - 0.15f, 0f),
                new Vector3(height / MathF.Sin(Slope * MathF.PI / 180f) + 0.3f, 0.5f, length), Surface.Grass, tint);
            face.Transform.LocalRotation = Rotation.Euler(0f, 0f, side * -Slope);
        }
        Part(run, "Crown", new Vector3(0f, height - 0.2f, 0f), new Vector3(Crown + 0.4f, 0.4f, length), Surface.Grass, tint);
        Solid(run, new Vector3(Crown + foot, height, length));
    }

    /// <summary>The lip of a quay over the water with bollards along it; the water itself keeps people off.</summary>
    private static void Quay(SceneObject run, float length, Color tint)
    {
        Part(run, "Coping", new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.24f, length), Surface.Concrete, tint);
        foreach (var z in Along(length - 2f, 7f))
            Part(run, "Bollard", new Vector3(0f, 0.5f, z), new Vector3(0.36f, 0.55f, 0.36f), Surface.Metal, new Color(0.15f, 0.15f, 0.16f), PrimitiveMesh.Cylinder, collide: true);
    }
}
