/*
 * Builds a small playable scene in two slices: the world first, then the panel that acts on it.
 * The two halves share no references. The panel's controller looks the walker and the lamp up by
 * name when it starts, so the world has to exist by then. From there the slider, toggle and
 * buttons call into the controller, which changes the agent's speed, switches the light or
 * reverses the patrol. The patrol otherwise runs by itself, turning round whenever its agent comes
 * close to the current post.
 */
using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Names;

namespace Outbreak.Game.Scenes;

/// <summary>
/// The scene the program opens until the menu and the levels exist: a lit yard with a wall, a
/// walker that paths around it between two posts, and a panel whose slider sets the walker's
/// speed and whose toggle switches the lamp.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// Serves both as the created object's name and as the key PanelController searches by;
    /// LampName does the same for the light.
    /// </summary>
    public const string WalkerName = "Walker";
    public const string PanelName = "Panel";
    public const string LampName = "Lamp";

    /// <summary>
    /// An iterator, so nothing is built until the caller enumerates it, and stopping after the
    /// first value leaves a scene without its panel.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        BuildWorld(scene);
        yield return 0.5f;
        BuildPanel(scene);
        yield return 1f;
    }

    private static void BuildWorld(Scene scene)
    {
        // Leaves the cursor free, since the panel is worked with the mouse.
        scene.Runtime.Screen.CaptureCursorWhilePlaying = false;
        var render = scene.Render;
        render.FogEnabled = true;
        render.FogStart = 25f;
        render.FogEnd = 90f;

        var sun = scene.CreateObject(ObjectNames.Sun);
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Intensity = 1.1f;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 9f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));
        camera.AddComponent<Camera>().FieldOfView = 60f;

        // Positions are centres: the ground's top is -0.05 + 0.1 / 2 = 0, and the other solids sit
        // at half their height to stand on it.
        Solid(scene, "Ground", PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), new Color(0.32f, 0.42f, 0.25f));
        Solid(scene, "Wall", PrimitiveMesh.Box, new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.6f), new Color(0.55f, 0.5f, 0.45f));
        Solid(scene, "Crate", PrimitiveMesh.Box, new Vector3(6f, 0.6f, 4f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.6f, 0.42f, 0.22f));
        Solid(scene, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-6f, 0.6f, 3f), new Vector3(1f, 1.2f, 1f), new Color(0.7f, 0.1f, 0.08f));
        var postA = Solid(scene, "Post A", PrimitiveMesh.Cylinder, new Vector3(-2f, 1f, -6f), new Vector3(0.3f, 2f, 0.3f), new Color(0.9f, 0.85f, 0.3f));
        var postB = Solid(scene, "Post B", PrimitiveMesh.Cylinder, new Vector3(2f, 1f, 6f), new Vector3(0.3f, 2f, 0.3f), new Color(0.3f, 0.6f, 0.9f));

        var lamp = scene.CreateObject(LampName);
        lamp.Transform.Position = new Vector3(-4f, 4f, -2f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Color(1f, 0.75f, 0.45f);
        lampLight.Intensity = 2f;
        lampLight.Range = 10f;

        // Has to follow the solids, whose colliders shape the walkable area. The bounds match the
        // 40 by 40 ground centred on the origin.
        scene.Navigation.BakeFromStaticColliders(new NavBakeSettings { MinX = -20f, MaxX = 20f, MinZ = -20f, MaxZ = 20f });

        var walker = scene.CreateObject(WalkerName);
        // Drops the post's centre height to ground level and steps 1.5 back from it, giving (-2,
        // 0, -7.5).
        walker.Transform.Position = postA.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, -1.5f);
        var body = walker.CreateChild("Body");
        // Half the capsule's 1.8 height, which puts its feet at the walker's own origin, the point
        // the agent moves.
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Capsule;
        renderer.Size = new Vector3(0.8f, 1.8f, 0.8f);
        renderer.Material = new Material("Walker", new Color(0.85f, 0.3f, 0.25f));
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.Radius = 0.4f;
        walker.AddComponent(new Patrol { Agent = agent, PointA = postA.Transform.Position, PointB = postB.Transform.Position });
    }

    /// <summary>
    /// Gives cylinders a box collider too, so the barrel blocks a 1 by 1 square rather than a
    /// circle.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Size = size;
        renderer.Material = new Material(name, color);
        renderer.IsStatic = true;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    private static void BuildPanel(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var panel = UiFactory.Panel(canvas, PanelName, new Vector2(360f, 250f), dimScreen: false, anchor: Vector2.Zero, position: new Vector2(24f, 24f)).Body;
        UiFactory.Label(panel, "Title", "OUTBREAK", new Vector2(20f, 14f), new Vector2(320f, 38f), 30f, color: UiFactory.AccentColor);
        var status = UiFactory.Label(panel, "Status", "Walker speed 3.0", new Vector2(20f, 58f), new Vector2(320f, 28f), 20f);
        // The factory sets the start value without notifying, so SetSpeed does not run here. The 3
        // must therefore agree by hand with the agent's speed and the status text.
        var slider = UiFactory.Slider(panel, "Speed Slider", new Vector2(20f, 94f), new Vector2(320f, 28f), 0.5f, 6f, 3f);
        var toggle = UiFactory.Toggle(panel, "Lamp Toggle", new Vector2(20f, 138f), 28f, true);
        UiFactory.Label(panel, "Lamp Label", "Lamp", new Vector2(58f, 140f), new Vector2(200f, 28f), 20f);

        // Created before the button and the listeners because they bind to its methods.
        var controller = canvas.AddComponent(new PanelController { Status = status });
        UiFactory.Button(panel, "Turn Button", "Turn back", new Vector2(20f, 186f), new Vector2(150f, 44f), controller.TurnBack);
        UiFactory.Button(panel, ObjectNames.PlayButton, "Play", new Vector2(190f, 186f), new Vector2(150f, 44f), () => scene.Runtime.Scenes.Load(BuildIndex.Game));
        slider.AddListener(controller.SetSpeed);
        toggle.AddListener(controller.SetLamp);
    }

    /// <summary>Walks its agent back and forth between two points.</summary>
    private sealed class Patrol : Behaviour
    {
        public NavAgent? Agent;
        public Vector3 PointA, PointB;
        /// <summary>
        /// Starts true to agree with Start, which heads for PointB; the first turn therefore leads
        /// to PointA.
        /// </summary>
        private bool _towardsB = true;

        public void TurnBack()
        {
            _towardsB = !_towardsB;
            Agent?.SetDestination(_towardsB ? PointB : PointA);
        }

        protected override void Start() => Agent?.SetDestination(PointB);

        protected override void Update()
        {
            // The targets are the posts' centres, inside their colliders, so coming within 1.2
            // counts as arriving. A pending path is skipped because its distance may not yet
            // describe the new target, which could flip the direction again at once.
            if (Agent is null || Agent.PathPending || Agent.RemainingDistance > 1.2f) return;
            TurnBack();
        }
    }

    /// <summary>What the panel's widgets do.</summary>
    private sealed class PanelController : Behaviour
    {
        public Text? Status;
        /// <summary>
        /// Null until Start has run, as is the lamp; calls made before then, or when the lookup
        /// finds nothing, do nothing.
        /// </summary>
        private Patrol? _patrol;
        private Light? _lamp;

        protected override void Start()
        {
            _patrol = Scene.Find(WalkerName)?.GetComponent<Patrol>();
            _lamp = Scene.Find(LampName)?.GetComponent<Light>();
        }

        public void SetSpeed(float speed)
        {
            var agent = Scene.Find(WalkerName)?.GetComponent<NavAgent>();
            if (agent is not null) agent.Speed = speed;
            // Invariant culture keeps the decimal point on every system, so 3 reads "3.0" as in
            // the label's first text. The text changes even when no walker is found.
            if (Status is not null) Status.Value = "Walker speed " + speed.ToString("0.0", CultureInfo.InvariantCulture);
        }

        public void SetLamp(bool on)
        {
            if (_lamp is not null) _lamp.Enabled = on;
        }

        public void TurnBack() => _patrol?.TurnBack();
    }
}
