using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

/// <summary>A headless scene with a 1280 x 720 canvas and helpers to build widgets and point at them.</summary>
internal sealed class UiFixture
{
    public UiFixture(int sortOrder = 0)
    {
        Host = new HeadlessHost();
        Canvas = AddCanvas("Canvas", sortOrder);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public UiSystem Ui => Host.Scene.Ui;
    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = Scene.CreateObject(name).AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>An object pinned by its top-left corner at (x, y) reference units under the parent.</summary>
    public SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    public SceneObject Panel(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        obj.AddComponent<Image>();
        return obj;
    }

    public Button Button(SceneObject parent, string name, float x, float y, float width = 200f, float height = 60f)
    {
        var obj = Box(parent, name, x, y, width, height);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Lays out at the runtime's screen size and returns a widget's centre in pixels.</summary>
    public Vector2 CenterOf(Component widget)
    {
        var screen = Host.Runtime.Screen;
        Ui.Layout(screen.Width, screen.Height);
        return widget.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    public void Pointer(Vector2 at, bool down) => Ui.UpdatePointer(at, down);

    public void Tap(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }
}
