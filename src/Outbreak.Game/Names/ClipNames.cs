/*
 * Gathers the clip names as constants, so a mistyped name fails to compile instead of asking for a
 * clip that does not exist. Constants are copied into the assemblies that use them, so those must
 * be rebuilt when a text changes.
 */
namespace Outbreak.Game.Names;

/// <summary>The animation clips the weapons play on their view models and on the camera pivot.</summary>
public static class ClipNames
{
    public const string Ready = "Ready";
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string Neutral = "Neutral";
    public const string Pull = "Pull";
    public const string RifleSprinting = "RifleSprinting";
    public const string PistolSprinting = "PistolSprinting";
    public const string Melee = "Melee";
    public const string MeleeSwingLeft = "MeleeSwingLeft";
    public const string MeleeSwingRight = "MeleeSwingRight";

    /// <summary>
    /// The prefix keeps these names distinct from those above: MeleeSwingLeft and
    /// CameraMeleeSwingLeft are two different clips.
    /// </summary>
    public const string CameraSwitch = "CameraSwitch";
    public const string CameraReloadMP5 = "CameraReloadMP5";
    public const string CameraReloadAK47 = "CameraReloadAK47";
    public const string CameraReloadPistol = "CameraReloadPistol";
    public const string CameraReloadSingle = "CameraReloadSingle";
    public const string CameraMeleeSwingLeft = "CameraMeleeSwingLeft";
    public const string CameraMeleeSwingRight = "CameraMeleeSwingRight";
}
