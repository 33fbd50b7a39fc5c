/*
 * Checks the synthesised music and ambience clips by their samples and by how they mix. The
 * theories pass clip names only, and Loop and Call turn those into clips held by two static
 * objects that the tests share and only read. Loops go through LoopSeam on the raw samples and
 * then through the mixer of a headless host, while the far calls are checked for quiet ends and a
 * bounded peak. One test feeds LoopSeam a badly cut sine, to show that the check can fail at all.
 * StrongestPulse finds a track's beat by matching its loudness against itself.
 */
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Tests.Scenes.Art;

public class MusicAndAmbienceClipTests
{
    // Made once for the class: each is tens of milliseconds of synthesis.
    private static readonly GameMusic Music = new();
    private static readonly AmbienceSounds Sounds = new();

    public static TheoryData<string> Loops => ["day", "night", "wind"];

    /// <summary>
    /// Any name other than day and night falls through to the wind, so a name added to Loops needs
    /// its own arm here or the wind is tested twice.
    /// </summary>
    private static AudioClip Loop(string name) => name switch
    {
        "day" => Music.Day,
        "night" => Music.Night,
        _ => Sounds.Wind,
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_last_sample_into_its_first_without_a_jump(string loop)
    {
        var clip = Loop(loop);
        var (jump, nearby) = LoopSeam.Measure(clip);
        // In a silent stretch both the jump and the nearby steps are zero, and IsSeamless would
        // pass it.
        Assert.True(nearby > 0f, $"{clip.Name} is silent at its seam, which proves nothing");
        Assert.True(LoopSeam.IsSeamless(clip), $"{clip.Name} jumps {jump} at the seam against at most {nearby} nearby");
    }

    [Fact]
    public void The_seam_check_catches_a_loop_cut_in_the_middle_of_a_cycle()
    {
        // Ten and a quarter cycles of a sine: it ends on the crest of a wave, and starts again from nothing.
        var samples = new float[4410];
        // The last sample is close to 0.5 and the first is 0, so the jump is about 0.5.
        // Neighbouring samples differ by at most about 0.5 * 2π * 10.25 / 4410 = 0.0073, which
        // puts the limit near 0.011.
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 10.25f * i / samples.Length);
        var cut = AudioClip.FromSamples("cut", samples);
        Assert.False(LoopSeam.IsSeamless(cut));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_mixer_plays_a_loop_round_its_seam_as_smoothly_as_through_the_rest(string loop)
    {
        var clip = Loop(loop);
        var host = new HeadlessHost();
        var source = host.Scene.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = true });
        host.Step();
        // 20 ms before the end: the seam falls 882 frames into the mix.
        source.Time = clip.Length - 0.02f;
        source.Play();
        // Two channels of 4410 frames: 882 before the seam and 3528 after it, so the mix holds
        // plenty of ordinary steps to compare with.
        var mix = new float[2 * 4410];
        host.Runtime.Audio.Mix(mix);

        float seam = 0f, elsewhere = 0f;
        // The first frames are left out because a step caused by playback starting mid-clip would
        // raise the limit that the seam is held to.
        for (var i = 8; i < mix.Length / 2; i++)
        {
            var step = MathF.Max(MathF.Abs(mix[i * 2] - mix[i * 2 - 2]), MathF.Abs(mix[i * 2 + 1] - mix[i * 2 - 1]));
            // Nine frames, 878 to 886, count as the seam, which leaves room for the start time
            // being rounded to a neighbouring frame.
            if (Math.Abs(i - 882) <= 4) seam = MathF.Max(seam, step);
            else elsewhere = MathF.Max(elsewhere, step);
        }
        Assert.True(elsewhere > 0f, "the mix is silent");
        Assert.True(seam <= elsewhere, $"a step of {seam} at the seam against at most {elsewhere} elsewhere");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_is_long_enough_to_hide_its_repeat_and_peaks_well_below_full_scale(string loop)
    {
        var clip = Loop(loop);
        var shortest = loop == "wind" ? 20f : 30f;
        Assert.InRange(clip.Length, shortest, 60f);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.9f);
        // Max passes over NaN when other numbers are present, so the peak check alone would not
        // notice one.
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Fact]
    public void Day_and_night_are_different_music()
    {
        Assert.NotSame(Music.Day, Music.Night);
        // Two separate objects could still hold the same track; differing lengths rule that out.
        Assert.NotEqual(Music.Day.Length, Music.Night.Length);
        Assert.Same(Music.Night, Music.For(night: true));
        Assert.Same(Music.Day, Music.For(night: false));
    }

    [Fact]
    public void The_day_track_drives_on_its_beat_and_the_night_track_beats_slower()
    {
        // The loudness of each track, in short windows, repeats most strongly at its own pulse:
        // 96 beats a minute by day (0.625 s), a heartbeat at 50 by night (1.2 s).
        Assert.InRange(StrongestPulse(Music.Day), 0.6f, 0.65f);
        Assert.InRange(StrongestPulse(Music.Night), 1.15f, 1.25f);
    }

    public static TheoryData<string> Calls => ["dog", "siren", "groan", "crows", "crickets"];

    /// <summary>
    /// Crickets are the fall-through here, so a new name in Calls needs its own arm.
    /// </summary>
    private static AudioClip Call(string name) => name switch
    {
        "dog" => Sounds.DogBark,
        "siren" => Sounds.Siren,
        "groan" => Sounds.DistantGroan,
        "crows" => Sounds.Crows,
        _ => Sounds.Crickets,
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_far_call_starts_and_ends_in_silence_so_it_never_clicks(string call)
    {
        var clip = Call(call);
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, $"{clip.Name} starts at {clip.Samples[0]}");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends at {clip.Samples[^1]}");
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 0.85f);
        Assert.InRange(clip.Length, 1f, 8f);
    }

    [Fact]
    public void Crows_are_heard_by_day_and_crickets_by_night_the_rest_at_both()
    {
        Assert.Contains(Sounds.Crows, Sounds.DayCalls);
        Assert.DoesNotContain(Sounds.Crickets, Sounds.DayCalls);
        Assert.Contains(Sounds.Crickets, Sounds.NightCalls);
        Assert.DoesNotContain(Sounds.Crows, Sounds.NightCalls);
        foreach (var both in new[] { Sounds.DogBark, Sounds.Siren, Sounds.DistantGroan })
        {
            Assert.Contains(both, Sounds.DayCalls);
            Assert.Contains(both, Sounds.NightCalls);
        }
    }

    /// <summary>The lag, in seconds between 0.3 and 1.5, at which the clip's loudness envelope best matches itself.</summary>
    private static float StrongestPulse(AudioClip clip)
    {
        const int window = 441;
        // Whole windows only: a remainder shorter than 441 frames at the end of the clip is
        // ignored.
        var windows = clip.FrameCount / window;
        var envelope = new float[windows];
        for (var w = 0; w < windows; w++)
        {
            var sum = 0f;
            for (var i = w * window; i < (w + 1) * window; i++)
            {
                // Only the first channel is read, which is enough to follow the loudness.
                var s = clip.Samples[i * clip.Channels];
                sum += s * s;
            }
            envelope[w] = MathF.Sqrt(sum / window);
        }
        // Without taking the mean away, steady loudness would score highly at any lag and bury the
        // beat.
        var mean = envelope.Average();
        var secondsPerWindow = (float)window / clip.SampleRate;
        var bestLag = 0;
        var best = float.MinValue;
        // At 44100 samples a second a window lasts 0.01 s, so the lags run from about 30 to 150
        // windows and the answer is no finer than 0.01 s.
        for (var lag = (int)(0.3f / secondsPerWindow); lag <= (int)(1.5f / secondsPerWindow); lag++)
        {
            var score = 0f;
            // The lag wraps round the end, as the loop does, so each lag sums the same number of
            // products and the scores can be compared.
            for (var w = 0; w < windows; w++) score += (envelope[w] - mean) * (envelope[(w + lag) % windows] - mean);
            // A strict comparison keeps the shorter lag when two score the same.
            if (score > best)
            {
                best = score;
                bestLag = lag;
            }
        }
        return bestLag * secondsPerWindow;
    }
}
