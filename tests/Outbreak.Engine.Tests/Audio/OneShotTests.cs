/*
 * Checks sounds that are fired on a source without becoming its main clip. Each one takes a voice
 * from the mixer's limited pool, and constant levels let the tests read from the sum which voices
 * are still playing.
 */
using Outbreak.Engine.Audio;
using static Outbreak.Engine.Tests.Audio.AudioFixture;

namespace Outbreak.Engine.Tests.Audio;

public class OneShotTests
{
    [Fact]
    public void One_shots_on_one_source_overlap_and_each_ends_with_its_clip()
    {
        var f = new AudioFixture();
        f.Source.PlayOneShot(Constant(300, 0.25f));
        f.Mix(100);
        f.Source.PlayOneShot(Constant(300, 0.125f), volumeScale: 2f);

        // The first shot has 200 frames left and the second all 300, at 0.125 * 2 = 0.25. The sum
        // is 0.5 up to frame 199, 0.25 up to 299, then silence.
        var left = Left(f.Mix(500));

        Assert.Equal(0.5f, left[0]);
        Assert.Equal(0.5f, left[199]);
        Assert.Equal(0.25f, left[200]);
        Assert.Equal(0f, left[300]);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_ignore_loop_and_follow_the_source_volume()
    {
        var f = new AudioFixture();
        f.Source.Loop = true;
        f.Source.Volume = 0.5f;
        f.Source.PlayOneShot(Constant(100));

        var left = Left(f.Mix(300));

        Assert.Equal(0.25f, left[50]);
        Assert.Equal(100, CountSounding(left));
    }

    [Fact]
    public void A_full_pool_cuts_the_oldest_one_shot_for_the_newest()
    {
        var f = new AudioFixture();
        var oldest = Constant(10000, 0.25f, "oldest");
        f.Source.PlayOneShot(oldest);
        // Mixing one frame makes the loud voice older than those that fill the rest of the pool,
        // so it is the one to be cut.
        f.Mix(1);
        for (var i = 1; i < AudioMixer.MaxVoices; i++) f.Source.PlayOneShot(Constant(10000, 0.001f));
        f.Mix(1);

        f.Source.PlayOneShot(Constant(10000, 0.001f, "newest"));

        Assert.Equal(AudioMixer.MaxVoices, f.Mixer.ActiveVoiceCount);
        // Only the quiet ones are left: the loud oldest voice made room.
        Assert.Equal(AudioMixer.MaxVoices * 0.001f, Left(f.Mix(1))[0], 4);
        Assert.True(f.Host.Runtime.Log.Contains("oldest one-shots are cut"));
    }

    [Fact]
    public void A_missing_clip_is_logged_and_plays_nothing()
    {
        var f = new AudioFixture();
        // Neither a null one-shot nor playing a source without a clip may throw or take a voice.
        f.Source.PlayOneShot(null);
        f.Source.Play();

        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
        Assert.True(f.Host.Runtime.Log.Contains("has no clip to play"));
    }
}
