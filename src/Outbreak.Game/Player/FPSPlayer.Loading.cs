using Outbreak.Game.Level;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>
    /// Leaves the attempt through the loading panel, which builds the next scene a slice a frame
    /// and shows how far it has got; a whole level built in one frame froze the window.
    /// </summary>
    private void LoadInSlices(int buildIndex)
    {
        if (LoadingPanel?.GetComponent<LoadingProgress>() is { } progress) progress.Load(buildIndex);
        else Runtime.Scenes.LoadAsync(buildIndex);
    }
}
