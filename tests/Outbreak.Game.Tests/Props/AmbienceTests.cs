/*
 * Checks the lights of the game: flickering lamps, the switch between day and night, the street
 * lamp and the flashlight. The flicker test builds its lamps in a bare KitYard, while the others
 * load one level through GameFixture and find the objects by name. The level number alone decides
 * whether night is expected. Tests that read something updated per frame step the host first.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Props;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Props;

public class AmbienceTests
{
    [Fact]
    public void A_flickering_light_with_the_defaults_stays_between_half_and_two_and_a_half_and_moves_between_them()
    {
        var yard = new KitYard();
        var lamps = new List<Light>();
        for (var k = 0; k < 8; k++)
        {
            var obj = yard.Scene.CreateObject($"Lamp {k}");
            lamps.Add(obj.AddComponent(new Light { Intensity = 1f }));
            obj.AddComponent<Lightflicker>();
        }
        // Both start at the far end of the scale, so the first reading replaces them.
        float low = float.MaxValue, high = float.MinValue;
        var outOfStep = false;
        // At 60 frames a second this is 30 s for eight lamps, or 14,400 readings from which to
        // find the extremes.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            yard.Host.Step();
            foreach (var lamp in lamps)
            {
                low = MathF.Min(low, lamp.Intensity);
                high = MathF.Max(high, lamp.Intensity);
            }
            // The flag stays set once the first two lamps have differed by more than 0.1 in a
            // frame.
            outOfStep |= MathF.Abs(lamps[0].Intensity - lamps[1].Intensity) > 0.1f;
        }
        Assert.InRange(low, 0.5f, 2.5f);
        Assert.InRange(high, 0.5f, 2.5f);
        // The range checks alone would pass for a lamp that never changed, so the spread has to
        // exceed 0.5 as well.
        Assert.True(high - low > 0.5f, $"the lights only went from {low} to {high}");
        Assert.True(outOfStep, "two lamps should not flicker together");
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(14, true)]
    [InlineData(1, false)]
    public void The_light_controller_turns_the_dark_levels_to_night_and_leaves_the_others(int level, bool night)
    {
        var game = new GameFixture(level: level, levelAlone: true);
        var render = game.Scene.Render;
        Assert.Equal(night ? "Night" : "Day", render.Skybox!.Name);
        // The search has to include inactive objects, because the sun, the moon or the controller
        // may be the one switched off. At night the controller is inactive together with the sun.
        Assert.Equal(!night, game.Scene.FindIncludingInactive(ObjectNames.Sun)!.ActiveSelf);
        Assert.Equal(!night, game.Scene.FindIncludingInactive(ObjectNames.LightController)!.ActiveSelf);
        Assert.Equal(night, game.Scene.FindIncludingInactive(ObjectNames.Moon)!.ActiveSelf);
        Assert.Equal(night, render.FogEnd < 100f);
    }

    [Fact]
    public void The_night_street_lamp_follows_the_player_without_turning()
    {
        var game = new GameFixture(level: 8, levelAlone: true);
        // The lamp gets two frames to take its place before its offset is measured.
        game.Host.Step(2);
        var spot = game.Scene.Find(ObjectNames.SpotLight)!;
        var offset = spot.Transform.Position - game.Player.Transform.Position;
        var facing = spot.Transform.Rotation;
        game.Player.Transform.Position += new System.Numerics.Vector3(6f, 0f, 9f);
        // The turn tells following from being attached: a lamp parented to the player would swing
        // round by 120 degrees, changing both offset and facing.
        game.Player.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, 120f, 0f);
        game.Host.Step(2);
        Assert.True(System.Numerics.Vector3.Distance(offset, spot.Transform.Position - game.Player.Transform.Position) < 0.01f);
        Assert.Equal(facing, spot.Transform.Rotation);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_flashlight_is_on_at_night_off_by_day_and_the_control_switches_it(int level, bool onAtStart)
    {
        var game = new GameFixture(level: level, levelAlone: true);
        game.Host.Step();
        var torch = game.Scene.Find(GameScene.FlashlightName)!;
        var flashlight = torch.GetComponent<Flashlight>()!;
        var beam = torch.GetComponent<Light>()!;
        Assert.Equal(LightType.Spot, beam.Type);
        Assert.Equal(onAtStart, flashlight.IsOn);

        // Two presses must lead back to the starting state, so the same steps serve the night
        // level that starts lit and the day level that starts dark.
        game.Press(Engine.Input.ControlNames.ToggleFlashlight);
        Assert.Equal(!onAtStart, flashlight.IsOn);
        game.Press(Engine.Input.ControlNames.ToggleFlashlight);
        Assert.Equal(onAtStart, flashlight.IsOn);

        // It shines where the player looks.
        var camera = game.Scene.Render.MainCamera!.Transform;
        // For unit vectors a dot product of 0.99 allows about 8 degrees between beam and view.
        Assert.True(System.Numerics.Vector3.Dot(torch.Transform.Forward, camera.Forward) > 0.99f);
    }
}
