using Outbreak.Engine.Core;
using Outbreak.Game.Level;

namespace Outbreak.Game.Menu;

public sealed partial class MainMenue
{
    /// <summary>
    /// Loads a scene in slices behind the loading panel, showing how far the build has come. The
    /// first frame only lets the panel be drawn; the load is asked for on the next one. The
    /// engine reports up to 0.9 while building, so that much already reads as a full bar.
    /// </summary>
    public IEnumerator<Wait> AsynchronousLoad(int scene)
    {
        yield return Wait.Frame;
        var load = Runtime.Scenes.LoadAsync(scene);
        while (!load.IsDone)
        {
            var p = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (LoadingText is not null) LoadingText.Value = WholeNumber.Format(p * 100f) + " %";
            if (Sliderbar is not null) Sliderbar.Value = p;
            yield return Wait.Frame;
        }
    }
}
