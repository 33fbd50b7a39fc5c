/*
 * Checks the level at which a source reaches each output channel, by mixing a few frames and
 * reading the samples. Constant clips make the sample itself the gain times a known level, and a
 * ramp shows which frame is being played. The plain cases cover volume, mute, master volume,
 * limiting and stereo pan. The spatial ones place a source and a listener in the scene and compare
 * the two channels; there, a spatial blend of 1 makes position count.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using static Outbreak.Engine.Tests.Audio.AudioFixture;

namespace Outbreak.Engine.Tests.Audio;

public class LoudnessTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Volume_scales_the_clip(float volume, float expected)
    {
        var f = new AudioFixture();
        // The clip's level is 0.5, so each expected value is the volume times 0.5 in both
        // channels.
        f.Source.Clip = Constant(100);
        f.Source.Volume = volume;
        f.Source.Play();

        var mix = f.Mix(50);

        Assert.Equal(expected, Left(mix)[10], 5);
        Assert.Equal(expected, Right(mix)[10], 5);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped when read back. NaN must become 0, since it would
    /// otherwise spread through each sum it enters.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_reads_back_within_its_range(float set, float readBack)
    {
        var f = new AudioFixture();
        f.Source.Volume = set;
        Assert.Equal(readBack, f.Source.Volume);
    }

    [Fact]
    public void Mute_silences_without_stopping_the_clock_of_the_clip()
    {
        var f = new AudioFixture();
        var clip = Ramp(1000);
        f.Source.Clip = clip;
        f.Source.Mute = true;
        f.Source.Play();

        // The muted mix still uses up 300 frames, so the first sample after unmuting must be
        // sample 300 of the ramp and not sample 0.
        Assert.Equal(0, CountSounding(Left(f.Mix(300))));
        Assert.True(f.Source.IsPlaying);

        f.Source.Mute = false;
        Assert.Equal(clip.Samples[300], Left(f.Mix(1))[0]);
    }

    [Fact]
    public void Master_volume_scales_every_source()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        f.Source.Play();
        f.Mixer.MasterVolume = 0.5f;

        Assert.Equal(0.25f, Left(f.Mix(10))[5], 5);
    }

    [Fact]
    public void A_loud_sum_is_bent_below_full_scale_and_quiet_sums_pass_unchanged()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100, 1f);
        var quiet = f.AddSource("quiet");
        // Four full-level voices add up to 4 before limiting. The result has to stay near full
        // scale without passing it.
        for (var i = 0; i < 4; i++) f.Source.PlayOneShot(f.Source.Clip);
        var loud = f.Mix(10);
        Assert.All(loud, s => Assert.InRange(s, 0.9f, 1f));

        // Stopping the source also ends its one-shots. Otherwise the loud voices would still be in
        // the mix that is meant to hold only the quiet one.
        f.Source.Stop();
        quiet.PlayOneShot(Constant(100, 0.7f));
        // The comparison is exact because a sum of 0.7 must go through the limiter without being
        // altered.
        Assert.All(f.Mix(10), s => Assert.Equal(0.7f, s));
    }

    /// <summary>
    /// Panning only lowers the far channel and never raises the near one. At -0.5 the left keeps
    /// 0.5 and the right gets half of it, 0.25.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    public void Stereo_pan_moves_a_plain_source_between_channels(float pan, float left, float right)
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        f.Source.PanStereo = pan;
        f.Source.Play();

        var mix = f.Mix(10);

        Assert.Equal(left, Left(mix)[5], 5);
        Assert.Equal(right, Right(mix)[5], 5);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(-5f, true)]
    public void A_3D_source_is_heard_on_its_side_of_the_listener(float x, bool louderLeft)
    {
        var f = new AudioFixture();
        f.Host.Scene.CreateObject("ear").AddComponent<AudioListener>();
        f.Source.Transform.Position = new Vector3(x, 0f, 0f);
        f.Source.SpatialBlend = 1f;
        f.Source.Clip = Constant(1000);
        f.Source.Play();

        var mix = f.Mix(500);

        // Energy sums squared samples, so the factor of 2 asks for a clear difference and not just
        // rounding. Checking both directions also rules out the wrong side being louder.
        Assert.Equal(louderLeft, Energy(Left(mix)) > Energy(Right(mix)) * 2);
        Assert.Equal(!louderLeft, Energy(Right(mix)) > Energy(Left(mix)) * 2);
    }

    [Fact]
    public void The_listener_turning_round_swaps_the_sides()
    {
        var f = new AudioFixture();
        var ear = f.Host.Scene.CreateObject("ear");
        ear.AddComponent<AudioListener>();
        // Half a turn about the vertical axis puts world +X on the listener's left, so the source
        // at x = 5 must change sides without moving.
        ear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Source.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Source.SpatialBlend = 1f;
        f.Source.Clip = Constant(1000);
        f.Source.Play();

        var mix = f.Mix(100);

        Assert.True(Energy(Left(mix)) > Energy(Right(mix)) * 2);
    }

    /// <summary>
    /// Within the minimum distance of 2 the level is unchanged. Beyond it the gain is the minimum
    /// over the distance, so 8 gives 2 / 8 * 0.5 = 0.125, and 600 lies past the maximum of 500 and
    /// is silent.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 0.125f)]
    [InlineData(600f, 0f)]
    public void A_3D_source_fades_with_distance(float distance, float expected)
    {
        var f = new AudioFixture();
        f.Host.Scene.CreateObject("ear").AddComponent<AudioListener>();
        f.Source.Transform.Position = new Vector3(0f, 0f, distance);
        f.Source.SpatialBlend = 1f;
        f.Source.MinDistance = 2f;
        f.Source.MaxDistance = 500f;
        f.Source.Clip = Constant(100);
        f.Source.Play();

        // Straight ahead: both ears alike, only the distance counts.
        var mix = f.Mix(10);
        Assert.Equal(expected, Left(mix)[5], 5);
        Assert.Equal(expected, Right(mix)[5], 5);
    }

    [Fact]
    public void Without_a_listener_a_3D_source_plays_as_plain_stereo()
    {
        var f = new AudioFixture();
        // At 100 units to the side, either panning or fading would show up at once if position
        // were still applied.
        f.Source.Transform.Position = new Vector3(100f, 0f, 0f);
        f.Source.SpatialBlend = 1f;
        f.Source.Clip = Constant(100);
        f.Source.Play();

        var mix = f.Mix(10);

        Assert.Equal(0.5f, Left(mix)[5]);
        Assert.Equal(0.5f, Right(mix)[5]);
    }

    [Fact]
    public void The_last_enabled_listener_hears_and_the_previous_one_takes_over_when_it_goes()
    {
        var f = new AudioFixture();
        var first = f.Host.Scene.CreateObject("first ear");
        first.AddComponent<AudioListener>();
        var second = f.Host.Scene.CreateObject("second ear");
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        second.AddComponent<AudioListener>();
        // The source sits midway between ears at x = 0 and x = 10. The distance is the same for
        // both, and only the side reveals who is listening: left for the second, right for the
        // first.
        f.Source.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Source.SpatialBlend = 1f;
        f.Source.Clip = Constant(1000);
        f.Source.Play();

        var heardBySecond = f.Mix(10);
        // Deactivating the object is enough to withdraw its listener. The next mix must already
        // use the first ear, with no host step in between.
        second.SetActive(false);
        var heardByFirst = f.Mix(10);

        Assert.True(Left(heardBySecond)[5] > Right(heardBySecond)[5]);
        Assert.True(Right(heardByFirst)[5] > Left(heardByFirst)[5]);
    }
}
