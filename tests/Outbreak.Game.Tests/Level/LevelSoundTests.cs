/*
 * Checks which clips a level plays, how loud they are and when they stand still. The tests build
 * the game scene, find the music source and the Ambience through the helpers at the end, and
 * compare them with the clips the runtime owns or with volumes worked out from stored settings.
 * Volume has two layers: the music and sound settings act on the separate sources, while the
 * master volume acts on the finished mix. Slider and pause changes are read after the host has
 * stepped, since they take effect in a frame.
 */
using Outbreak.Engine.Audio;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Options;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Level;

/// <summary>The level's music and its ambience, in the whole game scene.</summary>
public class LevelSoundTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(20, true)]
    public void A_level_plays_the_music_and_the_calls_of_its_time_of_day(int level, bool night)
    {
        var game = new GameFixture(level: level, levelAlone: true);
        var music = MusicSource(game);
        var ambience = AmbienceOf(game);

        Assert.Same(game.Runtime.Own<GameMusic>().For(night), music.Clip);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(game.Runtime.Own<AmbienceSounds>().CallsFor(night), ambience.Calls);
        Assert.True(ambience.WindSource!.IsPlaying);
        Assert.True(ambience.WindSource.Loop);
    }

    /// <summary>
    /// The two settings differ, 0.3 and 0.6, so a source that followed the wrong one would be
    /// caught. Music takes its setting unchanged, while wind and calls scale theirs by WindLevel
    /// and CallLevel.
    /// </summary>
    [Fact]
    public void Music_plays_at_the_stored_music_volume_and_the_ambience_at_the_stored_sound_volume()
    {
        var game = new GameFixture(store =>
        {
            store.SetFloat(StoredKeys.MusicValue, 0.3f);
            store.SetFloat(StoredKeys.SoundValue, 0.6f);
        }, levelAlone: true);
        var ambience = AmbienceOf(game);

        Assert.Equal(0.3f, MusicSource(game).Volume, 4);
        Assert.Equal(0.6f * ambience.WindLevel, ambience.WindSource!.Volume, 4);
        Assert.All(ambience.Emitters, e => Assert.Equal(0.6f * ambience.CallLevel, e.Volume, 4));
    }

    /// <summary>
    /// The sliders are moved while the settings panel is open, and a single frame must carry both
    /// values to the sources. Leaving the panel and stepping three more frames shows that returning
    /// to play does not bring the earlier volumes back.
    /// </summary>
    [Fact]
    public void Moving_the_sliders_in_the_settings_panel_changes_music_and_ambience_on_the_next_frame()
    {
        var game = new GameFixture(levelAlone: true);
        var ambience = AmbienceOf(game);
        game.Player.SettingFunc();
        Slider("Music Slider", game).Value = 0.4f;
        Slider("Sound Slider", game).Value = 0.25f;

        game.Host.Step();

        Assert.Equal(0.4f, MusicSource(game).Volume, 4);
        Assert.Equal(0.25f * ambience.WindLevel, ambience.WindSource!.Volume, 4);
        Assert.All(ambience.Emitters, e => Assert.Equal(0.25f * ambience.CallLevel, e.Volume, 4));

        // Back in play the values stay, since they were stored.
        game.Player.BackSettingFunc();
        game.Host.Step(3);
        Assert.Equal(0.25f * ambience.WindLevel, ambience.WindSource.Volume, 4);
        Assert.Equal(0.4f, MusicSource(game).Volume, 4);
    }

    [Fact]
    public void The_master_volume_is_over_everything_the_level_plays()
    {
        var game = new GameFixture(levelAlone: true);
        var options = GameOptions.Of(game.Runtime);
        var mix = new float[2 * 2205];

        options.Set(OptionList.MasterVolume, 0f);
        game.Runtime.Audio.Mix(mix);
        Assert.All(mix, s => Assert.Equal(0f, s));

        // The silent half alone would also pass if nothing were playing. Mixing again at full
        // volume and finding a sample above 0.001 shows that the zeros came from the master
        // volume.
        options.Set(OptionList.MasterVolume, 1f);
        game.Runtime.Audio.Mix(mix);
        Assert.Contains(mix, s => MathF.Abs(s) > 1e-3f);
    }

    [Fact]
    public void The_ambience_holds_while_the_game_stands_still_and_plays_on_after()
    {
        var game = new GameFixture(levelAlone: true);
        var ambience = AmbienceOf(game);
        game.Host.Step();
        // The time to the next call is noted before the pause. It must be unchanged after two
        // paused seconds and smaller after two frames of play, so the wait is held and not
        // restarted.
        var due = ambience.UntilNextCall;

        game.Player.PauseFunc();
        game.Host.StepSeconds(2f);
        Assert.False(ambience.WindSource!.IsPlaying);
        Assert.Equal(due, ambience.UntilNextCall);

        game.Player.ResumeFunc();
        game.Host.Step(2);
        Assert.True(ambience.WindSource.IsPlaying);
        Assert.True(ambience.UntilNextCall < due);
    }

    /// <summary>
    /// The music source is the first entry of the player's array, so reordering that array would
    /// break the volume and clip checks here.
    /// </summary>
    private static AudioSource MusicSource(GameFixture game) => game.Player.SoundMusicAudioSource[0];

    /// <summary>
    /// Throwing here makes a scene without an ambience fail with a clear message instead of a null
    /// reference later in the test.
    /// </summary>
    private static Ambience AmbienceOf(GameFixture game) =>
        game.Scene.FindObjectOfType<Ambience>() ?? throw new InvalidOperationException("the game scene has no ambience");

    private static Slider Slider(string name, GameFixture game) =>
        game.Scene.FindIncludingInactive(name)?.GetComponent<Slider>() ?? throw new InvalidOperationException($"no slider '{name}'");
}
