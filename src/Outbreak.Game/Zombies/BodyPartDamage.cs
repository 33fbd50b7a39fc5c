using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>A hit zone of a zombie's body (head, torso, limb) that passes the damage it takes on to the zombie's health.</summary>
public sealed partial class BodyPartDamage : Behaviour
{
    /// <summary>The health the damage goes to; found on a parent when not set.</summary>
    public CharacterDamage? characterDamage;

    /// <summary>Damage multiplier of this zone (a head shot counts more).</summary>
    public float damageMultiplier = 1f;
}
