using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Left on the spawn point of older scenes; the zombies are placed by the scene itself.</summary>
public sealed class ZombiesInstatiation : Behaviour
{
}
