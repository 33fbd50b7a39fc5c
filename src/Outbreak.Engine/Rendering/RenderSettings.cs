namespace Outbreak.Engine.Rendering;

/// <summary>
/// The look of one scene (sky, ambient light, fog) and the registries of what it draws: enabled
/// cameras, renderers and lights of active objects, kept up to date by their OnEnable/OnDisable
/// so the host never searches the object tree.
/// </summary>
public sealed class RenderSettings
{
    private readonly List<Camera> _cameras = new();
    // Room for a big level and what play adds to it (casings, bodies, pick-ups), so the first
    // renderers switched on in play do not grow the list.
    private const int RenderersMadeRoomFor = 2048;

    private readonly List<MeshRenderer> _renderers = new(RenderersMadeRoomFor);
    private readonly List<Light> _lights = new();

    /// <summary>The sky drawn behind everything; null leaves the main camera's clear colour.</summary>
    public SkyMaterial? Skybox { get; set; } = SkyMaterial.Day();

    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);
    public float AmbientIntensity { get; set; } = 1f;

    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 250f;
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Shared by the scene's renderers nobody gave a material; a light grey that reads as "unpainted".</summary>
    public Material DefaultMaterial { get; } = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Bumped whenever the set of static renderers, or what one of them draws, changes.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.SceneObject.Tag == Camera.MainCameraTag) return camera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The first enabled directional light: the sun by day, the moon by night.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var light in _lights)
                if (light.Type == LightType.Directional) return light;
            return null;
        }
    }

    /// <summary>Fills the list with the enabled cameras by rising Depth; equal depths keep their enabling order.</summary>
    public void CamerasInDepthOrder(List<Camera> results)
    {
        results.Clear();
        foreach (var camera in _cameras)
        {
            var slot = results.Count;
            while (slot > 0 && results[slot - 1].Depth > camera.Depth) slot--;
            results.Insert(slot, camera);
        }
    }

    /// <summary>
    /// Picks the spot and point lights that matter most seen from <paramref name="eye"/>, best
    /// first, into <paramref name="chosen"/> (its length is the budget); returns how many. Bright
    /// lights and lights whose reach comes close to the eye (the flashlight, the lamp overhead)
    /// beat far-off street lamps. Scores go into <paramref name="scores"/>, of the same length.
    /// </summary>
    public int ChooseLocalLights(System.Numerics.Vector3 eye, Light[] chosen, float[] scores)
    {
        var count = 0;
        foreach (var light in _lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f) continue;
            var beyondReach = MathF.Max(0f, System.Numerics.Vector3.Distance(eye, light.Transform.Position) - light.Range);
            var score = light.Intensity / (1f + beyondReach * beyondReach);
            var slot = count;
            while (slot > 0 && scores[slot - 1] < score) slot--;
            if (slot >= chosen.Length) continue;
            for (var j = Math.Min(count, chosen.Length - 1); j > slot; j--)
            {
                chosen[j] = chosen[j - 1];
                scores[j] = scores[j - 1];
            }
            chosen[slot] = light;
            scores[slot] = score;
            count = Math.Min(count + 1, chosen.Length);
        }
        return count;
    }

    internal void Register(Camera camera) => AddOnce(_cameras, camera);
    internal void Unregister(Camera camera) => _cameras.Remove(camera);
    internal void Register(Light light) => AddOnce(_lights, light);
    internal void Unregister(Light light) => _lights.Remove(light);

    internal void Register(MeshRenderer renderer)
    {
        if (AddOnce(_renderers, renderer) && renderer.IsStatic) StaticVersion++;
    }

    internal void Unregister(MeshRenderer renderer)
    {
        if (_renderers.Remove(renderer) && renderer.IsStatic) StaticVersion++;
    }

    internal void StaticSetChanged() => StaticVersion++;

    private static bool AddOnce<T>(List<T> list, T item) where T : class
    {
        if (list.Contains(item)) return false;
        list.Add(item);
        return true;
    }
}
