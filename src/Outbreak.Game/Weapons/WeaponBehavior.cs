using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;

namespace Outbreak.Game.Weapons;

/// <summary>
/// One weapon's designer values and state. The player's damage and level flow read the fire
/// mode, rate and blocking values here.
/// </summary>
public sealed partial class WeaponBehavior : Behaviour
{
    /// <summary>The weapon's pick-up template; its name identifies the weapon model.</summary>
    public Template? weaponDropObj;

    public float fireRate = 0.097f;
    public bool semiAuto;
    public bool burstFire;
    public bool fireModeSelectable;
    public bool burstAndAuto;
    public bool shooting;
    public float shootStartTime = -16f;

    // Blocking with a melee weapon while "aiming".
    public bool zoomIsBlock;
    public float blockDefenseAmt = 0.5f;
    public bool onlyBlockMelee;
    public float blockCoverage = 0.45f;
    public bool hitCancelsBlock = true;
    public AudioClip? blockSound;
}
