using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Game.Npc;

/// <summary>The registry of non-player characters on the object named "NPC Manager".</summary>
public sealed class NpcRegistry : Behaviour
{

    public readonly List<NpcBrain> Npcs = new();

    public void Register(NpcBrain npc)
    {
        if (!Npcs.Contains(npc)) Npcs.Add(npc);
    }

    public void Unregister(NpcBrain npc) => Npcs.Remove(npc);

    /// <summary>Sends every character now following the player to a point; the others stay where they are.</summary>
    public int MoveFollowers(Vector3 point)
    {
        var sent = 0;
        for (var i = 0; i < Npcs.Count; i++)
        {
            var npc = Npcs[i];
            if (!npc.followPlayer || npc.HitPoints <= 0f) continue;
            npc.CommandMove(point);
            sent++;
        }
        return sent;
    }
}
