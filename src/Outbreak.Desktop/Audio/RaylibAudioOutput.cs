using Outbreak.Engine.Audio;
using Outbreak.Engine.Platform;
using Raylib_cs;

namespace Outbreak.Desktop.Audio;

/// <summary>
/// Sends the engine's mix to the sound device through one raylib audio stream (44100 Hz, float,
/// stereo). raylib double-buffers a stream; whenever a half has been played the next one is
/// mixed, so the sound lags the game by at most two small buffers. The device thread only copies
/// finished buffers; all mixing stays on the frame loop's thread.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per stream half: about 23 ms, short enough that a shot is heard with its flash.</summary>
    public const int BufferFrames = 1024;

    private const string SilentNotice = "No sound device found; the game plays silently.";

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>
    /// Opens the device and its stream, or returns null (after one log line) when there is no
    /// device or the native audio library cannot be loaded; the mixer then stays silent.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning(SilentNotice);
                return null;
            }
            // Must precede LoadAudioStream, which sizes its buffers from it.
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning(SilentNotice);
                return null;
            }
            Raylib.PlayAudioStream(stream);
            log.Info($"Sound: {AudioMixer.SampleRate} Hz stereo, {BufferFrames}-frame buffers.");
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            log.Warning($"{SilentNotice} ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    public void Pump(AudioMixer mixer, float unscaledDeltaTime)
    {
        if (_disposed) return;
        // At most both halves per frame: after a stall the device has played out what it had,
        // and mixing further ahead would only add latency.
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_stream); half++)
        {
            mixer.Mix(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
