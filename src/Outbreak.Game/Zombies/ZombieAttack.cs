using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Still carried by some zombie objects; the controller does all the attacking, so this does nothing.</summary>
public sealed class ZombieAttack : Behaviour
{
}
