using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Takes a fallen body away after a while of game time, so corpses do not pile up.</summary>
public sealed class ZombieRagdoll : Behaviour
{
    public const float LifetimeSeconds = 100f;

    protected override void Start() => Invoke(DestroyFunc, LifetimeSeconds);

    public void DestroyFunc() => Scene.Destroy(SceneObject);
}
