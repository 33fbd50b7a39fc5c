using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Player;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Props;

/// <summary>
/// A buried charge: stepped on by the player or a zombie, or shot, it goes off with a blast like a
/// barrel's. Its trigger collider is what feet touch.
/// </summary>
public sealed class Mine : Behaviour
{
    public float radius = 5f;
    public float damage = 150f;
    public float force = 10f;

    private readonly Blast _blast = new();

    public bool HasExploded { get; private set; }

    public void ApplyDamage(float damage) => Explode();

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponentInParent<FPSPlayer>() is not null || obj.GetComponentInParent<CharacterDamage>() is not null)
            Explode();
    }

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var center = Transform.Position;
        ExplosionFlash.Spawn(Scene, center, radius * 0.6f);
        SceneObject.SetActive(false);
        _blast.Detonate(Scene, center, radius, damage, force, SceneObject, Transform);
    }
}
