using System.Diagnostics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Bench;

/// <summary>
/// What the level's music and ambience cost to make, clip by clip, and a way to hear them
/// without a sound device: every clip, and the game scene's whole mix over a stretch of play,
/// written out as WAV files.
/// </summary>
public static class SoundScenario
{
    public readonly record struct Result(double DayMs, double NightMs, double AmbienceMs);

    /// <summary>Fresh sets each time, so nothing is made twice over; the ambience row holds the wind and all five calls.</summary>
    public static Result Synthesis()
    {
        var day = Time(() => _ = new GameMusic().Day);
        var night = Time(() => _ = new GameMusic().Night);
        var ambience = Time(() =>
        {
            var sounds = new AmbienceSounds();
            _ = sounds.Wind;
            _ = sounds.DayCalls;
            _ = sounds.NightCalls;
        });
        return new Result(day, night, ambience);
    }

    public static void WriteWavs(string folder)
    {
        Directory.CreateDirectory(folder);
        var music = new GameMusic();
        var sounds = new AmbienceSounds();
        foreach (var clip in new[] { music.Day, music.Night, sounds.Wind, sounds.DogBark, sounds.Siren, sounds.DistantGroan, sounds.Crows, sounds.Crickets })
            Wav.Write(Path.Combine(folder, clip.Name.Replace(' ', '-') + ".wav"), clip.Samples, clip.SampleRate, clip.Channels);
        // A day level and a night one, as heard from the player's place: music, wind and calls together.
        foreach (var level in new[] { 1, 3 })
            Wav.Write(Path.Combine(folder, $"level-{level}-mix.wav"), RenderLevel(level, seconds: 60f), AudioMixer.SampleRate, 2);
    }

    private static float[] RenderLevel(int level, float seconds)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, RethrowFaults = true });
        MainMenue.SetLevel(runtime, level);
        SceneRegistry.Register(runtime, level);
        var recorder = new Recorder();
        runtime.Audio.Output = recorder;
        runtime.Scenes.LoadNow(BuildIndex.Game);
        var host = new HeadlessHost(runtime);
        host.StepSeconds(seconds);
        runtime.Shutdown();
        return recorder.Samples.ToArray();
    }

    private static double Time(Action make)
    {
        var clock = Stopwatch.StartNew();
        make();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Takes exactly the frame's worth of mix, as a device would, and keeps it.</summary>
    private sealed class Recorder : IAudioOutput
    {
        private double _owed;
        private float[] _block = new float[8192];

        public List<float> Samples { get; } = new();

        public void Pump(AudioMixer mixer, float unscaledDeltaTime)
        {
            _owed += unscaledDeltaTime * (double)AudioMixer.SampleRate;
            var frames = (int)_owed;
            _owed -= frames;
            if (_block.Length < frames * 2) _block = new float[frames * 2];
            var written = mixer.Mix(_block.AsSpan(0, frames * 2));
            for (var i = 0; i < written * 2; i++) Samples.Add(_block[i]);
        }
    }

    private static class Wav
    {
        public static void Write(string path, float[] samples, int rate, int channels)
        {
            using var file = new BinaryWriter(File.Create(path));
            file.Write("RIFF"u8);
            file.Write(36 + samples.Length * 2);
            file.Write("WAVEfmt "u8);
            file.Write(16);
            file.Write((short)1);
            file.Write((short)channels);
            file.Write(rate);
            file.Write(rate * channels * 2);
            file.Write((short)(channels * 2));
            file.Write((short)16);
            file.Write("data"u8);
            file.Write(samples.Length * 2);
            foreach (var s in samples) file.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }
}
