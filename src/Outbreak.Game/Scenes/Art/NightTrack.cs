using System.Runtime.CompilerServices;
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The night loop: 32 slow beats at 50 a minute, 38.4 seconds. Under everything an open fifth on
/// E1 that never stops; over it dark swells, one every eight beats, the second a semitone too
/// high; a heartbeat on every beat; and a handful of bell notes that the long echo keeps alive.
/// </summary>
internal static class NightTrack
{
    private const int Beat = 26460;
    private const int Beats = 32;
    private const int Frames = Beat * Beats;

    /// <summary>The swells, two tones each: E and B, then F and C, the half step that makes it uneasy, then E and G, then C and G.</summary>
    private static ReadOnlySpan<int> Swells => [-29, -22, -28, -21, -29, -26, -33, -26];

    /// <summary>Bell notes, sparse and out of step with the heart: B4, C5, G4, F#4, B4, A#4 (the tritone), E5.</summary>
    private static readonly (int Beat, int Semitone)[] Bells = [(2, 2), (7, 3), (13, -2), (18, -3), (23, 2), (27, 1), (30, 7)];

    public static AudioClip Make()
    {
        var stereo = new float[Frames * 2];
        LayDrone(stereo);
        LaySwells(stereo);
        LayHeartbeat(stereo);
        LayBells(stereo);
        SoundSynth.Normalize(stereo, 0.5f);
        return AudioClip.FromSamples("Music Night", stereo, LoopSynth.Rate, channels: 2);
    }

    /// <summary>
    /// The drone is made for four beats and laid eight times: each sine turns a whole number of
    /// times in four beats (near E1, B1, E2 and E3), so the copies join exactly, and each pair one
    /// cycle apart, so it beats slowly once a bar. It breathes once a bar as well.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LayDrone(float[] stereo)
    {
        const int tileFrames = Beat * 4;
        var tileSeconds = (double)tileFrames / LoopSynth.Rate;
        ReadOnlySpan<double> hz = [41.2, 61.74, 82.41, 164.8];
        ReadOnlySpan<float> gains = [0.45f, 0.3f, 0.3f, 0.12f];
        var tile = new float[tileFrames];
        for (var d = 0; d < hz.Length; d++)
        {
            var cycles = Math.Round(hz[d] * tileSeconds);
            LoopSynth.AddSine(tile, cycles / tileSeconds, gains[d]);
            if (d < 2) LoopSynth.AddSine(tile, (cycles + 1) / tileSeconds, gains[d] * 0.6f, 0.7);
        }
        var breath = new float[tileFrames];
        LoopSynth.AddSine(breath, 1.0 / tileSeconds, 0.25f);
        for (var i = 0; i < tile.Length; i++) tile[i] *= 0.75f + breath[i];
        for (var t = 0; t < Beats / 4; t++) LoopSynth.AddWrappedStereo(stereo, tile, t * tileFrames, 0.55f, 0f);
    }

    private static void LaySwells(float[] stereo)
    {
        // One buffer for every swell tone in turn: each is laid into the loop before the next is made.
        var tone = new float[Beat * 8 + Beat * 2];
        for (var s = 0; s < 4; s++)
            for (var t = 0; t < 2; t++)
            {
                Array.Clear(tone);
                SwellTone(tone, Swells[s * 2 + t]);
                LoopSynth.AddWrappedStereo(stereo, tone, s * Beat * 8, 0.22f, t == 0 ? -0.4f : 0.4f);
            }
    }

    /// <summary>A sawtooth with almost everything above it filtered away: a low, rasping breath rather than a note.</summary>
    private static void SwellTone(float[] tone, int semitone)
    {
        var hz = LoopSynth.Note(semitone);
        LoopSynth.AddDarkSaw(tone, hz, 0.8f, 380f, 700f);
        LoopSynth.Swell(tone, 3.5f, 4.5f);
    }

    /// <summary>Lub and dub on every beat, the dub softer and a quarter of a second behind.</summary>
    private static void LayHeartbeat(float[] stereo)
    {
        var lub = Thump(58.0, 0.24);
        var dub = Thump(48.0, 0.2);
        var gap = LoopSynth.Frames(0.27);
        for (var beat = 0; beat < Beats; beat++)
        {
            LoopSynth.AddWrappedStereo(stereo, lub, beat * Beat, 0.9f, 0f);
            LoopSynth.AddWrappedStereo(stereo, dub, beat * Beat + gap, 0.6f, 0f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Thump(double hz, double seconds)
    {
        var thump = new float[LoopSynth.Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < thump.Length; i++)
        {
            var t = (double)i / LoopSynth.Rate;
            // The octave over the beat lets a small speaker hear what it cannot play.
            thump[i] = (float)(Math.Sin(phase) + 0.35 * Math.Sin(2.0 * phase));
            phase += 2.0 * Math.PI * (hz * (1.0 + 0.6 * Math.Exp(-t * 30.0))) / LoopSynth.Rate;
        }
        LoopSynth.Pluck(thump, 0.008f, 0.06f);
        LoopSynth.LowPass(thump, 300f);
        return thump;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LayBells(float[] stereo)
    {
        var bells = new float[Frames];
        var notes = new GameMusic.NoteCache<int>(Bell);
        foreach (var (beat, semitone) in Bells) LoopSynth.AddWrapped(bells, notes[semitone], beat * Beat + Beat / 2, 0.3f);
        LoopSynth.AddWrappedStereo(stereo, bells, 0, 1f, 0.2f);
        // Three quarters of a beat with a long feedback: the bells hang in the dark, crossing from side to side.
        LoopSynth.AddPingPongEcho(stereo, bells, Beat * 3 / 4, 0.58f, 0.7f, 1800f);
    }

    /// <summary>A sine with a quieter partial at 2.76 times its pitch, the inharmonic ring that makes a bell a bell.</summary>
    private static float[] Bell(int semitone)
    {
        var bell = new float[LoopSynth.Frames(3.0)];
        var hz = LoopSynth.Note(semitone);
        LoopSynth.AddSine(bell, hz, 0.6f);
        LoopSynth.AddSine(bell, hz * 2.76, 0.2f);
        LoopSynth.AddSine(bell, hz * 0.5, 0.15f);
        LoopSynth.Pluck(bell, 0.004f, 0.55f);
        return bell;
    }
}
