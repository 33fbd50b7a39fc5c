using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.UI;

/// <summary>
/// A coloured or textured box filling its object's rectangle: panel backgrounds, button faces,
/// icons. With <see cref="RaycastTarget"/> it catches the pointer, so a panel's background keeps
/// clicks from reaching the buttons under it.
/// </summary>
public sealed class Image : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Corner radius in reference units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in reference units; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Black;

    /// <summary>Multiplied into <see cref="Color"/>; the button, slider or toggle on this object sets it from its state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>What the painter draws with.</summary>
    public Color EffectiveColor => Color * Tint;

    protected internal override void Awake() => UiRect.Ensure(SceneObject);
}
