using System.Numerics;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? _selected;

    /// <summary>The element the menu keys act on; a pointer press clears it.</summary>
    public Selectable? Selected => _selected;

    public void Select(Selectable? selectable)
    {
        _selected = selectable;
        RefreshStates();
    }

    /// <summary>
    /// Moves the selection to the nearest reachable element in that direction (dy positive is
    /// down the screen), or nudges a selected slider left or right. With nothing selected it picks
    /// the first element of the topmost canvas. Elements hidden under another panel are skipped.
    /// </summary>
    public void Navigate(int dx, int dy)
    {
        Scene.Runtime.Input.RecordUi(UiCommand.Navigate(dx, dy));
        LayoutForKeys();
        if (!IsReachable(_selected))
        {
            Select(FirstReachable());
            return;
        }
        var current = _selected!;
        if (dx != 0 && dy == 0 && current.Step(Math.Sign(dx))) return;
        if (dx == 0 && dy == 0) return;
        var direction = Vector2.Normalize(new Vector2(dx, dy));
        var from = current.GetComponent<UiRect>()!.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _drawList.Count; i++)
        {
            var candidate = _drawList[i].Selectable;
            if (candidate is null || candidate == current || !IsReachable(candidate)) continue;
            var offset = _drawList[i].ScreenRect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            // Straight ahead beats off to the side: a button below wins over one diagonally below.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null) Select(best);
    }

    /// <summary>Clicks the selected button or flips the selected toggle; false when nothing is selected.</summary>
    public bool Submit()
    {
        Scene.Runtime.Input.RecordUi(UiCommand.Submit());
        LayoutForKeys();
        if (!IsReachable(_selected)) return false;
        _selected!.Activate();
        return true;
    }

    /// <summary>
    /// The keys act on the UI as it stands now, at the render size of this frame, not on whatever
    /// the painter last laid out: a replay without a painter must find the same element.
    /// </summary>
    private void LayoutForKeys()
    {
        var screen = Scene.Runtime.Screen;
        Layout(screen.Width, screen.Height);
    }

    private Selectable? FirstReachable()
    {
        var canvasIndex = -1;
        Selectable? first = null;
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var selectable = _drawList[i].Selectable;
            if (selectable is null || !IsReachable(selectable)) continue;
            var index = CanvasIndexOf(_drawList[i]);
            if (canvasIndex >= 0 && index != canvasIndex) break;
            canvasIndex = index;
            first = selectable;
        }
        return first;
    }

    private int CanvasIndexOf(UiRect rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        for (var i = 0; i < _sortedCanvases.Count; i++)
            if (_sortedCanvases[i] == canvas) return i;
        return -1;
    }

    /// <summary>Interactable, laid out, and the thing a pointer at its centre would reach.</summary>
    private bool IsReachable(Selectable? selectable)
    {
        if (selectable is null || selectable.IsDestroyed || !selectable.IsInteractable) return false;
        var rect = selectable.GetComponent<UiRect>();
        if (rect is null || !_drawList.Contains(rect)) return false;
        return HitTest(rect.ScreenRect.Center, out var target) && target == selectable;
    }
}
