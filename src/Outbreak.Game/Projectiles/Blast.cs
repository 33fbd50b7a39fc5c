using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Player;
using Outbreak.Game.Props;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Projectiles;

/// <summary>
/// One explosion's reach: everything within the radius takes damage and push that fall off
/// linearly to nothing at the edge. A zombie with many hit zones, or a body with many colliders,
/// is counted once, at its nearest collider. Each exploding thing owns one, so the scratch lists
/// are reused from blast to blast.
/// </summary>
public sealed class Blast
{
    // Sized for a blast among a few zombies (each brings several hit zones) so the one detonation
    // most owners ever make, in a fight, grows nothing.
    private readonly List<Collider> _colliders = new(48);
    private readonly Dictionary<object, float> _nearest = new(16);
    private readonly List<object> _order = new(16);

    /// <summary>Layers a blast reaches; everything but the ignore-raycast layer.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Share of full strength at a distance: 1 at the centre, 0 at and beyond the radius.</summary>
    public static float Falloff(float distance, float radius) =>
        radius > 0f ? Math.Clamp(1f - distance / radius, 0f, 1f) : 0f;

    /// <summary>
    /// Damages and pushes what is in reach. <paramref name="source"/> is left out (the barrel that
    /// blows, the grenade itself); <paramref name="attacker"/> is passed to the receivers.
    /// </summary>
    public void Detonate(Scene scene, Vector3 center, float radius, float damage, float force, SceneObject? source, Transform? attacker)
    {
        _nearest.Clear();
        _order.Clear();
        scene.Physics.OverlapSphere(center, radius, _colliders, LayerMask);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var obj = collider.SceneObject;
            if (source is not null && IsWithin(obj, source)) continue;
            var distance = Vector3.Distance(center, collider.Transform.Position);
            Note(ReceiverOf(collider), distance);
            if (collider.AttachedRigidbody is { IsKinematic: false } body) Note(body, distance);
        }
        _colliders.Clear();

        for (var i = 0; i < _order.Count; i++)
        {
            var target = _order[i];
            var share = Falloff(_nearest[target], radius);
            if (share <= 0f) continue;
            var amount = damage * share;
            switch (target)
            {
                case CharacterDamage zombie:
                    zombie.ApplyDamage(amount, Direction(center, zombie.Transform.Position), center, attacker, false, true, null, force * share);
                    break;
                case FPSPlayer player:
                    player.ApplyDamage(amount, attacker, false);
                    break;
                case ExplosiveProp barrel:
                    barrel.ApplyDamage(amount);
                    break;
                case BreakableProp breakable:
                    breakable.ApplyDamage(amount);
                    break;
                case Mine mine:
                    mine.ApplyDamage(amount);
                    break;
                case Rigidbody body:
                    body.WakeUp();
                    body.AddForce(Direction(center, body.Position) * (force * share), ForceMode.Impulse);
                    break;
            }
        }
        _order.Clear();
        _nearest.Clear();
    }

    private static object? ReceiverOf(Collider collider)
    {
        var obj = collider.SceneObject;
        if (obj.GetComponent<BodyPartDamage>() is { characterDamage: { } owner }) return owner;
        if (obj.GetComponentInParent<CharacterDamage>() is { } zombie) return zombie;
        if (obj.GetComponentInParent<FPSPlayer>() is { } player) return player;
        if (obj.GetComponent<ExplosiveProp>() is { } barrel) return barrel;
        if (obj.GetComponent<BreakableProp>() is { } breakable) return breakable;
        return obj.GetComponent<Mine>();
    }

    private void Note(object? target, float distance)
    {
        if (target is null) return;
        if (_nearest.TryGetValue(target, out var known))
        {
            if (distance < known) _nearest[target] = distance;
            return;
        }
        _nearest[target] = distance;
        _order.Add(target);
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    /// <summary>Outwards and a little up, so bodies lift off rather than skid.</summary>
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = MathF.Max(d.Y, 0f) + 0.5f;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.UnitY;
    }
}
