using Outbreak.Engine.Core;

namespace Outbreak.Game.Props;

/// <summary>Keeps its object where another one is, without turning it.</summary>
public sealed class TargetPos : Behaviour
{
    public SceneObject? Target;

    protected override void Update()
    {
        if (Target is not null) Transform.Position = Target.Transform.Position;
    }
}
