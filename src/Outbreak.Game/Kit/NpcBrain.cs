using Outbreak.Engine.Core;

namespace Outbreak.Game.Kit;

/// <summary>A non-player character's mind: which side it is on, and whether using it makes it follow.</summary>
public sealed class NpcBrain : Behaviour
{
    public int factionNum;
    public bool followOnUse;

    private NpcRegistry? _registry;

    protected override void OnEnable()
    {
        _registry = Scene.Find(NpcRegistry.ObjectName)?.GetComponent<NpcRegistry>();
        _registry?.Register(this);
    }

    protected override void OnDisable() => _registry?.Unregister(this);
}
