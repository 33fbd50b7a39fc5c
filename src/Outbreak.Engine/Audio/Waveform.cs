/*
 * Picks the curve SoundSynth draws over each 0-to-1 phase; unmatched values give a sine.
 */
namespace Outbreak.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
