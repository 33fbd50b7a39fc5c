using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Options;

namespace Outbreak.Game.Hud;

/// <summary>
/// An on-screen button that only a touch screen needs (fire, pause): drawn and pressable while
/// touch is the device in use, or while the player's setting forces the touch buttons on. Its
/// object stays as the level flow left it (the fire button is hidden with automatic firing), so
/// this hides only what is drawn and what takes the pointer.
/// </summary>
public sealed class TouchOnly : Behaviour
{
    private readonly List<Behaviour> _drawn = new();
    private Selectable? _selectable;
    private bool? _shown;

    protected override void Start()
    {
        foreach (var image in SceneObject.GetComponentsInChildren<Image>()) _drawn.Add(image);
        foreach (var text in SceneObject.GetComponentsInChildren<Text>()) _drawn.Add(text);
        _selectable = GetComponent<Selectable>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var shown = LastDevice.TouchButtonsShown(Runtime);
        if (shown == _shown) return;
        _shown = shown;
        foreach (var part in _drawn) part.Enabled = shown;
        if (_selectable is not null) _selectable.Interactable = shown;
    }
}
