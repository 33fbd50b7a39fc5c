/*
 * Flattens the scene's canvases into one paint-ordered list of placed rectangles, which hit
 * testing, key navigation and the modal check then read. Layout sorts canvases and overlays, then
 * walks down from each outermost canvas through LayoutNode, which resolves each UiRect against its
 * parent's rectangle. The results stay in _drawList and on the UiRects until the next call
 * rebuilds them.
 */
using Outbreak.Engine.Core;

namespace Outbreak.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Places every UI object for a render size and refreshes the paint order. Called by the
    /// painter each frame and by the pointer routing; reuses its lists, so it allocates nothing.
    /// </summary>
    public void Layout(int width, int height)
    {
        LayoutWidth = width;
        LayoutHeight = height;
        SortCanvases();
        SortOverlays();
        _drawList.Clear();
        var screen = new PixelRect(0f, 0f, width, height);
        for (var i = 0; i < _sortedCanvases.Count; i++)
        {
            var canvas = _sortedCanvases[i];
            // A nested canvas is reached by the walk from its outer one; starting here too would
            // list its rects twice.
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            var scale = canvas.ScaleFactor(width, height);
            var root = canvas.GetComponent<UiRect>();
            if (root is not null)
            {
                root.ScreenRect = screen;
                root.Scale = scale;
                _drawList.Add(root);
            }
            var transform = canvas.Transform;
            for (var c = 0; c < transform.ChildCount; c++) LayoutNode(transform.GetChild(c), screen, scale);
        }
    }

    private void LayoutNode(Transform transform, PixelRect parent, float scale)
    {
        var obj = transform.SceneObject;
        // Skips the whole subtree. ActiveSelf is enough, since the walk never gets below an
        // inactive parent.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = obj.GetComponent<UiRect>();
        // Without a UiRect, the parent's rectangle passes unchanged to the children.
        var placed = parent;
        if (rect is not null)
        {
            if (rect.Selectable is Slider slider) slider.PlaceParts();
            placed = rect.Resolve(parent, scale);
            rect.ScreenRect = placed;
            rect.Scale = scale;
            // Added before its children, so they paint above it and HitTest, scanning backwards,
            // meets them first.
            _drawList.Add(rect);
        }
        for (var c = 0; c < transform.ChildCount; c++) LayoutNode(transform.GetChild(c), placed, scale);
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var outer = t.SceneObject.GetComponent<Canvas>();
            if (outer is not null && outer.IsActiveAndEnabled) return true;
        }
        return false;
    }

    // Insertion sorts: stable, and next to free on the nearly sorted lists of consecutive frames.

    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // Orders 0, 5, then another 0: the newcomer passes only the 5, giving 0, 0, 5.
            var at = _sortedCanvases.Count;
            while (at > 0 && _sortedCanvases[at - 1].SortOrder > canvas.SortOrder) at--;
            _sortedCanvases.Insert(at, canvas);
        }
    }

    private void SortOverlays()
    {
        // Sorts the registration list itself, so equal depths keep their order from the previous
        // layout.
        for (var i = 1; i < _overlays.Count; i++)
        {
            var element = _overlays[i];
            var depth = element.Depth;
            var at = i;
            while (at > 0 && _overlays[at - 1].Depth > depth)
            {
                _overlays[at] = _overlays[at - 1];
                at--;
            }
            _overlays[at] = element;
        }
    }
}
