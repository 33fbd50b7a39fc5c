using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.UI;

/// <summary>
/// The placement of a UI object inside its parent's rectangle. All values are in the canvas's
/// reference units, with (0, 0) at the top left and y growing down, everywhere:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle
/// ((0, 0) its top left corner, (1, 1) its bottom right). Equal anchors pin the object to one point;
/// apart, the object's edges stretch with the parent.</item>
/// <item><see cref="Pivot"/> is a fraction of the object's own rectangle: the point that
/// <see cref="AnchoredPosition"/> places.</item>
/// <item><see cref="AnchoredPosition"/> is the pivot's offset from the anchor point (the anchors
/// blended by the pivot).</item>
/// <item><see cref="SizeDelta"/> is the size beyond the span between the anchors: the full size for
/// pinned anchors, a margin (negative to shrink) for stretched ones.</item>
/// </list>
/// The defaults centre a 100 x 100 box in its parent. An object directly under a canvas lays out
/// against the whole screen. Images, texts, canvases and widgets add a rectangle to their object
/// when they wake without one, so add the rectangle first (or fetch that one with GetComponent)
/// rather than adding a second.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the last layout put this object, in screen pixels.</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>The scale from reference units to pixels of the canvas this object was last laid out in.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Pins the object to one point of its parent with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less a margin in reference units on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>Lays this rectangle out in a parent rectangle at a pixel scale.</summary>
    public PixelRect Resolve(PixelRect parent, float scale)
    {
        var minX = parent.X + AnchorMin.X * parent.Width;
        var minY = parent.Y + AnchorMin.Y * parent.Height;
        var maxX = parent.X + AnchorMax.X * parent.Width;
        var maxY = parent.Y + AnchorMax.Y * parent.Height;
        var width = maxX - minX + SizeDelta.X * scale;
        var height = maxY - minY + SizeDelta.Y * scale;
        var pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X * scale;
        var pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y * scale;
        return new PixelRect(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    // The widgets on this object, found again only when its component list changes, so the
    // per-frame walk never searches component lists.
    private int _cachedCount = -1;
    private Image? _image;
    private Text? _text;
    private Selectable? _selectable;

    public Image? Image { get { RefreshCache(); return _image; } }
    public Text? Text { get { RefreshCache(); return _text; } }
    public Selectable? Selectable { get { RefreshCache(); return _selectable; } }

    /// <summary>Widgets add a rectangle to their object when it has none, so every widget is placed.</summary>
    internal static UiRect Ensure(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    private void RefreshCache()
    {
        var components = SceneObject.Components;
        if (components.Count == _cachedCount
            && _image?.IsDestroyed != true && _text?.IsDestroyed != true && _selectable?.IsDestroyed != true) return;
        _cachedCount = components.Count;
        _image = SceneObject.GetComponent<Image>();
        _text = SceneObject.GetComponent<Text>();
        _selectable = SceneObject.GetComponent<Selectable>();
    }
}
