using Outbreak.Engine.Core;
using Outbreak.Game.Effects;
using Outbreak.Game.Projectiles;

namespace Outbreak.Game.Props;

/// <summary>
/// A red barrel: shot or caught in a blast it burns for a short fuse, then blows up, hurting
/// zombies, the player and other props around it and throwing loose bodies. A barrel in reach of
/// another's blast is set off in turn, so rows of barrels go up one after another.
/// </summary>
public sealed class ExplosiveProp : Behaviour
{
    public const string FuseRoutine = "BarrelFuse";

    public float hitPoints = 30f;
    public float fuseTime = 0.25f;
    public float radius = 7f;
    public float damage = 200f;
    public float force = 12f;

    private readonly Blast _blast = new();
    private bool _lit;

    public bool IsLit => _lit;
    public bool HasExploded { get; private set; }

    public void ApplyDamage(float damage)
    {
        if (HasExploded || _lit) return;
        hitPoints -= damage;
        if (hitPoints <= 0f) Ignite();
    }

    /// <summary>Starts the fuse; the barrel blows when it has burnt down.</summary>
    public void Ignite()
    {
        if (HasExploded || _lit) return;
        _lit = true;
        StartRoutine(FuseRoutine, Fuse());
    }

    /// <summary>Blows the barrel at once (the end of the fuse).</summary>
    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        _lit = false;
        var center = Transform.Position;
        ExplosionFlash.Spawn(Scene, center, radius * 0.6f);
        // Gone before the blast so chained barrels do not find it again.
        SceneObject.SetActive(false);
        _blast.Detonate(Scene, center, radius, damage, force, SceneObject, Transform);
    }

    private IEnumerator<Wait> Fuse()
    {
        yield return Wait.Seconds(fuseTime);
        Explode();
    }
}
