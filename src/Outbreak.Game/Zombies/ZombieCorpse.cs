using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Zombies;

/// <summary>
/// Lays down a zombie of the simple kinds once its health runs out: it stops where it stands, its
/// body no longer blocks anyone, and a ragdoll timer takes the body away later.
/// </summary>
internal static class ZombieCorpse
{
    /// <summary>True (and the body laid down, once) when the zombie's health is gone.</summary>
    public static bool IsDown(SceneObject zombie, CharacterDamage? health)
    {
        if (health is null || health.hitPoints > 0f) return false;
        if (zombie.GetComponent<ZombieRagdoll>() is not null) return true;
        if (zombie.GetComponent<NavAgent>() is { } agent)
        {
            agent.IsStopped = true;
            agent.Speed = 0f;
        }
        if (zombie.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Direction = 2;
            capsule.Center = capsule.Center with { Y = 0f };
            capsule.Enabled = false;
        }
        zombie.AddComponent<ZombieRagdoll>();
        return true;
    }
}
