using System.Numerics;

namespace Outbreak.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? _hovered;
    private Selectable? _pressed;
    private UiRect? _pressedRect;
    private bool _pointerWasDown;

    /// <summary>True when the pointer was over a UI element that catches it, as of the last pointer update.</summary>
    public bool IsPointerOverUi { get; private set; }

    public Selectable? Hovered => _hovered;
    public Selectable? Pressed => _pressed;

    /// <summary>
    /// Called by the frame loop before the updates with the pointer in screen pixels (origin top
    /// left). A press picks the element under the pointer; the release clicks it only if it is
    /// still the element under the pointer; a slider follows the pointer while held. A locked
    /// cursor (mouse look) points at nothing.
    /// </summary>
    internal void UpdatePointer(Vector2 screenPosition, bool down)
    {
        var screen = Scene.Runtime.Screen;
        Layout(screen.Width, screen.Height);
        Selectable? target = null;
        var over = false;
        if (!screen.CursorLocked) over = HitTest(screenPosition, out target);
        IsPointerOverUi = over;

        if (down && !_pointerWasDown) Press(target, screenPosition);
        if (down && _pressed is Slider slider && _pressedRect is not null && slider.IsInteractable)
            slider.DragTo(screenPosition, _pressedRect.ScreenRect);
        if (!down && _pointerWasDown) Release(target);

        _hovered = target;
        _pointerWasDown = down;
        RefreshStates();
    }

    /// <summary>
    /// The topmost element under a point that catches the pointer: an image or text marked as a
    /// raycast target, or a button, slider or toggle. <paramref name="target"/> is the interactable
    /// element it belongs to, or null when whatever caught the pointer does nothing with it.
    /// </summary>
    public bool HitTest(Vector2 screenPosition, out Selectable? target)
    {
        target = null;
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var rect = _drawList[i];
            if (!CatchesPointer(rect) || !rect.ScreenRect.Contains(screenPosition)) continue;
            var owner = OwningSelectable(rect);
            if (owner is not null && owner.IsInteractable) target = owner;
            return true;
        }
        return false;
    }

    private static bool CatchesPointer(UiRect rect)
    {
        var image = rect.Image;
        if (image is not null && image.RaycastTarget && image.IsActiveAndEnabled) return true;
        var text = rect.Text;
        if (text is not null && text.RaycastTarget && text.IsActiveAndEnabled) return true;
        var selectable = rect.Selectable;
        return selectable is not null && selectable.IsActiveAndEnabled;
    }

    /// <summary>The selectable on this object or the nearest one above it: a label's button.</summary>
    private static Selectable? OwningSelectable(UiRect rect)
    {
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var selectable = obj.GetComponent<Selectable>();
            if (selectable is not null) return selectable;
            if (obj.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private void Press(Selectable? target, Vector2 screenPosition)
    {
        _pressed = target;
        _pressedRect = target?.GetComponent<UiRect>();
        _selected = null;
        if (target is Slider slider && _pressedRect is not null) slider.DragTo(screenPosition, _pressedRect.ScreenRect);
    }

    private void Release(Selectable? target)
    {
        var pressed = _pressed;
        _pressed = null;
        _pressedRect = null;
        if (pressed is null || pressed is Slider || pressed != target || !pressed.IsInteractable) return;
        pressed.Activate();
    }

    private void RefreshStates()
    {
        for (var i = 0; i < _drawList.Count; i++)
        {
            var selectable = _drawList[i].Selectable;
            if (selectable is null) continue;
            SelectionState state;
            if (!selectable.IsInteractable) state = SelectionState.Disabled;
            else if (selectable == _pressed && (selectable == _hovered || selectable is Slider)) state = SelectionState.Pressed;
            else if (selectable == _hovered && _pressed is null) state = SelectionState.Highlighted;
            else if (selectable == _selected) state = SelectionState.Selected;
            else state = SelectionState.Normal;
            selectable.SetState(state);
        }
    }
}
