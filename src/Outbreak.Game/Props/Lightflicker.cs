using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Props;

/// <summary>
/// A lamp with a bad contact: its brightness wanders smoothly between two levels. Each lamp reads
/// its own row of the noise, so the lamps of a street flicker out of step.
/// </summary>
public sealed class Lightflicker : Behaviour
{
    /// <summary>The rows the lamps choose from.</summary>
    public const float NoiseRows = 6f;

    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    public Light? mylight;
    public float randomintensity;

    protected override void Start() => randomintensity = Runtime.Random.Range(0f, NoiseRows);

    protected override void Update()
    {
        // Looked up again only while missing: the lamp keeps its light, and a lookup a frame per lamp adds up.
        mylight ??= GetComponent<Light>();
        if (mylight is null) return;
        var noise = Mathf.Clamp01(PerlinNoise.Sample(randomintensity, Time.GameTime));
        mylight.Intensity = minFlickerIntensity + (maxFlickerIntensity - minFlickerIntensity) * noise;
    }
}
