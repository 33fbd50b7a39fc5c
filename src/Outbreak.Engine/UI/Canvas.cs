using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.UI;

/// <summary>
/// The root of a tree of UI objects, laid out against the whole screen. Panels are authored at
/// <see cref="ReferenceResolution"/> and scaled to the render size; canvases with a higher
/// <see cref="SortOrder"/> draw above and take the pointer first. A canvas inside another canvas
/// is laid out as a plain element of the outer one.
/// </summary>
public sealed class Canvas : SceneListedBehaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio; between, the two ratios blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>
    /// Scales by the smaller of the two screen ratios instead of blending them, so the whole
    /// reference area is always on screen, whatever shape the window is: for layouts that reach
    /// to every edge, like a menu.
    /// </summary>
    public bool FitReference { get; set; }

    /// <summary>Pixels per reference unit at this render size.</summary>
    public float ScaleFactor(int width, int height)
    {
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (FitReference) return MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void Awake() => UiRect.Ensure(SceneObject);

    private protected override void Join(Scene scene) => scene.Ui.Register(this);

    private protected override void Leave(Scene scene) => scene.Ui.Unregister(this);
}
