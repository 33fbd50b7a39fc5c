using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Behaviour
{
}
