using System.Collections.Immutable;
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The procedural clips of a view model. Weapon clips move the "Model" below the clip player;
/// the camera clips move the pivot itself on a higher layer, so a reload's camera sway and the
/// weapon's own reload play together instead of cutting each other off.
/// </summary>
public static class WeaponClips
{
    public static readonly ImmutableArray<string> WeaponClipNames =
    [
        ClipNames.Ready, ClipNames.Fire, ClipNames.Reload, ClipNames.Neutral, ClipNames.Pull, ClipNames.RifleSprinting,
        ClipNames.PistolSprinting, ClipNames.Melee, ClipNames.MeleeSwingLeft, ClipNames.MeleeSwingRight,
    ];

    public static readonly ImmutableArray<string> CameraClipNames =
    [
        ClipNames.CameraSwitch, ClipNames.CameraReloadMP5, ClipNames.CameraReloadAK47, ClipNames.CameraReloadPistol,
        ClipNames.CameraReloadSingle, ClipNames.CameraMeleeSwingLeft, ClipNames.CameraMeleeSwingRight,
    ];

    private const string Model = WeaponModels.ModelName;
    private const float Tau = MathF.PI * 2f;

    public static void AddAll(ClipPlayer player, WeaponStats entry)
    {
        player.AddClip(Ready(entry.ReadyTime));
        player.AddClip(Fire(entry));
        player.AddClip(Reload(entry));
        player.AddClip(Neutral());
        player.AddClip(Pull());
        player.AddClip(Sprint(ClipNames.RifleSprinting, 45f, 12f));
        player.AddClip(Sprint(ClipNames.PistolSprinting, 15f, 35f));
        player.AddClip(Swing(ClipNames.Melee, 0f));
        player.AddClip(Swing(ClipNames.MeleeSwingLeft, -1f));
        player.AddClip(Swing(ClipNames.MeleeSwingRight, 1f));
        foreach (var name in CameraClipNames)
        {
            var state = player.AddClip(CameraSway(name, CameraClipLength(name, entry)));
            state.Layer = ClipLayers.Camera;
        }
        player.DefaultClip = ClipNames.Neutral;
        player.PlayAutomatically = true;
    }

    /// <summary>Comes up from below with the muzzle low, settling into the hold.</summary>
    private static AnimationClip Ready(float length) => new AnimationClip(ClipNames.Ready, length)
        .AddKeys(Model, KeyInterpolation.Linear,
            new PoseKey(0f, new Pose(new Vector3(0.02f, -0.12f, -0.05f), new Vector3(35f, -10f, 20f))),
            new PoseKey(length * 0.7f, new Pose(new Vector3(0f, 0.005f, 0f), new Vector3(-3f, 0f, 0f))),
            new PoseKey(length, Pose.Rest));

    /// <summary>Snaps back and up, heavier guns further, and returns within the shot interval.</summary>
    private static AnimationClip Fire(WeaponStats entry)
    {
        var length = Math.Clamp(entry.FireRate * 0.9f, 0.06f, 0.45f);
        var weight = 0.5f + entry.ShotWeight;
        return new AnimationClip(ClipNames.Fire, length)
            .AddKeys(Model, KeyInterpolation.Linear,
                new PoseKey(0f, Pose.Rest),
                new PoseKey(length * 0.2f, new Pose(new Vector3(0f, 0.006f * weight, -0.035f * weight), new Vector3(-7f * weight, 0f, 1.5f))),
                new PoseKey(length, Pose.Rest));
    }

    /// <summary>Rolls the gun over and down to the magazine well, then back; a shell loader dips once per shell.</summary>
    private static AnimationClip Reload(WeaponStats entry)
    {
        var length = entry.ReloadTime;
        var single = entry.BulletsToReload < entry.BulletsPerClip;
        var down = new Pose(new Vector3(-0.03f, -0.07f, -0.02f), new Vector3(20f, 10f, single ? 10f : 35f));
        return new AnimationClip(ClipNames.Reload, length)
            .AddKeys(Model, KeyInterpolation.Linear,
                new PoseKey(0f, Pose.Rest),
                new PoseKey(length * 0.25f, down),
                new PoseKey(length * 0.55f, Pose.Lerp(down, new Pose(new Vector3(0f, 0.012f, 0f), new Vector3(0f, 0f, 0f)), 0.35f)),
                new PoseKey(length * 0.7f, down),
                new PoseKey(length, Pose.Rest));
    }

    /// <summary>The resting hold: a slow breath.</summary>
    private static AnimationClip Neutral()
    {
        const float length = 3f;
        return new AnimationClip(ClipNames.Neutral, length, WrapMode.Loop)
            .AddFunction(Model, t => new Pose(new Vector3(0f, 0.002f * MathF.Sin(Tau * t / length), 0f), new Vector3(0.4f * MathF.Sin(Tau * t / length), 0f, 0f)));
    }

    /// <summary>The arm draws back to throw.</summary>
    private static AnimationClip Pull() => new AnimationClip(ClipNames.Pull, 0.5f, WrapMode.ClampForever)
        .AddKeys(Model, KeyInterpolation.Linear,
            new PoseKey(0f, Pose.Rest),
            new PoseKey(0.5f, new Pose(new Vector3(0.04f, 0.08f, -0.12f), new Vector3(-25f, 0f, -10f))));

    /// <summary>Carried across the body while running, bobbing with the stride.</summary>
    private static AnimationClip Sprint(string name, float yaw, float pitch)
    {
        const float length = 0.66f;
        return new AnimationClip(name, length, WrapMode.Loop)
            .AddFunction(Model, t =>
            {
                var p = Tau * t / length;
                return new Pose(new Vector3(-0.04f + 0.01f * MathF.Sin(p), -0.05f + 0.012f * MathF.Abs(MathF.Sin(p)), -0.03f),
                    new Vector3(pitch + 3f * MathF.Sin(2f * p), -yaw, 10f));
            });
    }

    /// <summary>A jab straight ahead, or a swing across from one side.</summary>
    private static AnimationClip Swing(string name, float side)
    {
        const float length = 0.4f;
        var reach = new Pose(new Vector3(-0.08f * side, 0.03f, 0.12f), new Vector3(-10f, 35f * side, -20f * side));
        var windUp = new Pose(new Vector3(0.06f * side, 0.02f, -0.04f), new Vector3(-5f, -20f * side, 10f * side));
        return new AnimationClip(name, length)
            .AddKeys(Model, KeyInterpolation.Linear,
                new PoseKey(0f, Pose.Rest),
                new PoseKey(length * 0.25f, windUp),
                new PoseKey(length * 0.5f, reach),
                new PoseKey(length, Pose.Rest));
    }

    /// <summary>A sway of the whole hold that goes with a switch or a reload.</summary>
    private static AnimationClip CameraSway(string name, float length)
    {
        var depth = name == ClipNames.CameraSwitch ? 3f : 5f;
        return new AnimationClip(name, length)
            .AddFunction("", t =>
            {
                var u = Math.Clamp(t / length, 0f, 1f);
                var bell = MathF.Sin(MathF.PI * u);
                return new Pose(new Vector3(0f, -0.01f * bell, 0f), new Vector3(depth * bell, 0f, depth * 0.6f * MathF.Sin(Tau * u)));
            });
    }

    private static float CameraClipLength(string name, WeaponStats entry) => name switch
    {
        ClipNames.CameraSwitch => 0.5f,
        ClipNames.CameraMeleeSwingLeft or ClipNames.CameraMeleeSwingRight => 0.4f,
        ClipNames.CameraReloadSingle => entry.ReloadTime,
        _ => MathF.Max(0.5f, entry.ReloadTime),
    };
}
