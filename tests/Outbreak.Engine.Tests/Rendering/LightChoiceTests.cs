/*
 * Checks how the scene's render registry picks local lights for an eye position when there are
 * more lights than places. ChooseLocalLights fills the caller's array best first, with a score
 * buffer of the same length beside it, and returns how many places it used. The tests place lamps
 * at known distances and compare the names or instances that come out.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class LightChoiceTests
{
    private static Light Lamp(HeadlessHost host, string name, Vector3 position, float intensity = 1f, float range = 10f, LightType type = LightType.Point)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new Light { Type = type, Intensity = intensity, Range = range });
    }

    [Fact]
    public void The_budget_keeps_the_lights_nearest_the_eye_best_first()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 12; i++) Lamp(host, $"Lamp {i}", new Vector3(0f, 4f, 30f * i));
        var chosen = new Light[4];
        var scores = new float[4];

        // Along z the eye is 5 from Lamp 3, 25 from Lamp 4, 35 from Lamp 2 and 55 from Lamp 5,
        // while Lamp 1 is 65 away and misses the budget.
        var count = host.Scene.Render.ChooseLocalLights(new Vector3(0f, 0f, 95f), chosen, scores);

        Assert.Equal(4, count);
        Assert.Equal(new[] { "Lamp 3", "Lamp 4", "Lamp 2", "Lamp 5" }, chosen.Select(l => l.Name));
    }

    [Fact]
    public void The_sun_switched_off_and_dark_lights_are_never_chosen()
    {
        var host = new HeadlessHost();
        // The lights all sit at the eye, so distance cannot be what rules one out.
        Lamp(host, "Sun", Vector3.Zero, type: LightType.Directional);
        Lamp(host, "Dead bulb", Vector3.Zero, intensity: 0f);
        Lamp(host, "No reach", Vector3.Zero, range: 0f);
        var off = Lamp(host, "Switched off", Vector3.Zero);
        off.Enabled = false;
        var torch = Lamp(host, "Flashlight", Vector3.Zero, type: LightType.Spot);
        var chosen = new Light[8];

        var count = host.Scene.Render.ChooseLocalLights(Vector3.Zero, chosen, new float[8]);

        Assert.Equal(1, count);
        Assert.Same(torch, chosen[0]);
    }

    [Theory]
    [InlineData(1f, 40f, 8f, 10f, "Near")]    // the near lamp reaches almost to the eye; the far one is too far to matter
    [InlineData(1f, 10f, 20f, 10f, "Bright")] // both out of reach, but one is far brighter
    public void Reach_and_brightness_both_count(float nearIntensity, float brightDistance, float brightIntensity, float range, string expected)
    {
        var host = new HeadlessHost();
        Lamp(host, "Near", new Vector3(0f, 0f, 5f), nearIntensity, range);
        Lamp(host, "Bright", new Vector3(0f, 0f, brightDistance), brightIntensity, range);
        var chosen = new Light[1];

        // From z = -10 the near lamp is 15 away, 5 past its range. The bright one is 50 away in
        // the first case and 20 in the second.
        host.Scene.Render.ChooseLocalLights(new Vector3(0f, 0f, -10f), chosen, new float[1]);

        Assert.Equal(expected, chosen[0].Name);
    }
}
