using Outbreak.Engine.Core;

namespace Outbreak.Game.Weapons;

/// <summary>The weapon inventory on the weapon root: which weapon is drawn.</summary>
public sealed class PlayerWeapons : Behaviour
{
    public WeaponBehavior? CurrentWeaponBehaviorComponent;
}
