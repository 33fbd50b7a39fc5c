using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Every zombie carries it; its mind does all the attacking, so this does nothing.</summary>
public sealed class ZombieAttack : Behaviour
{
}
