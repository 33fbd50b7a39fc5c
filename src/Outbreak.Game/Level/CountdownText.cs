using System.Globalization;

namespace Outbreak.Game.Level;

/// <summary>The countdown's minutes-and-seconds text.</summary>
public static class CountdownText
{
    /// <summary>
    /// Minutes are floored, seconds are the remainder rounded half to even, and a rounded 60
    /// carries into the minutes: 59.5 s reads 1:00, 0.5 s reads 0:00, 2.5 s reads 0:02. The last
    /// frame of a countdown can overshoot below zero; it reads 0:00 rather than "-1:00".
    /// </summary>
    public static string Format(float totalTime)
    {
        var (minutes, seconds) = Split(totalTime);
        return minutes.ToString("0", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The whole minutes and seconds the text shows, so a caller can rebuild it only when they change.</summary>
    public static (int Minutes, int Seconds) Split(float totalTime)
    {
        if (!(totalTime > 0f)) totalTime = 0f;
        var minutes = (int)MathF.Floor(totalTime / 60f);
        var seconds = (int)MathF.Round(totalTime % 60f, MidpointRounding.ToEven);
        if (seconds == 60)
        {
            seconds = 0;
            minutes++;
        }
        return (minutes, seconds);
    }
}
