/*
 * Checks which clip a zombie's voice plays, and how loudly, by driving the animator's state by
 * hand. The shared helper builds one zombie in a headless host and switches its controller off,
 * then hands back the parts the tests need. A test sets the state number, steps the host so the
 * voice can react, and then reads the last sound or the audio source. The final test needs no host
 * and inspects the sound set directly.
 */
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Level;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieVoiceTests
{
    private static (HeadlessHost Host, Animator Animator, ZombieVoice Voice, AudioSource Source) Zombie()
    {
        var host = new HeadlessHost();
        var zombie = host.Scene.Instantiate(ZombieFigure.Create("Zombie", 9));
        // With the controller disabled it can't overwrite the state number that a test puts into
        // the animator.
        zombie.GetComponent<ZombieController>()!.Enabled = false;
        return (host, zombie.GetComponent<Animator>()!, zombie.GetComponent<ZombieVoice>()!, zombie.GetComponent<AudioSource>()!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void An_idle_eating_or_chasing_zombie_groans_now_and_then(int value)
    {
        var (host, animator, voice, _) = Zombie();
        animator.SetInteger(ZombieController.ParameterName, value);
        var groans = new HashSet<AudioClip>();
        // LastSound holds just the latest clip, so it is read after each of the 2400 single steps;
        // one long step would hide the groans in between.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.Step(1);
            if (voice.LastSound is { } clip) groans.Add(clip);
        }
        Assert.NotEmpty(groans);
        foreach (var clip in groans) Assert.Contains(clip, host.Runtime.Own<ZombieSounds>().Groans);
        // The set keeps one entry per clip, so this counts different groans, not how often the
        // zombie groaned.
        Assert.True(groans.Count >= 2, "the groans vary");
    }

    [Fact]
    public void Attacking_snarls_once_as_the_attack_starts_and_dying_cries_once()
    {
        var (host, animator, voice, source) = Zombie();
        var sounds = host.Runtime.Own<ZombieSounds>();
        animator.SetInteger(ZombieController.ParameterName, 2);
        host.Step(2);
        animator.SetInteger(ZombieController.ParameterName, 3);
        host.Step(1);
        Assert.Same(sounds.Snarl, voice.LastSound);

        animator.SetInteger(ZombieController.ParameterName, 6);
        host.Step(1);
        Assert.Same(sounds.Death, voice.LastSound);
        Assert.Same(sounds.Death, source.Clip);
        // The dead are quiet for good.
        host.StepSeconds(30f);
        // A groan in these 30 seconds would replace LastSound, and a death cry started over and
        // over would leave the source playing.
        Assert.Same(sounds.Death, voice.LastSound);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_snarling_zombie_does_not_groan()
    {
        var (host, animator, voice, _) = Zombie();
        var sounds = host.Runtime.Own<ZombieSounds>();
        animator.SetInteger(ZombieController.ParameterName, 3);
        host.Step(1);
        Assert.Same(sounds.Snarl, voice.LastSound);
        host.StepSeconds(30f);
        Assert.Same(sounds.Snarl, voice.LastSound);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(null, StoredKeys.DefaultVolume)]
    public void Each_sound_takes_the_stored_sound_volume_of_its_moment(float? stored, float expected)
    {
        var (host, animator, _, source) = Zombie();
        // A null case writes nothing, so the default volume must apply, while a stored 0 matches
        // the pattern and must stay silent, not count as missing.
        if (stored is { } v) host.Runtime.Settings.SetFloat(StoredKeys.SoundValue, v);
        animator.SetInteger(ZombieController.ParameterName, 3);
        host.Step(1);
        Assert.Equal(expected, source.Volume, 4);

        // Turned up later: the next sound follows.
        host.Runtime.Settings.SetFloat(StoredKeys.SoundValue, 0.8f);
        // The change of state starts a new sound, which is what picks up the 0.8.
        animator.SetInteger(ZombieController.ParameterName, 6);
        host.Step(1);
        Assert.Equal(0.8f, source.Volume, 4);
    }

    [Fact]
    public void The_sounds_are_real_and_distinct()
    {
        var sounds = new ZombieSounds();
        var all = new List<AudioClip>(sounds.Groans) { sounds.Snarl, sounds.Death };
        Assert.True(sounds.Groans.Length >= 3);
        foreach (var clip in all)
        {
            Assert.InRange(clip.Length, 0.3f, 3f);
            var peak = 0f;
            foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound rules out a silent clip, and the upper one keeps samples within full
            // scale.
            Assert.InRange(peak, 0.5f, 1f);
        }
        Assert.Equal(all.Count, new HashSet<string>(all.ConvertAll(c => c.Name)).Count);
    }
}
