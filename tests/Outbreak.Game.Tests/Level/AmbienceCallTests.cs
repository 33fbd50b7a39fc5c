/*
 * Steps a headless scene and observes the wind and the far-off calls of an Ambience. From outside,
 * a call shows as an emitter jumping to a new place, so both Listen and the allocation test
 * compare emitter positions frame by frame. Yard builds the scene with fixed seeds and with
 * intervals chosen by each test. The tests cover the timing, distance and choice of calls, the
 * cases of one clip and none, and the memory used in steady running.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Level;

namespace Outbreak.Game.Tests.Level;

/// <summary>
/// One test here counts allocated bytes, so the collection is kept from running in parallel with
/// other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AmbienceAllocationCollection
{
    /// <summary>
    /// xUnit matches the definition with the Collection attribute on the test class by this text.
    /// </summary>
    public const string Name = "Ambience allocations";
}

/// <summary>The far-off calls, on a bare scene: a listener, the ambience, and short clips told apart by name.</summary>
[Collection(AmbienceAllocationCollection.Name)]
public class AmbienceCallTests
{
    private sealed class Yard
    {
        public Yard(float minInterval, float maxInterval, int calls = 4)
        {
            Host = new HeadlessHost(seed: 5);
            Ear = Host.Scene.CreateObject("Ear");
            // The ear stands well away from the origin, so distances from the two differ and calls
            // must be placed around the listener.
            Ear.Transform.Position = new Vector3(30f, 1.7f, -12f);
            Ear.AddComponent<AudioListener>();
            Calls = Enumerable.Range(0, calls).Select(i => Tone($"call {i}", 0.5f)).ToArray();
            Ambience = Ambience.Create(Host.Scene, Tone("wind", 2f), Calls, seed: 9);
            // The intervals are set after creation but before the first frame is stepped.
            Ambience.MinInterval = minInterval;
            Ambience.MaxInterval = maxInterval;
        }

        public HeadlessHost Host { get; }
        public Engine.Core.SceneObject Ear { get; }
        public AudioClip[] Calls { get; }
        public Ambience Ambience { get; }

        private static AudioClip Tone(string name, float seconds)
        {
            var samples = SoundSynth.Buffer(seconds);
            SoundSynth.AddTone(samples, Waveform.Sine, 300f, 300f, 0.5f);
            return AudioClip.FromSamples(name, samples);
        }
    }

    private readonly record struct Heard(float At, AudioClip Clip, Vector3 From);

    /// <summary>Steps the yard for the given seconds and notes every call as an emitter is moved to it.</summary>
    private static List<Heard> Listen(Yard yard, float seconds)
    {
        var heard = new List<Heard>();
        var emitters = yard.Ambience.Emitters;
        // The places before the first step are the baseline, so an emitter's resting place is not
        // taken for a call.
        var last = emitters.Select(e => e.Transform.Position).ToArray();
        var frames = (int)(seconds * 60f);
        for (var f = 0; f < frames; f++)
        {
            yard.Host.Step();
            for (var e = 0; e < emitters.Count; e++)
            {
                var at = emitters[e].Transform.Position;
                // An exact comparison is enough, because an emitter is expected to stand still
                // between calls.
                if (at == last[e]) continue;
                last[e] = at;
                // The sound must already play in the frame of the move, so that LastStartedClip
                // below belongs to this call and not to the one before.
                Assert.True(emitters[e].IsPlaying);
                heard.Add(new Heard(yard.Host.Runtime.Time.GameTime, emitters[e].LastStartedClip!, at));
            }
        }
        return heard;
    }

    [Fact]
    public void Calls_come_at_intervals_in_the_range_from_far_round_the_ear_and_never_the_same_twice_running()
    {
        var yard = new Yard(minInterval: 3f, maxInterval: 6f);
        var heard = Listen(yard, 120f);

        // Two minutes hold 20 calls at the longest gap and 40 at the shortest, with one more
        // allowed at the top.
        Assert.InRange(heard.Count, 120 / 6, 120 / 3 + 1);
        var ear = yard.Ear.Transform.Position;
        for (var i = 0; i < heard.Count; i++)
        {
            Assert.Contains(heard[i].Clip, yard.Calls);
            var offset = heard[i].From - ear;
            // The distance limits apply along the ground, so height is left out here and checked
            // by itself below.
            var across = new Vector2(offset.X, offset.Z).Length();
            Assert.InRange(across, yard.Ambience.MinCallDistance - 0.01f, yard.Ambience.MaxCallDistance + 0.01f);
            Assert.True(offset.Y > 0f, "a call comes from above the ground");
            if (i == 0) continue;
            Assert.NotSame(heard[i - 1].Clip, heard[i].Clip);
            // A call can only begin on a frame, so the gap may miss the chosen interval by one
            // frame, 1/60 second, at either end.
            Assert.InRange(heard[i].At - heard[i - 1].At, 3f - 1f / 60f, 6f + 1f / 60f);
        }
        // Every call of the set is heard in two minutes, and from more than one side.
        Assert.Equal(yard.Calls.Length, heard.Select(h => h.Clip).Distinct().Count());
        Assert.Contains(heard, h => h.From.X > ear.X);
        Assert.Contains(heard, h => h.From.X < ear.X);
    }

    [Fact]
    public void A_single_call_is_played_again_and_again_rather_than_not_at_all()
    {
        var yard = new Yard(minInterval: 1f, maxInterval: 1.5f, calls: 1);
        var heard = Listen(yard, 10f);
        // With gaps of at most 1.5 seconds, ten seconds have room for 10 / 1.5, so at least 6
        // calls.
        Assert.True(heard.Count >= 6, $"{heard.Count} calls");
        Assert.All(heard, h => Assert.Same(yard.Calls[0], h.Clip));
    }

    [Fact]
    public void An_ambience_with_no_calls_keeps_its_wind_and_stays_quiet_otherwise()
    {
        var yard = new Yard(minInterval: 0.5f, maxInterval: 1f, calls: 0);
        var heard = Listen(yard, 5f);
        Assert.Empty(heard);
        Assert.True(yard.Ambience.WindSource!.IsPlaying);
    }

    [Fact]
    public void Steady_ambience_allocates_nothing_through_calls_volume_changes_and_pauses()
    {
        var yard = new Yard(minInterval: 0.3f, maxInterval: 0.6f);
        var runtime = yard.Host.Runtime;
        var emitters = yard.Ambience.Emitters;
        var moves = 0;
        var last = emitters[0].Transform.Position;

        // Shares moves and last with the test, so the second run carries on from the first and the
        // calls of both are counted.
        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                // The settings panel writes the volume every frame it is open; here it changes under the ambience.
                runtime.Settings.SetFloat(StoredKeys.SoundValue, f % 2 == 0 ? 0.5f : 0.8f);
                // And now and then the game stands still for a few frames.
                runtime.Time.TimeScale = f % 50 < 5 ? 0f : 1f;
                yard.Host.Step();
                if (emitters[0].Transform.Position != last)
                {
                    last = emitters[0].Transform.Position;
                    moves++;
                }
            }
        }

        // Four seconds of warm-up keep compiling and first-time allocations out of the measure.
        Frames(240);
        // This counter covers only the current thread, so allocations on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated");
        // Zero bytes would prove little if hardly any calls had come. Without the paused frames
        // the two runs last about 12.6 seconds, which at gaps of 0.3 to 0.6 gives some 21 to 42
        // calls over the emitters together.
        Assert.True(moves >= 10, $"only {moves} calls on the first emitter: the measure saw too little");
    }
}
