/*
 * Scales a hit by the zone's multiplier and forwards it to the zombie's health.
 */
namespace Outbreak.Game.Zombies;

public sealed partial class BodyPartDamage
{
    protected override void Start()
    {
        characterDamage ??= GetComponentInParent<CharacterDamage>();
        if (characterDamage is null) Runtime.Log.Warning($"Hit zone '{Name}' has no zombie health above it; hits on it are lost.");
    }

    public void ApplyDamage(float damage)
    {
        // Repeats Start's lookup, since a hit may come before Start has run.
        characterDamage ??= GetComponentInParent<CharacterDamage>();
        characterDamage?.ApplyDamage(damage * damageMultiplier);
    }
}
