using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Takes a fallen body away after a while of game time, so corpses do not pile up.</summary>
public sealed class ZombieRagdoll : Behaviour
{
    public const float LifetimeSeconds = 100f;

    // Made once with the body: a fresh delegate at every kill would be garbage in the middle of a fight.
    private readonly Action _destroy;

    public ZombieRagdoll() => _destroy = DestroyFunc;

    protected override void Start() => Invoke(nameof(DestroyFunc), _destroy, LifetimeSeconds);

    public void DestroyFunc() => Scene.Destroy(SceneObject);
}
