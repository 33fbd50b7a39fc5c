/*
 * Measures synthesized sound by its properties, since comparing whole waveforms would tie the
 * tests to one exact rendering. Buffers are mono float arrays that the SoundSynth calls change in
 * place, so a test makes a buffer, applies one or more steps and then inspects it. Three helpers
 * do the measuring: zero crossings stand for frequency, peak for level and roughness for
 * brightness. The preset tests apply the same measures to finished clips.
 */
using Outbreak.Engine.Audio;

namespace Outbreak.Engine.Tests.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Sawtooth, 110f)]
    public void A_steady_tone_has_its_frequency(Waveform wave, float hz)
    {
        var samples = SoundSynth.Buffer(1f);
        SoundSynth.AddTone(samples, wave, hz, hz, 0.5f);

        // The buffer lasts one second, so crossings equal hertz. The margin of one allows for a
        // cycle cut off at either end.
        Assert.InRange(RisingCrossings(samples), hz - 1, hz + 1);
        // Samples can fall beside the crest of the wave, so the peak may read a little under 0.5
        // but must not exceed it.
        Assert.InRange(Peak(samples), 0.45f, 0.5f);
    }

    [Fact]
    public void A_glide_moves_from_the_start_to_the_end_frequency()
    {
        var samples = SoundSynth.Buffer(2f);
        SoundSynth.AddTone(samples, Waveform.Sine, 800f, 200f, 0.5f);
        var tenth = SoundSynth.FramesFor(0.1f);

        var early = RisingCrossings(samples.AsSpan(0, tenth));
        var late = RisingCrossings(samples.AsSpan(samples.Length - tenth));

        // About 80 and 20 cycles in the first and last tenth of a second.
        Assert.InRange(early, 70, 80);
        Assert.InRange(late, 19, 23);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_darkens_with_low_brightness()
    {
        var a = SoundSynth.Buffer(0.2f);
        var b = SoundSynth.Buffer(0.2f);
        var other = SoundSynth.Buffer(0.2f);
        var dark = SoundSynth.Buffer(0.2f);
        SoundSynth.AddNoise(a, 0.5f, seed: 3);
        SoundSynth.AddNoise(b, 0.5f, seed: 3);
        SoundSynth.AddNoise(other, 0.5f, seed: 4);
        SoundSynth.AddNoise(dark, 0.5f, seed: 3, brightness: 0.05f);
        SoundSynth.Normalize(dark, Peak(a));

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
        // Both buffers use seed 3, so brightness alone makes the difference.
        Assert.True(Roughness(dark) < Roughness(a) / 4);
    }

    [Fact]
    public void The_low_pass_keeps_low_tones_and_muffles_high_ones()
    {
        var low = SoundSynth.Buffer(0.5f);
        var high = SoundSynth.Buffer(0.5f);
        SoundSynth.AddTone(low, Waveform.Sine, 100f, 100f, 0.5f);
        SoundSynth.AddTone(high, Waveform.Sine, 8000f, 8000f, 0.5f);

        SoundSynth.ApplyLowPass(low, 500f);
        SoundSynth.ApplyLowPass(high, 500f);

        Assert.InRange(Peak(low), 0.45f, 0.5f);
        // The first half is skipped because a filter needs some time to settle after the tone sets
        // in.
        Assert.InRange(Peak(high.AsSpan(high.Length / 2)), 0f, 0.05f);
    }

    [Fact]
    public void The_envelope_rises_holds_its_sustain_and_releases_to_silence()
    {
        var samples = SoundSynth.Buffer(1f);
        Array.Fill(samples, 1f);

        SoundSynth.ApplyEnvelope(samples, attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);

        // With these settings the level climbs to 1 at 0.1 s, falls to 0.5 at 0.2 s, holds until
        // 0.8 s and reaches zero at the end. The points between check straight slopes: 0.75
        // halfway through the decay, 0.25 halfway through the release.
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0.5f, samples[SoundSynth.FramesFor(0.05f)], 3);
        Assert.Equal(1f, samples[SoundSynth.FramesFor(0.1f)], 3);
        Assert.Equal(0.75f, samples[SoundSynth.FramesFor(0.15f)], 3);
        Assert.Equal(0.5f, samples[SoundSynth.FramesFor(0.2f)], 3);
        Assert.Equal(0.5f, samples[SoundSynth.FramesFor(0.5f)], 3);
        Assert.Equal(0.25f, samples[SoundSynth.FramesFor(0.9f)], 2);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void Decay_halves_the_level_every_half_life()
    {
        var samples = SoundSynth.Buffer(0.5f);
        Array.Fill(samples, 1f);

        SoundSynth.ApplyDecay(samples, halfLife: 0.1f);

        Assert.Equal(0.5f, samples[SoundSynth.FramesFor(0.1f)], 3);
        // 0.3 s is three half-lives: 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, samples[SoundSynth.FramesFor(0.3f)], 3);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var loud = new[] { 0.1f, -2f, 1f };
        var silent = new float[3];

        SoundSynth.Normalize(loud, 0.5f);
        SoundSynth.Normalize(silent, 0.5f);

        // The peak goes by magnitude, so -2 sets the factor 0.5 / 2 = 0.25 and signs are kept. A
        // silent buffer has peak zero, and dividing by it would fill the buffer with NaN.
        Assert.Equal(new[] { 0.025f, -0.5f, 0.25f }, loud);
        Assert.Equal(new float[3], silent);
    }

    [Theory]
    [InlineData(0, new[] { 1.5f, 2.5f, 1f, 1f })]
    [InlineData(2, new[] { 1f, 1f, 1.5f, 2.5f })]
    [InlineData(3, new[] { 1f, 1f, 1f, 1.5f })]
    [InlineData(-1, new[] { 2.5f, 1f, 1f, 1f })]
    [InlineData(4, new[] { 1f, 1f, 1f, 1f })]
    public void AddAt_lays_a_sound_in_from_its_offset_and_cuts_it_at_the_edges(int offset, float[] expected)
    {
        var buffer = new[] { 1f, 1f, 1f, 1f };

        // With the gain the sound adds 0.5 and 1.5 to the ones already there. At offset -1 its
        // first sample falls before the buffer and 1.5 lands on index 0; at offset 4 nothing fits
        // and the buffer stays as it was.
        SoundSynth.AddAt(buffer, [1f, 3f], offset, gain: 0.5f);

        Assert.Equal(expected, buffer);
    }

    [Theory]
    [InlineData(0, 440f)]
    [InlineData(12, 880f)]
    [InlineData(-12, 220f)]
    [InlineData(3, 523.25f)]
    public void Notes_follow_equal_temperament(int semitones, float hz)
    {
        // Zero is A at 440 Hz, and each semitone multiplies by 2^(1/12): three up give 440 *
        // 1.1892 = 523.25.
        Assert.Equal(hz, SoundSynth.NoteHz(semitones), 2);
    }

    public static TheoryData<string, AudioClip> Presets => new()
    {
        { "click", SoundSynth.Click("click") },
        { "light shot", SoundSynth.Shot("pistol", weight: 0f) },
        { "heavy shot", SoundSynth.Shot("shotgun", weight: 1f, seed: 5) },
        { "groan", SoundSynth.Groan("groan") },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_stay_in_range_and_start_and_end_silent(string kind, AudioClip clip)
    {
        Assert.True(clip.FrameCount > 0, kind);
        Assert.InRange(Peak(clip.Samples), 0.5f, 1f);
        // A clip that starts or ends away from zero makes an audible click, so the start must be
        // close to zero and the last sample exactly zero.
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0f, 0.01f);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.Equal(AudioMixer.SampleRate, clip.SampleRate);
    }

    [Fact]
    public void A_heavier_shot_lasts_longer_and_sits_lower()
    {
        var light = SoundSynth.Shot("light", weight: 0f);
        var heavy = SoundSynth.Shot("heavy", weight: 1f);

        Assert.True(heavy.Length > light.Length);
        // Roughness is a ratio, so a difference in loudness between the shots cannot decide this.
        Assert.True(Roughness(heavy.Samples) < Roughness(light.Samples));
    }

    private static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        // Only a step from below zero to zero or above counts, so -0.1, 0, 0.2 is one crossing,
        // and a buffer that begins at zero gets none for its start.
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Energy of the sample-to-sample differences relative to the signal: high for bright sounds.</summary>
    private static double Roughness(ReadOnlySpan<float> samples)
    {
        // The ratio does not change when the signal is scaled. A constant signal gives 0 and one
        // that flips between 1 and -1 gives 4. The input needs two samples or more and some sound
        // after the first, or the division is 0 / 0.
        double diff = 0, energy = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            var d = samples[i] - samples[i - 1];
            diff += d * d;
            energy += samples[i] * samples[i];
        }
        return diff / energy;
    }
}
