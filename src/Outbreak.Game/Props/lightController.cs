using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Props;

#pragma warning disable CS8981 // the scene refers to this component by its lower-case name
/// <summary>
/// Turns the scene to night on the dark levels: the night sky, the daylight off, and the night's
/// own lights, fog and ambient on. Which levels are dark is the level data's to say. On a day
/// level it changes nothing.
/// </summary>
public sealed class lightController : Behaviour
#pragma warning restore CS8981
{
    public SceneObject? lights;
    public SkyMaterial? skybox;

    /// <summary>Per level number, whether it is played at night; a number past the end is the last level, as the set-up plays it.</summary>
    public bool[] NightLevels = Array.Empty<bool>();

    /// <summary>The moon and whatever else only shines at night; they wait inactive by day.</summary>
    public SceneObject[] nightLights = Array.Empty<SceneObject>();

    // The night palette: a cold ambient under the moon, and fog of the night sky's horizon.
    public Color nightAmbient = new(0.09f, 0.11f, 0.19f);
    public Color nightFog = Color.FromBytes(14, 17, 30);
    public float nightFogStart = 12f;
    public float nightFogEnd = 70f;

    protected override void Start()
    {
        var level = Level.ExtraWork.PlayedLevel(MainMenue.LevelNo, NightLevels.Length - 1);
        if (level < 1 || !NightLevels[level]) return;
        var render = Scene.Render;
        render.Skybox = skybox;
        render.AmbientColor = nightAmbient;
        render.FogColor = nightFog;
        render.FogStart = nightFogStart;
        render.FogEnd = nightFogEnd;
        SceneObject.SetActive(false);
        lights?.SetActive(false);
        foreach (var light in nightLights) light.SetActive(true);
    }
}
