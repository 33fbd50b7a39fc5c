using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.UI;

/// <summary>
/// What the pointer and the menu keys can act on: buttons, sliders and toggles. The state tints
/// <see cref="TargetGraphic"/> (the image on the same object unless set).
/// </summary>
public abstract class Selectable : Behaviour
{
    private Image? _targetGraphic;
    private bool _targetGraphicSearched;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color SelectedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Image? TargetGraphic
    {
        get
        {
            if (!_targetGraphicSearched)
            {
                _targetGraphic ??= GetComponent<Image>();
                _targetGraphicSearched = true;
            }
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            _targetGraphicSearched = true;
        }
    }

    public SelectionState State { get; private set; }

    /// <summary>Active, enabled and interactable, on an enabled canvas (or none).</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            var canvas = GetComponentInParent<Canvas>();
            return canvas is null || canvas.Enabled;
        }
    }

    public Color StateColor => State switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal void SetState(SelectionState state)
    {
        State = state;
        var graphic = TargetGraphic;
        if (graphic is not null && !graphic.IsDestroyed) graphic.Tint = StateColor;
    }

    /// <summary>A pointer release over the element it was pressed on, a submit key, or a scripted click.</summary>
    internal abstract void Activate();

    /// <summary>Left or right from the menu keys; only sliders care.</summary>
    internal virtual bool Step(int direction) => false;

    /// <summary>A listener that throws is logged (and this element disabled) instead of ending the game.</summary>
    protected void Raise(Action? handler)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception exception) { Runtime.ReportFault(this, exception); }
    }

    protected void Raise<T>(Action<T>? handler, T value)
    {
        if (handler is null) return;
        try { handler(value); }
        catch (Exception exception) { Runtime.ReportFault(this, exception); }
    }

    protected internal override void Awake() => UiRect.Ensure(SceneObject);
}
