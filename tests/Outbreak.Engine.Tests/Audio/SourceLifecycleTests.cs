/*
 * Follows what happens to playing sound when the life of its source changes: disabled,
 * deactivated, destroyed, enabled again or left behind by a scene change. The tests start playback
 * first, change the component, its object or the scene, and then ask both the source and the
 * mixer. Checking the mixer's voice and source counts matters because a source could report
 * silence while the mixer still held on to it.
 */
using Outbreak.Engine.Audio;
using static Outbreak.Engine.Tests.Audio.AudioFixture;

namespace Outbreak.Engine.Tests.Audio;

public class SourceLifecycleTests
{
    /// <summary>
    /// These keys select the case in the test's switch; a key without a case would leave the source
    /// playing and fail the asserts.
    /// </summary>
    public static TheoryData<string> WaysToSilence => new() { "disable", "deactivate", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_is_switched_off_stops_everything_it_plays(string way)
    {
        var f = new AudioFixture();
        var parent = f.Host.Scene.CreateObject("parent");
        f.Source.Transform.SetParent(parent.Transform);
        f.Source.Clip = Constant(10000);
        // The loop and the long one-shot cannot run out within the few frames mixed here, so
        // silence must come from the switch-off.
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(Constant(10000));
        f.Mix(10);

        switch (way)
        {
            case "disable": f.Source.Enabled = false; break;
            case "deactivate": f.Source.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destroying gets one step to take effect; the other ways are checked with no step
            // between, so they must work at once.
            case "destroy": f.Host.Scene.Destroy(f.Source.SceneObject); f.Host.Step(); break;
        }

        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
        Assert.Equal(0, f.Mixer.SourceCount);
        Assert.Equal(0, CountSounding(Left(f.Mix(100))));
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_why()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        f.Source.Enabled = false;

        f.Source.Play();
        f.Source.PlayOneShot(f.Source.Clip);

        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
        Assert.True(f.Host.Runtime.Log.Contains("disabled or inactive"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_enabled()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        f.Source.PlayOnAwake = true;
        // The source was already enabled when the flag was set, so it is switched off and on to
        // get a fresh enabling.
        f.Source.Enabled = false;
        Assert.False(f.Source.IsPlaying);

        f.Source.Enabled = true;

        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.5f, Left(f.Mix(1))[0]);
    }

    [Fact]
    public void A_scene_change_silences_the_old_scene_but_not_what_is_kept_across_it()
    {
        var f = new AudioFixture();
        var kept = f.AddSource("kept");
        kept.SceneObject.IsPersistent = true;
        foreach (var source in new[] { f.Source, kept })
        {
            // More than two seconds of sound, so neither clip ends by itself during the load.
            source.Clip = Constant(100000);
            source.Play();
        }
        AudioSource? arrived = null;
        f.Host.Runtime.Scenes.Register(1, "next", scene =>
        {
            arrived = scene.CreateObject("music").AddComponent<AudioSource>();
            arrived.Clip = Constant(100000);
            // The flag is set after AddComponent and must still count, which works only if the
            // source wakes after the builder has set it.
            arrived.PlayOnAwake = true;
            return [1f];
        });

        f.Host.Runtime.Scenes.LoadNow(1);

        Assert.False(f.Source.IsPlaying);
        Assert.True(kept.IsPlaying);
        Assert.True(arrived!.IsPlaying);
        // The two are the kept source and the one that arrived; the old scene's source is gone
        // from the mixer.
        Assert.Equal(2, f.Mixer.SourceCount);
    }
}
