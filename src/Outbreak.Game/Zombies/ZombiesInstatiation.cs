using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Carried by a level's group of zombies; they are placed with the scene, so this does nothing.</summary>
public sealed class ZombiesInstatiation : Behaviour
{
}
