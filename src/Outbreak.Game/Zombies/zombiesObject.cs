using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

/// <summary>Zombies are grouped under one object in the scene for the designer; in play each stands on its own.</summary>
public sealed class zombiesObject : Behaviour
{
    protected override void Start() => Transform.DetachChildren();
}
