using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;

namespace Outbreak.Game.Level;

/// <summary>The level's countdown: game time runs it down, so it stands still while a panel has the clock stopped.</summary>
public sealed class TimeScript : Behaviour
{
    /// <summary>Seconds remaining; the level set-up replaces it with the level's value.</summary>
    public float totalTime = 120f;

    public Text? timer;

    private const string CountdownCaption = "countdown";
    private const int CaptionedSeconds = 10;

    // The last seconds' captions, made with the level rather than one a second at the end of it.
    private readonly string[] _lastSeconds = new string[CaptionedSeconds + 1];

    protected override void Awake()
    {
        for (var second = 1; second <= CaptionedSeconds; second++) _lastSeconds[second] = $"[countdown: {second} seconds left]";
    }

    private (int Minutes, int Seconds) _shown = (-1, -1);

    protected override void Update()
    {
        totalTime -= Time.DeltaTime;
        if (timer is null) return;
        // The text only changes once a second; building it every frame would allocate for nothing.
        var parts = CountdownText.Split(totalTime);
        if (parts == _shown) return;
        _shown = parts;
        timer.Value = Runtime.Own<ReadoutTexts>().Countdown(totalTime);
        if (parts is { Minutes: 0, Seconds: > 0 and <= CaptionedSeconds } && Hud.CaptionQueue.On(Scene))
            Hud.CaptionQueue.Say(Scene, _lastSeconds[parts.Seconds], CountdownCaption);
    }
}
