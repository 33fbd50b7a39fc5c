using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;

namespace Outbreak.RenderBench;

/// <summary>
/// The measured geometry: N axis-aligned boxes scattered over a square, all in view of a camera
/// that looks down on them, so neither side of the comparison gains from culling.
/// </summary>
public sealed class BoxField
{
    public const float HalfExtent = 60f;

    public BoxField(int count, int seed)
    {
        var random = new Random(seed);
        Boxes = new (Vector3, Vector3, Color)[count];
        for (var i = 0; i < count; i++)
        {
            var size = new Vector3(0.6f + 2.4f * random.NextSingle(), 0.6f + 4f * random.NextSingle(), 0.6f + 2.4f * random.NextSingle());
            var position = new Vector3((random.NextSingle() * 2f - 1f) * HalfExtent, size.Y * 0.5f, (random.NextSingle() * 2f - 1f) * HalfExtent);
            var color = new Color(0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle());
            Boxes[i] = (position, size, color);
        }
    }

    public (Vector3 Position, Vector3 Size, Color Color)[] Boxes { get; }

    public static readonly Vector3 EyePosition = new(0f, 55f, -105f);

    /// <summary>Fills a scene with the boxes; a handful of shared materials, as a real level would have.</summary>
    public void Build(Scene scene, bool isStatic)
    {
        var materials = new Material[8];
        for (var i = 0; i < materials.Length; i++) materials[i] = new Material($"Paint {i}", Boxes[i % Math.Max(1, Boxes.Length)].Color);
        scene.Build(() =>
        {
            var eye = scene.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = EyePosition;
            eye.Transform.Rotation = Rotation.LookRotation(-EyePosition);
            eye.AddComponent<Camera>();

            var sun = scene.CreateObject("Sun");
            sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
            sun.AddComponent(new Light { Type = LightType.Directional, Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.9f });

            // A ground under the boxes: every pixel is shaded, as in a level, not only the boxes'.
            var ground = scene.CreateObject("Ground");
            ground.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Plane, Size = new Vector3(HalfExtent * 2.4f, 1f, HalfExtent * 2.4f), Material = new Material("Ground", new Color(0.35f, 0.33f, 0.3f)), IsStatic = true });

            for (var i = 0; i < Boxes.Length; i++)
            {
                var box = scene.CreateObject($"Box {i}");
                box.Transform.Position = Boxes[i].Position;
                box.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = Boxes[i].Size, Material = materials[i % materials.Length], IsStatic = isStatic });
            }
        });
    }
}
