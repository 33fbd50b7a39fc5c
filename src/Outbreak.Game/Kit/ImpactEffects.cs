using Outbreak.Engine.Core;

namespace Outbreak.Game.Kit;

/// <summary>The weapon root's impact effects: what a hit on each surface kind spawns and sounds like.</summary>
public sealed class ImpactEffects : Behaviour
{
}
