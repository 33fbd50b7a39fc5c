using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.UI;

/// <summary>A label drawn inside its object's rectangle; lines break at '\n' and between words where a line would be wider than the rectangle.</summary>
public sealed class Text : Behaviour
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>In reference units, so it scales with the canvas.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = new(0.2f, 0.2f, 0.2f);
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }

    /// <summary>A dark drop shadow, for labels that stand over the 3D view rather than on a panel.</summary>
    public bool Shadow { get; set; }

    /// <summary>Reference units kept clear at the right of the rectangle, for an icon the label's own image draws there.</summary>
    public float RightInset { get; set; }

    /// <summary>Labels let the pointer through to the button they sit on.</summary>
    public bool RaycastTarget { get; set; }

    protected internal override void Awake() => UiRect.Ensure(SceneObject);
}
