using Outbreak.Engine.Core;

namespace Outbreak.Game.Kit;

/// <summary>The registry of non-player characters on the object named "NPC Manager".</summary>
public sealed class NpcRegistry : Behaviour
{
    public const string ObjectName = "NPC Manager";

    public readonly List<NpcBrain> Npcs = new();

    public void Register(NpcBrain npc)
    {
        if (!Npcs.Contains(npc)) Npcs.Add(npc);
    }

    public void Unregister(NpcBrain npc) => Npcs.Remove(npc);
}
