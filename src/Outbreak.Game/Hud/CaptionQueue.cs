using System.Text;
using Outbreak.Engine.Core;
using Outbreak.Game.Options;

namespace Outbreak.Game.Hud;

/// <summary>
/// The captions waiting to be shown in one scene: a few short lines for the sounds a player must
/// not miss. Saying something while captions are off costs nothing and shows nothing.
/// </summary>
public sealed class CaptionQueue
{
    public const int MaxLines = 3;
    public const float ShowSeconds = 2.5f;

    private readonly string[] _lines = new string[MaxLines];
    private readonly string?[] _keys = new string?[MaxLines];
    private readonly float[] _until = new float[MaxLines];

    /// <summary>Goes up whenever the lines change, so the caption text is rebuilt only then.</summary>
    public int Version { get; private set; }

    public static CaptionQueue Of(Scene scene) => scene.Own<CaptionQueue>();

    /// <summary>
    /// Shows <paramref name="line"/> for a while, unless captions are off; the same line again only
    /// renews it, and a line with the same <paramref name="key"/> (a countdown) takes its place.
    /// </summary>
    public static void Say(Scene scene, string line, string? key = null)
    {
        if (!GameOptions.Of(scene.Runtime).IsOn(OptionList.Captions)) return;
        Of(scene).Add(line, scene.Runtime.Time.RealTime + ShowSeconds, key);
    }

    public static bool On(Scene scene) => GameOptions.Of(scene.Runtime).IsOn(OptionList.Captions);

    public void Add(string line, float until, string? key = null)
    {
        var slot = key is null ? Array.IndexOf(_lines, line) : Array.IndexOf(_keys, key);
        if (slot >= 0 && _lines[slot] != line)
        {
            _lines[slot] = line;
            Version++;
        }
        if (slot < 0)
        {
            // The oldest line gives way.
            slot = 0;
            for (var i = 1; i < MaxLines; i++)
                if (_until[i] < _until[slot]) slot = i;
            _lines[slot] = line;
            _keys[slot] = key;
            Version++;
        }
        _until[slot] = until;
    }

    /// <summary>Drops the lines whose time is up; true when that changed anything.</summary>
    public bool Expire(float now)
    {
        var changed = false;
        for (var i = 0; i < MaxLines; i++)
        {
            if (_lines[i] is null || _until[i] > now) continue;
            _lines[i] = null!;
            _keys[i] = null;
            changed = true;
        }
        if (changed) Version++;
        return changed;
    }

    /// <summary>The lines in force, oldest first, one per row.</summary>
    public string Text() => Write(new StringBuilder(64)).ToString();

    /// <summary>
    /// The same lines into a builder the caller keeps, cleared first: captions change in the middle
    /// of a fight, so the shown text is written there rather than made anew.
    /// </summary>
    public StringBuilder Write(StringBuilder into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var written = 0;
        var after = float.NegativeInfinity;
        var afterSlot = -1;
        // Three lines at most: pick the next oldest each time, ties in slot order, as a stable sort would.
        for (var row = 0; row < MaxLines; row++)
        {
            var next = -1;
            for (var i = 0; i < MaxLines; i++)
            {
                if (_lines[i] is null || !Later(i, after, afterSlot)) continue;
                if (next < 0 || _until[i] < _until[next]) next = i;
            }
            if (next < 0) break;
            if (written++ > 0) into.Append('\n');
            into.Append(_lines[next]);
            after = _until[next];
            afterSlot = next;
        }
        return into;
    }

    private bool Later(int slot, float after, int afterSlot) => _until[slot] > after || _until[slot] == after && slot > afterSlot;
}
