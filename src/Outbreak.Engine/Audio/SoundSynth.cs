namespace Outbreak.Engine.Audio;

/// <summary>
/// The game's sound workshop: every clip is built at start-up from tones, noise and envelopes
/// written into a float buffer, then wrapped with <see cref="AudioClip.FromSamples"/>. The building
/// blocks add into the buffer, so layers stack: a shot is a noise crack over a falling thump.
/// Noise is seeded, so a sound comes out the same on every run.
/// </summary>
public static class SoundSynth
{
    public static int FramesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * AudioMixer.SampleRate));

    public static float[] Buffer(float seconds) => new float[FramesFor(seconds)];

    /// <summary>
    /// Adds a tone gliding exponentially from one frequency to another, with optional vibrato
    /// (rate in Hz, depth as a fraction of the frequency) for a wavering, living voice.
    /// </summary>
    public static void AddTone(Span<float> buffer, Waveform wave, float startHz, float endHz, float amplitude, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (buffer.IsEmpty || startHz <= 0f || endHz <= 0f) return;
        var phase = 0.0;
        var ratio = endHz / startHz;
        var last = Math.Max(1, buffer.Length - 1);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / last;
            var hz = startHz * MathF.Pow(ratio, t);
            if (vibratoDepth != 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * i / AudioMixer.SampleRate);
            buffer[i] += amplitude * Shape(wave, (float)phase);
            phase += hz / AudioMixer.SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>
    /// Adds white noise through a one-pole low-pass: <paramref name="brightness"/> 1 keeps it all,
    /// smaller values darken it towards a rumble.
    /// </summary>
    public static void AddNoise(Span<float> buffer, float amplitude, int seed, float brightness = 1f)
    {
        var random = new Random(seed);
        var k = Math.Clamp(brightness, 0.001f, 1f);
        var filtered = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            filtered += (white - filtered) * k;
            buffer[i] += amplitude * filtered;
        }
    }

    /// <summary>
    /// Shapes the buffer with attack, decay to a sustain level, and a release at the very end
    /// (times in seconds). Attack and release start and end at silence, so clips never click.
    /// </summary>
    public static void ApplyEnvelope(Span<float> buffer, float attack, float decay, float sustain, float release)
    {
        var attackFrames = FramesFor(attack);
        var decayFrames = FramesFor(decay);
        var releaseFrames = Math.Min(FramesFor(release), buffer.Length);
        var releaseStart = buffer.Length - releaseFrames;
        for (var i = 0; i < buffer.Length; i++)
        {
            float level;
            if (i < attackFrames) level = (float)i / attackFrames;
            else if (i < attackFrames + decayFrames) level = 1f - (1f - sustain) * (i - attackFrames) / decayFrames;
            else level = sustain;
            if (i >= releaseStart) level *= (float)(buffer.Length - 1 - i) / Math.Max(1, releaseFrames);
            buffer[i] *= level;
        }
    }

    /// <summary>Fades the buffer exponentially, halving every <paramref name="halfLife"/> seconds: the ring of a shot or a click.</summary>
    public static void ApplyDecay(Span<float> buffer, float halfLife)
    {
        if (halfLife <= 0f) return;
        var perFrame = MathF.Pow(0.5f, 1f / (halfLife * AudioMixer.SampleRate));
        var level = 1f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= level;
            level *= perFrame;
        }
    }

    /// <summary>
    /// Darkens the buffer with a one-pole low-pass at <paramref name="cutoffHz"/>: muffles a
    /// footstep, takes the buzz off a raw sawtooth voice.
    /// </summary>
    public static void ApplyLowPass(Span<float> buffer, float cutoffHz)
    {
        if (cutoffHz <= 0f) return;
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / AudioMixer.SampleRate);
        var state = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            state += (buffer[i] - state) * k;
            buffer[i] = state;
        }
    }

    /// <summary>
    /// Adds one sound into another from a frame offset on, cut at the end of the buffer: the two
    /// clacks of a reload, or the notes of a tune laid one after another.
    /// </summary>
    public static void AddAt(Span<float> buffer, ReadOnlySpan<float> sound, int offset, float gain = 1f)
    {
        if (offset < 0)
        {
            if (-offset >= sound.Length) return;
            sound = sound[-offset..];
            offset = 0;
        }
        var count = Math.Min(sound.Length, buffer.Length - offset);
        for (var i = 0; i < count; i++) buffer[offset + i] += sound[i] * gain;
    }

    /// <summary>The frequency of an equal-tempered note, counted in semitones from the A at 440 Hz.</summary>
    public static float NoteHz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++) max = Math.Max(max, MathF.Abs(buffer[i]));
        if (max <= 0f) return;
        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>A short dry tick: the interface click, an empty chamber, a fire-mode switch.</summary>
    public static AudioClip Click(string name, float pitchHz = 2200f, float seconds = 0.03f)
    {
        var samples = Buffer(seconds);
        AddTone(samples, Waveform.Square, pitchHz, pitchHz * 0.5f, 0.5f);
        AddNoise(samples, 0.3f, seed: 7, brightness: 0.8f);
        ApplyDecay(samples, seconds * 0.15f);
        ApplyEnvelope(samples, 0.0005f, 0f, 1f, 0.002f);
        Normalize(samples, 0.8f);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>
    /// A gunshot: a bright noise crack over a low thump that falls in pitch. A larger
    /// <paramref name="weight"/> (0 a pistol, 1 a shotgun) lowers the thump and lengthens the tail.
    /// </summary>
    public static AudioClip Shot(string name, float weight = 0.5f, int seed = 1)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        var seconds = 0.25f + 0.35f * weight;
        var samples = Buffer(seconds);
        AddTone(samples, Waveform.Sine, 160f - 90f * weight, 45f, 0.7f);
        AddTone(samples, Waveform.Triangle, 320f - 150f * weight, 80f, 0.25f);
        AddNoise(samples, 1f, seed, brightness: 0.9f - 0.4f * weight);
        ApplyDecay(samples, 0.03f + 0.06f * weight);
        ApplyEnvelope(samples, 0.001f, 0f, 1f, 0.01f);
        Normalize(samples, 0.95f);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>A zombie groan: a rough low voice that swells, wavers and sinks.</summary>
    public static AudioClip Groan(string name, float seconds = 1.4f, float baseHz = 95f, int seed = 1)
    {
        var samples = Buffer(seconds);
        AddTone(samples, Waveform.Sawtooth, baseHz * 1.15f, baseHz * 0.8f, 0.5f, vibratoHz: 5.5f, vibratoDepth: 0.04f);
        AddTone(samples, Waveform.Square, baseHz * 0.58f, baseHz * 0.4f, 0.15f, vibratoHz: 3.1f, vibratoDepth: 0.06f);
        AddNoise(samples, 0.25f, seed, brightness: 0.15f);
        ApplyLowPass(samples, 900f);
        ApplyEnvelope(samples, seconds * 0.25f, seconds * 0.3f, 0.7f, seconds * 0.3f);
        Normalize(samples, 0.8f);
        return AudioClip.FromSamples(name, samples);
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };
}
