using System.Numerics;

namespace Outbreak.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Above this level the sum bends smoothly towards full scale instead of clipping.</summary>
    private const float SoftClipKnee = 0.75f;

    /// <summary>How far a 3D source at the listener's side pans; the far ear keeps a little of it.</summary>
    private const float SpatialPanWidth = 0.75f;

    private bool _hasListener;
    private Vector3 _listenerPosition;
    private Vector3 _listenerRight;

    private void TakeListenerSnapshot()
    {
        var listener = Listener;
        _hasListener = listener is not null;
        if (listener is null) return;
        _listenerPosition = listener.Transform.Position;
        _listenerRight = listener.Transform.Right;
    }

    private void RenderVoice(int index, Span<float> output, int frames)
    {
        if (!TryGetSpan(index, frames, out var begin, out var end, out var step)) return;
        ref var v = ref _voices[index];
        ComputeGains(in v, out var gainLeft, out var gainRight);
        var finished = Write(ref v, output, begin, end, step, gainLeft, gainRight);
        if (finished || end < frames) EndVoice(index);
    }

    private void SkipVoice(int index, long frames)
    {
        if (!TryGetSpan(index, frames, out var begin, out var end, out var step)) return;
        ref var v = ref _voices[index];
        var count = v.Clip!.FrameCount;
        var position = v.Position + step * (end - begin);
        var finished = false;
        if (position >= count)
        {
            if (Loops(in v)) position %= count;
            else finished = true;
        }
        v.Position = position;
        if (finished || end < frames) EndVoice(index);
    }

    /// <summary>
    /// Where in the coming block the voice sounds, [begin, end), and its step through the clip.
    /// False when it has nothing to do this block: waiting for its start, paused, frozen by a pitch
    /// of zero, or ended here (cut, empty clip).
    /// </summary>
    private bool TryGetSpan(int index, long frames, out long begin, out long end, out double step)
    {
        ref var v = ref _voices[index];
        var source = v.Source!;
        begin = end = 0;
        step = 0;
        if (source.IsPaused) return false;
        var blockStart = SamplePosition;
        begin = Math.Max(0, v.StartSample - blockStart);
        if (begin >= frames) return false;
        end = Math.Min(frames, v.StopSample - blockStart);
        if (end <= begin || v.Clip!.FrameCount == 0)
        {
            EndVoice(index);
            return false;
        }
        step = source.Pitch * v.Clip.SampleRate / (double)SampleRate;
        if (step > 0) return true;
        // A pitch of zero or below holds the voice where it is; a pending cut still ends it.
        if (end < frames) EndVoice(index);
        return false;
    }

    private static bool Loops(in Voice v) => !v.IsOneShot && v.Source!.Loop;

    /// <summary>Adds the voice into the block; true when its clip ran out.</summary>
    private static bool Write(ref Voice v, Span<float> output, long begin, long end, double step, float gainLeft, float gainRight)
    {
        var clip = v.Clip!;
        var samples = clip.Samples;
        var count = clip.FrameCount;
        var stereo = clip.Channels == 2;
        var loop = Loops(in v);
        var left = v.HasGains ? v.GainLeft : gainLeft;
        var right = v.HasGains ? v.GainRight : gainRight;
        var span = end - begin;
        var rampLeft = (gainLeft - left) / span;
        var rampRight = (gainRight - right) / span;
        var position = v.Position;
        var finished = false;
        for (var i = begin; i < end; i++)
        {
            left += rampLeft;
            right += rampRight;
            var i0 = (int)position;
            var frac = (float)(position - i0);
            var i1 = i0 + 1;
            if (i1 >= count) i1 = loop ? 0 : i0;
            var o = (int)(i * 2);
            if (stereo)
            {
                var a = samples[i0 * 2];
                var b = samples[i0 * 2 + 1];
                output[o] += (a + (samples[i1 * 2] - a) * frac) * left;
                output[o + 1] += (b + (samples[i1 * 2 + 1] - b) * frac) * right;
            }
            else
            {
                var a = samples[i0];
                var s = a + (samples[i1] - a) * frac;
                output[o] += s * left;
                output[o + 1] += s * right;
            }
            position += step;
            if (position < count) continue;
            if (!loop)
            {
                finished = true;
                break;
            }
            position %= count;
        }
        v.Position = position;
        v.GainLeft = gainLeft;
        v.GainRight = gainRight;
        v.HasGains = true;
        return finished;
    }

    private void ComputeGains(in Voice v, out float left, out float right)
    {
        var source = v.Source!;
        if (source.Mute)
        {
            left = right = 0f;
            return;
        }
        Balance(source.PanStereo, out left, out right);
        var blend = _hasListener ? source.SpatialBlend : 0f;
        if (blend > 0f)
        {
            var offset = source.Transform.Position - _listenerPosition;
            var distance = offset.Length();
            var attenuation = Rolloff(distance, source.MinDistance, source.MaxDistance);
            var side = Vector3.Dot(SafeNormal(offset, distance), _listenerRight);
            Balance(side * SpatialPanWidth, out var left3D, out var right3D);
            left += (left3D * attenuation - left) * blend;
            right += (right3D * attenuation - right) * blend;
        }
        var volume = _masterVolume * source.Volume * v.VolumeScale;
        left *= volume;
        right *= volume;
    }

    /// <summary>A balance control: the centre leaves both channels whole, a side fades the other one out.</summary>
    private static void Balance(float pan, out float left, out float right)
    {
        left = pan > 0f ? 1f - pan : 1f;
        right = pan < 0f ? 1f + pan : 1f;
    }

    /// <summary>Full volume inside the minimum distance, falling as min/distance, silent past the maximum.</summary>
    internal static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        if (distance > maxDistance) return 0f;
        return distance <= minDistance ? 1f : minDistance / distance;
    }

    private static void SoftClip(Span<float> buffer)
    {
        const float headroom = 1f - SoftClipKnee;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= SoftClipKnee) continue;
            var bent = SoftClipKnee + headroom * MathF.Tanh((magnitude - SoftClipKnee) / headroom);
            buffer[i] = x < 0f ? -bent : bent;
        }
    }
}
