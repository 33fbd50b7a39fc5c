using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Ads;

/// <summary>
/// The "more games" carousel: one picture at a time, the next after <see cref="delay"/> seconds
/// of real time (so it turns while the game clock stands still), and a tap opens the link of the
/// picture on show. Switched off and on again it picks up at the picture it was on.
/// </summary>
public sealed class CrossAds : Behaviour
{
    public Image? img;
    public int index;
    public Texture2D[] Images = Array.Empty<Texture2D>();
    public string[] Links = Array.Empty<string>();
    public float delay;

    protected override void OnEnable()
    {
        img = GetComponent<Image>();
        ShowCurrent();
        StartRoutine(nameof(NextImage), NextImage());
    }

    public IEnumerator<Wait> NextImage()
    {
        yield return Wait.RealSeconds(delay);
        index = index < Images.Length - 1 ? index + 1 : 0;
        ShowCurrent();
        StartRoutine(nameof(NextImage), NextImage());
    }

    /// <summary>Opens the link of the picture on show; a picture without one is said in the log, not opened.</summary>
    public void OpenLink()
    {
        if (index < 0 || index >= Links.Length)
        {
            Runtime.Log.Warning($"The promotion picture {index} has no link to open.");
            return;
        }
        Runtime.OpenUrl(Links[index]);
    }

    private void ShowCurrent()
    {
        if (img is not null && index >= 0 && index < Images.Length) img.Texture = Images[index];
    }
}
