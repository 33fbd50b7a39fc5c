using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.UI;

/// <summary>The canvases of one scene and the pointer routing into them.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Called by the frame loop before the updates with the pointer in screen pixels (origin top left).</summary>
    internal void UpdatePointer(Vector2 screenPosition, bool down) { }
}
