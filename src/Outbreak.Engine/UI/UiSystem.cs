using Outbreak.Engine.Core;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.UI;

/// <summary>
/// The canvases and overlay elements of one scene: lays them out for a render size, keeps the
/// paint order for the host, and routes the pointer and the menu keys to buttons, sliders and
/// toggles. Nothing here reads the clock, so panels keep working while the game is paused.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<OverlayElement> _overlays = new();
    // Room for every panel a scene shows at once, so a panel opened in play does not grow the list.
    private readonly List<UiRect> _drawList = new(256);

    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Enabled canvases in paint order: lowest sort order first, ties in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _sortedCanvases;

    /// <summary>Every placed UI object of the last layout, in paint order (later ones above).</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

    /// <summary>Enabled overlay elements in paint order (by depth) as of the last layout.</summary>
    public IReadOnlyList<OverlayElement> Overlays => _overlays;

    public int LayoutWidth { get; private set; }
    public int LayoutHeight { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sortedCanvases.Remove(canvas);
    }

    internal void Register(OverlayElement element)
    {
        if (!_overlays.Contains(element)) _overlays.Add(element);
    }

    internal void Unregister(OverlayElement element) => _overlays.Remove(element);

    /// <summary>
    /// Clicks the active button, or flips the active toggle, with this object name, as a player
    /// would. Scripts and tests use it to press buttons without a pointer.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such button or toggle is there to click.</exception>
    public void Click(string objectName)
    {
        Selectable? unusable = null;
        var objects = Scene.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name != objectName || obj.IsDestroyed) continue;
            var selectable = obj.GetComponent<Selectable>();
            if (selectable is not (Button or Toggle)) continue;
            if (selectable.IsInteractable)
            {
                Scene.Runtime.Input.RecordUi(UiCommand.Click(objectName));
                selectable.Activate();
                return;
            }
            unusable ??= selectable;
        }
        throw new InvalidOperationException(unusable is null
            ? $"There is no button or toggle named '{objectName}'."
            : $"'{objectName}' cannot be clicked: {WhyNotInteractable(unusable)}.");
    }

    /// <summary>
    /// Carries out a recorded press. A button that is not there means the replay has left the
    /// recorded run; that is worth a warning, not the end of the game.
    /// </summary>
    internal void Replay(in UiCommand command)
    {
        switch (command.Kind)
        {
            case UiCommandKind.Click:
                try
                {
                    Click(command.Name ?? "");
                }
                catch (InvalidOperationException e)
                {
                    Scene.Runtime.Log.Warning($"The replay could not click: {e.Message}");
                }
                break;
            case UiCommandKind.Navigate:
                Navigate(command.Dx, command.Dy);
                break;
            default:
                Submit();
                break;
        }
    }

    private static string WhyNotInteractable(Selectable selectable)
    {
        if (!selectable.SceneObject.ActiveInHierarchy) return "it is inactive";
        if (!selectable.Enabled) return "it is disabled";
        if (!selectable.Interactable) return "it is not interactable";
        return "its canvas is disabled";
    }
}
