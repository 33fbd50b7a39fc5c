namespace Outbreak.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// True while a panel shades the whole screen and catches the pointer (pause, settings, the
    /// end panels): the host then frees the cursor so the panel can be clicked, even where the
    /// game clock runs behind it. Reads the last layout.
    /// </summary>
    public bool HasModalPanel
    {
        get
        {
            var screenArea = (float)LayoutWidth * LayoutHeight;
            if (screenArea <= 0f) return false;
            for (var i = 0; i < _drawList.Count; i++)
            {
                var rect = _drawList[i];
                var image = rect.Image;
                if (image is null || !image.RaycastTarget || !image.IsActiveAndEnabled) continue;
                var area = rect.ScreenRect;
                if (area.Width * area.Height >= 0.9f * screenArea) return true;
            }
            return false;
        }
    }
}
