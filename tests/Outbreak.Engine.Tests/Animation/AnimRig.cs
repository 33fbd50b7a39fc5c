using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Animation;

/// <summary>A gun with a slide below it: the smallest object that shows a clip moving a bone off its rest pose.</summary>
internal sealed class AnimRig
{
    public static readonly Vector3 SlideRest = new(0f, 0.05f, 0.2f);

    public AnimRig()
    {
        Gun = Host.Scene.CreateObject("Gun");
        Gun.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.5f);
        Slide = Gun.CreateChild("Slide").Transform;
        Slide.LocalPosition = SlideRest;
    }

    public HeadlessHost Host { get; } = new();
    public SceneObject Gun { get; }
    public Transform Slide { get; }

    /// <summary>A clip that holds the slide at one X offset all along, so blends read as weighted sums.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, WrapMode mode = WrapMode.Loop) =>
        new AnimationClip(name, length, mode).AddKeys("Slide", new PoseKey(0f, Pose.At(x, 0f, 0f)), new PoseKey(length, Pose.At(x, 0f, 0f)));

    /// <summary>The slide's X offset from rest equals the clip time.</summary>
    public static AnimationClip Ramp(string name, float length, WrapMode mode) =>
        new AnimationClip(name, length, mode).AddKeys("Slide", new PoseKey(0f, Pose.At(0f, 0f, 0f)), new PoseKey(length, Pose.At(length, 0f, 0f)));

    public float SlideOffsetX => Slide.LocalPosition.X - SlideRest.X;
}
