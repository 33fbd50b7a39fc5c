using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The level's music, one loop for day and one for night, written note by note at load and kept
/// by the runtime (<c>runtime.Own&lt;GameMusic&gt;()</c>). Only the track a level asks for is
/// made, so a day level never pays for the night one.
/// Both are in E minor. By day a bass pulse on every eighth drives under a kick and a short
/// motif that answers itself in a ping-pong echo; by night a drone, a heartbeat and a few bell
/// notes that hang in a long echo.
/// </summary>
public sealed class GameMusic
{
    private AudioClip? _day, _night;

    public AudioClip Day => _day ??= DayTrack.Make();
    public AudioClip Night => _night ??= NightTrack.Make();

    public AudioClip For(bool night) => night ? Night : Day;

    /// <summary>A note of a part: where it starts, in steps of the part's grid, its pitch and how many steps it holds.</summary>
    internal readonly record struct Note(int Step, int Semitone, int Steps);

    /// <summary>Renders each distinct pitch once and lays copies of it: a part repeats its few notes many times.</summary>
    internal sealed class NoteCache<TKey>(Func<TKey, float[]> render) where TKey : notnull
    {
        private readonly Dictionary<TKey, float[]> _made = new();

        public float[] this[TKey key] => _made.TryGetValue(key, out var made) ? made : _made[key] = render(key);
    }
}
