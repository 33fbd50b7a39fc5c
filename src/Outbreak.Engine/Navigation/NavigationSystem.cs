using Outbreak.Engine.Core;

namespace Outbreak.Engine.Navigation;

/// <summary>Path finding and agent movement of one scene.</summary>
public sealed class NavigationSystem
{
    internal NavigationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Update(float deltaTime) { }
}
