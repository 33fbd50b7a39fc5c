using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Audio;

/// <summary>
/// Automatic fire as the weapon does it: each frame, a shot whose slot is within the look-ahead
/// is scheduled on the next of two sources. The device pulls whole buffers that have nothing to
/// do with frame boundaries; the shots must still land exactly one interval apart.
/// </summary>
public class SteadyBeatTests
{
    [Theory]
    [InlineData(1f / 60f, 0.1)]
    [InlineData(1f / 45f, 0.1)]
    [InlineData(1f / 30f, 0.08)]
    [InlineData(1f / 60f, 0.05)]
    public void Scheduled_shots_keep_an_exact_beat_whatever_the_frame_rate(float frameTime, double interval)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var device = new BufferedDevice();
        host.Runtime.Audio.Output = device;
        var gun = host.Scene.CreateObject("gun");
        var first = gun.AddComponent<AudioSource>();
        var second = gun.AddComponent<AudioSource>();
        var shooter = gun.AddComponent<AutoFire>();
        shooter.Channels = [first, second];
        shooter.Interval = interval;
        shooter.Shot = AudioClip.FromSamples("shot", Enumerable.Repeat(0.25f, 1000).ToArray());

        host.Step((int)(2f / frameTime));

        var onsets = device.Onsets();
        Assert.True(onsets.Count >= 15, $"only {onsets.Count} shots were heard");
        var step = AudioMixer.SampleAt(interval);
        for (var i = 1; i < onsets.Count; i++) Assert.Equal(step, onsets[i] - onsets[i - 1]);
    }

    private sealed class AutoFire : Behaviour
    {
        private double _next = -1;
        private int _channel;

        public AudioSource[] Channels { get; set; } = [];
        public AudioClip? Shot { get; set; }
        public double Interval { get; set; }

        protected internal override void Update()
        {
            var now = Runtime.AudioClock.Time;
            if (_next < 0) _next = now;
            while (_next <= now + 0.1)
            {
                var channel = Channels[_channel];
                _channel = 1 - _channel;
                channel.Clip = Shot;
                channel.PlayScheduled(_next);
                _next += Interval;
            }
        }
    }

    /// <summary>Pulls 1024-frame buffers to stay one buffer ahead of the frame time, as a sound card would.</summary>
    private sealed class BufferedDevice : IAudioOutput
    {
        private readonly float[] _buffer = new float[2048];
        private readonly List<float> _left = new();
        private double _owed;

        public void Pump(AudioMixer mixer, float unscaledDeltaTime)
        {
            _owed += unscaledDeltaTime * AudioMixer.SampleRate;
            while (_owed > -1024)
            {
                mixer.Mix(_buffer);
                for (var i = 0; i < 1024; i++) _left.Add(_buffer[i * 2]);
                _owed -= 1024;
            }
        }

        public List<long> Onsets()
        {
            var onsets = new List<long>();
            for (var i = 0; i < _left.Count; i++)
                if (_left[i] != 0f && (i == 0 || _left[i - 1] == 0f)) onsets.Add(i);
            return onsets;
        }
    }
}
