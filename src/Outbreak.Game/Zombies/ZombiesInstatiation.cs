using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Still carried by a spawn marker; the zombies of a level are placed with the scene, so this does nothing.</summary>
public sealed class ZombiesInstatiation : Behaviour
{
}
