using Outbreak.Engine.Core;

namespace Outbreak.Engine.UI;

/// <summary>The canvases of one scene and the pointer routing into them.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }
}
