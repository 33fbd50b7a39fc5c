namespace Outbreak.Engine.Tests.Audio;

public class MixerPauseTests
{
    [Fact]
    public void A_paused_mixer_is_silent_and_plays_on_from_where_it_stopped()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Ramp(1000);
        f.Source.Play();
        var first = AudioFixture.Left(f.Mix(300));

        f.Mixer.Paused = true;
        var held = AudioFixture.Left(f.Mix(500));
        f.Mixer.Paused = false;
        var rest = AudioFixture.Left(f.Mix(800));

        Assert.Equal(-1, AudioFixture.FirstSounding(held));
        // The frame after the pause is the one that would have followed frame 299 at once.
        Assert.True(rest[0] > first[299]);
        Assert.Equal(700, AudioFixture.CountSounding(rest));
    }
}
