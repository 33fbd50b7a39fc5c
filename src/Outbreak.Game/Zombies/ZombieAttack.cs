using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Sits on the attack trigger of some zombie templates; the controller does the attacking.</summary>
public sealed class ZombieAttack : Behaviour
{
}
