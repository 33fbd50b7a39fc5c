using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Weapons;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Autoplay;

public sealed partial class AutoplayBot
{
    private const string ChestPath = "Hips/Torso/Chest";

    /// <summary>A new target must be this much nearer than the current one, or the view would flick between two equals.</summary>
    private const float SwitchTargetRatio = 0.75f;

    /// <summary>Within this distance the bot faces a zombie even round a corner, ready for it to step out.</summary>
    private const float LookAtWithoutSightDistance = 8f;

    private readonly List<ZombieSpawner> _spawnerScratch = new(4);
    private readonly List<Zombie> _zombies = new(64);
    private long _nextZombieSearch;
    private bool _zombiesFound;
    private int _target = -1;

    private void ForgetZombies()
    {
        _zombies.Clear();
        _zombiesFound = false;
        _nextZombieSearch = 0;
        _target = -1;
    }

    /// <summary>
    /// The level's zombies come from its spawner, which wakes with the level a frame or two after
    /// the scene loads; until it does the bot looks again every half second, then never again.
    /// </summary>
    private void RefreshZombies(long frame)
    {
        if (_zombiesFound || frame < _nextZombieSearch || _scene is null) return;
        _nextZombieSearch = frame + RescanFrames;
        _spawnerScratch.Clear();
        _scene.FindObjectsOfType(_spawnerScratch);
        for (var s = 0; s < _spawnerScratch.Count; s++)
        {
            var list = _spawnerScratch[s].Zombies;
            for (var i = 0; i < list.Length; i++)
            {
                var root = list[i];
                if (root is null || root.IsDestroyed) continue;
                var health = root.GetComponent<CharacterDamage>();
                if (health is null) continue;
                _zombies.Add(new Zombie(root, health, root.Transform.Find(ChestPath) ?? root.Transform, health.hitPoints > 0f));
            }
        }
        _spawnerScratch.Clear();
        _zombiesFound = _zombies.Count > 0;
    }

    private void CountKills()
    {
        for (var i = 0; i < _zombies.Count; i++)
        {
            var zombie = _zombies[i];
            var alive = IsAlive(zombie);
            if (zombie.WasAlive && !alive) Kills++;
            if (zombie.WasAlive != alive) _zombies[i] = zombie with { WasAlive = alive };
        }
    }

    private static bool IsAlive(in Zombie zombie) =>
        !zombie.Root.IsDestroyed && zombie.Root.ActiveInHierarchy && zombie.Health.hitPoints > 0f;

    /// <summary>The nearest living zombie, keeping the current one unless another is clearly nearer; -1 when none is left.</summary>
    private int ChooseTarget(Vector3 from)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _zombies.Count; i++)
        {
            if (!IsAlive(_zombies[i])) continue;
            var d = FlatDistanceTo(i, from);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        if (_target >= 0 && _target != best && IsAlive(_zombies[_target]) && bestDistance > SwitchTargetRatio * FlatDistanceTo(_target, from))
            return _target;
        if (best != _target) ForgetRoute();
        _target = best;
        return best;
    }

    private float FlatDistanceTo(int zombie, Vector3 from)
    {
        var p = _zombies[zombie].Root.Transform.Position;
        return new Vector2(p.X - from.X, p.Z - from.Z).Length();
    }

    /// <summary>True when a shot from the eye at the zombie's chest would reach a living zombie first (not a wall or a car).</summary>
    private bool CanSee(Vector3 eye, int zombie, WeaponBehavior? weapon)
    {
        var chest = _zombies[zombie].Chest.Position;
        var toChest = chest - eye;
        var distance = toChest.Length();
        if (distance < 1e-3f) return true;
        var mask = weapon?.bulletMask ?? PhysicsWorld.DefaultRaycastLayers;
        return _scene!.Physics.Raycast(eye, toChest / distance, out var hit, distance + 1f, mask) && IsLivingZombie(hit);
    }

    /// <summary>A hit on a standing zombie; a body on the street is not worth a round.</summary>
    private static bool IsLivingZombie(in RaycastHit hit) => hit.Collider is { } collider && CharacterDamage.IsLivingZombie(collider);

    /// <summary>Living zombies within <paramref name="radius"/> of the given one, itself included.</summary>
    private int ZombiesNear(int zombie, float radius)
    {
        var centre = _zombies[zombie].Root.Transform.Position;
        var count = 0;
        for (var i = 0; i < _zombies.Count; i++)
            if (IsAlive(_zombies[i]) && FlatDistanceTo(i, centre) <= radius) count++;
        return count;
    }

    private readonly record struct Zombie(SceneObject Root, CharacterDamage Health, Transform Chest, bool WasAlive);
}
