using System.Text;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

/// <summary>
/// Junk recordings: a good one cut, spliced, bit-flipped and salted with the format's own words.
/// Each must be refused with a line number and a reason, or replay; nothing else may come out.
/// </summary>
public class RecordingFuzzTests
{
    private const int Cases = 3000;
    private const int FramesPlayed = 40;

    private static readonly string[] Words =
    [
        "\t", "\n", "\r\n", "#", "@", "\\", "\\t", "0", "1", "-1", "1e39", "NaN", "-0", "99999999999999999999", "0.5",
        "@step", "@width", "@height", "@cursor", "@audio", "@click", "@navigate", "@submit", "@store", "@int", "@float", "@string",
        "Fire", "Mouse X", "Pointer", "Pointer X", "# outbreak input v1", "# outbreak input v2", "\0", "\uFFFD", "é",
    ];

    private static string Seed()
    {
        var text = new StringBuilder("# outbreak input v2\n0\t@store\t2\n0\t@int\tPlayerCoins\t150\n0\t@string\tWeapon\tPistol\n");
        text.Append("1\t@step\t0.016666668\n1\t@width\t1280\n1\t@height\t720\n1\t@cursor\t0\n1\t@audio\t735\n");
        for (var f = 2; f < 30; f++)
        {
            text.Append($"{f}\tFire\t{f % 2}\n{f}\tMouse X\t{f * 0.25f}\n");
            if (f % 9 == 0) text.Append($"{f}\t@click\tNext\n{f}\t@navigate\t0\t1\n{f}\t@submit\n{f}\t@step\t0.02{f}\n");
        }
        return text.ToString();
    }

    private static string Mutate(Random random, string seed)
    {
        var text = new StringBuilder(seed);
        var edits = random.Next(1, 6);
        for (var e = 0; e < edits && text.Length > 0; e++)
        {
            var at = random.Next(text.Length);
            switch (random.Next(6))
            {
                case 0: text.Remove(at, Math.Min(text.Length - at, random.Next(1, 40))); break;
                case 1: text.Insert(at, Words[random.Next(Words.Length)]); break;
                case 2: text[at] = (char)random.Next(0, 0x3000); break;
                case 3: text.Length = at; break;
                case 4: text.Insert(at, seed.Substring(random.Next(seed.Length / 2), random.Next(1, seed.Length / 2))); break;
                default: text.Insert(at, new string((char)random.Next(32, 127), random.Next(1, 6000))); break;
            }
        }
        return text.ToString();
    }

    [Fact]
    public void Every_junk_recording_is_refused_with_a_line_and_reason_or_replays()
    {
        var random = new Random(20240514);
        var seed = Seed();
        var refused = 0;
        for (var i = 0; i < Cases; i++)
        {
            var junk = Mutate(random, seed);
            InputPlayback playback;
            try
            {
                playback = InputPlayback.Parse(new StringReader(junk));
            }
            catch (InputReplayException e)
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(e.Reason), junk);
                Assert.InRange(e.LineNumber, 0, junk.Count(c => c == '\n') + 1);
                continue;
            }

            // What is accepted plays in a real frame loop: its clicks meet a scene without those buttons.
            var host = new HeadlessHost(seed: 1, rethrowFaults: true);
            host.Runtime.Input.AddSource(playback);
            host.Step(FramesPlayed);
            Assert.Null(playback.Fault);
            Assert.True(float.IsFinite(host.Runtime.Time.GameTime), junk);
        }

        // The mutations must reach both sides, or the test says nothing about one of them.
        Assert.InRange(refused, Cases / 30, Cases - Cases / 30);
    }
}
