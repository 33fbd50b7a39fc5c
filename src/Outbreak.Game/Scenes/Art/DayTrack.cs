using System.Runtime.CompilerServices;
using Outbreak.Engine.Audio;
using static Outbreak.Game.Scenes.Art.GameMusic;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The day loop: 16 bars of 4/4 at 96 beats a minute, 40 seconds, over Em, C, Am and B, two bars
/// each, twice. The bass drives on every eighth with an octave jump to push the bar on; a soft
/// kick comes in on two beats and doubles after four bars; the motif plays in the second half of
/// each eight bars only, so the loop breathes.
/// </summary>
internal static class DayTrack
{
    /// <summary>A sixteenth in frames, whole so that every note lands on a sample and the loop on the bar.</summary>
    private const int Sixteenth = 3445;
    private const int Bar = Sixteenth * 16;
    private const int Bars = 16;

    /// <summary>Bass roots of the four chords (E2, C2, A1, B1), in semitones from A4.</summary>
    private static ReadOnlySpan<int> Roots => [-29, -33, -36, -34];

    /// <summary>The chord tones of the pad: Em, C, Am and B, three each.</summary>
    private static ReadOnlySpan<int> PadTones => [-17, -14, -10, -21, -17, -14, -24, -21, -17, -22, -18, -15];

    /// <summary>Where in a bar's eight eighths the bass leaps an octave.</summary>
    private static ReadOnlySpan<bool> OctaveEighths => [false, false, true, false, false, false, true, false];

    /// <summary>Four bars of motif over Am and B, in sixteenths from the first of them.</summary>
    private static readonly Note[] Motif =
    [
        new(0, -5, 3), new(3, -7, 1), new(4, -9, 4), new(8, -10, 2), new(10, -9, 2), new(12, -12, 10),
        new(24, -5, 4), new(28, -9, 4),
        new(32, -6, 6), new(38, -5, 2), new(40, -3, 8), new(48, -6, 4), new(52, -10, 12),
    ];

    public static AudioClip Make()
    {
        var stereo = new float[Bar * Bars * 2];
        LayPad(stereo);
        LayBass(stereo);
        LayDrums(stereo);
        LayMotif(stereo);
        SoundSynth.Normalize(stereo, 0.5f);
        return AudioClip.FromSamples("Music Day", stereo, LoopSynth.Rate, channels: 2);
    }

    private static void LayBass(float[] stereo)
    {
        var notes = new NoteCache<int>(BassNote);
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Roots[bar / 2 % 4];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var pitch = OctaveEighths[eighth] ? root + 12 : root;
                // The first eighth of a bar leans in a little harder: the pulse should be felt in bars, not as a drone.
                var gain = eighth == 0 ? 0.55f : 0.42f;
                LoopSynth.AddWrappedStereo(stereo, notes[pitch], bar * Bar + eighth * Sixteenth * 2, gain, 0f);
            }
        }
    }

    private static float[] BassNote(int semitone)
    {
        var note = new float[Sixteenth * 2 - 200];
        var hz = LoopSynth.Note(semitone);
        LoopSynth.AddDarkSaw(note, hz, 0.6f, 650f, 1400f);
        LoopSynth.AddSine(note, hz, 0.7f);
        LoopSynth.Pluck(note, 0.004f, 0.1f);
        return note;
    }

    private static void LayDrums(float[] stereo)
    {
        var kick = Kick();
        var tick = Tick();
        for (var bar = 0; bar < Bars; bar++)
        {
            // The first four bars keep the kick to beats one and three, a run-up before the full pulse.
            var everyBeat = bar >= 4;
            for (var beat = 0; beat < 4; beat++)
            {
                var at = bar * Bar + beat * Sixteenth * 4;
                if (everyBeat || beat % 2 == 0) LoopSynth.AddWrappedStereo(stereo, kick, at, 0.8f, 0f);
                if (bar >= 4) LoopSynth.AddWrappedStereo(stereo, tick, at + Sixteenth * 2, 0.09f, beat % 2 == 0 ? -0.35f : 0.35f);
            }
        }
    }

    /// <summary>A soft, low thump: a sine falling from 110 to 42 Hz. Felt more than heard under the bass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Kick()
    {
        var kick = new float[LoopSynth.Frames(0.3)];
        var phase = 0.0;
        for (var i = 0; i < kick.Length; i++)
        {
            var t = (double)i / LoopSynth.Rate;
            var hz = 42.0 + 68.0 * Math.Exp(-t * 28.0);
            kick[i] = (float)Math.Sin(phase);
            phase += 2.0 * Math.PI * hz / LoopSynth.Rate;
        }
        LoopSynth.Pluck(kick, 0.002f, 0.07f);
        return kick;
    }

    /// <summary>A short hiss on the off-beat, the low end taken out so it stays a tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Tick()
    {
        var tick = new float[LoopSynth.Frames(0.05)];
        var noise = new LoopSynth.Noise(41);
        var low = 0f;
        for (var i = 0; i < tick.Length; i++)
        {
            var white = noise.Next();
            low += (white - low) * 0.35f;
            tick[i] = white - low;
        }
        LoopSynth.Pluck(tick, 0.001f, 0.012f);
        return tick;
    }

    private static void LayPad(float[] stereo)
    {
        var length = Bar * 2 + LoopSynth.Frames(0.6);
        var tones = new NoteCache<int>(semitone => PadTone(semitone, length));
        for (var chord = 0; chord < 8; chord++)
        {
            var c = chord % 4;
            for (var t = 0; t < 3; t++)
                LoopSynth.AddWrappedStereo(stereo, tones[PadTones[c * 3 + t]], chord * Bar * 2, 0.2f, (t - 1) * 0.5f);
        }
    }

    /// <summary>Two sines a hair apart, beating slowly, over the octave below: a thin, uneasy organ.</summary>
    private static float[] PadTone(int semitone, int length)
    {
        var tone = new float[length];
        var hz = LoopSynth.Note(semitone);
        LoopSynth.AddSine(tone, hz * 0.9985, 0.5f);
        LoopSynth.AddSine(tone, hz * 1.0015, 0.5f, 1.3);
        LoopSynth.AddSine(tone, hz * 0.5, 0.25f);
        LoopSynth.Swell(tone, 0.9f, 1.2f);
        return tone;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LayMotif(float[] stereo)
    {
        var lead = new float[stereo.Length / 2];
        var notes = new NoteCache<(int Semitone, int Steps)>(LeadNote);
        foreach (var firstBar in new[] { 4, 12 })
            foreach (var note in Motif)
                LoopSynth.AddWrapped(lead, notes[(note.Semitone, note.Steps)], firstBar * Bar + note.Step * Sixteenth, 0.75f);
        LoopSynth.AddWrappedStereo(stereo, lead, 0, 1f, -0.1f);
        // A dotted eighth: the repeats fall between the notes and answer them from either side.
        LoopSynth.AddPingPongEcho(stereo, lead, Sixteenth * 3, 0.42f, 0.6f, 2200f);
    }

    /// <summary>Keyed by pitch and length together, since a longer note is a different sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] LeadNote((int Semitone, int Steps) key)
    {
        var (semitone, steps) = key;
        var note = new float[steps * Sixteenth + LoopSynth.Frames(0.35)];
        var hz = LoopSynth.Note(semitone);
        var phase = 0.0;
        for (var i = 0; i < note.Length; i++)
        {
            // A triangle: round enough to sing, with enough edge to be heard over the bass.
            note[i] = (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase) * 0.7f;
            phase += hz / LoopSynth.Rate;
            if (phase >= 1.0) phase -= 1.0;
        }
        LoopSynth.AddSine(note, hz * 2.0, 0.15f);
        LoopSynth.LowPass(note, 2400f);
        LoopSynth.Pluck(note, 0.02f, 0.45f);
        return note;
    }
}
