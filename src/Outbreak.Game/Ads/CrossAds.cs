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

    public const string TurnRoutine = "NextImage";

    private Turns? _turns;

    protected override void OnEnable()
    {
        img = GetComponent<Image>();
        ShowCurrent();
        StartRoutine(TurnRoutine, _turns ??= new Turns(this));
    }

    /// <summary>The next picture, at once.</summary>
    public void NextImage()
    {
        index = index < Images.Length - 1 ? index + 1 : 0;
        ShowCurrent();
    }

    /// <summary>
    /// The carousel's clock: a wait of <see cref="delay"/>, then the next picture, for as long as
    /// the carousel is on. The menu stands for minutes under an ad or a panel: one routine, made
    /// once, turns it rather than a new one for every picture.
    /// </summary>
    private sealed class Turns(CrossAds carousel) : ReusableRoutine
    {
        protected override bool Step(ref int state, out Wait wait)
        {
            if (state == 0) state = 1;
            else carousel.NextImage();
            wait = Wait.RealSeconds(carousel.delay);
            return true;
        }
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
