/*
 * Checks the registry through which a scene tracks its renderers, cameras and lights. Components
 * enter and leave it as they, or the objects above them, are switched on and off, destroyed or
 * carried to another scene. From those lists it answers which camera is the main one, which light
 * is the sun and in what order cameras draw, and it keeps a version number for the static
 * renderers. The tests change components on a headless host and read the registry straight
 * afterwards, stepping a frame where destruction or a scene load has to complete.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_registered_only_while_enabled_on_an_active_object()
    {
        var host = new HeadlessHost();
        var level = host.Scene.CreateObject("Level");
        var wall = level.CreateChild("Wall").AddComponent<MeshRenderer>();
        var registry = host.Scene.Render;
        // No frame has been stepped yet, so adding the component must register it at once.
        Assert.Contains(wall, registry.Renderers);

        wall.Enabled = false;
        Assert.DoesNotContain(wall, registry.Renderers);

        wall.Enabled = true;
        // Switching off the parent must remove the wall although the wall's own Enabled stays
        // true.
        level.SetActive(false);
        Assert.DoesNotContain(wall, registry.Renderers);

        level.SetActive(true);
        // Single also fails if switching back on registered the wall a second time.
        Assert.Single(registry.Renderers, r => r == wall);
    }

    [Fact]
    public void A_destroyed_renderer_leaves_the_registry_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Shell");
        var renderer = obj.AddComponent<MeshRenderer>();

        host.Scene.Destroy(obj);
        // The registry is checked after this step because destruction takes effect by the end of
        // the frame.
        host.Step();

        Assert.DoesNotContain(renderer, host.Scene.Render.Renderers);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled_one()
    {
        var host = new HeadlessHost();
        var render = host.Scene.Render;
        Assert.Null(render.MainCamera);

        var first = host.Scene.CreateObject("Overview").AddComponent<Camera>();
        Assert.Same(first, render.MainCamera);

        var tagged = host.Scene.CreateObject("Player Eye");
        // The tag is set before the camera is added, so the camera registers on an already tagged
        // object.
        tagged.Tag = "MainCamera";
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, render.MainCamera);

        // A disabled camera loses its claim despite the tag, and the choice falls back to the
        // first one.
        main.Enabled = false;
        Assert.Same(first, render.MainCamera);
    }

    [Fact]
    public void The_sun_is_the_first_enabled_directional_light()
    {
        var host = new HeadlessHost();
        var render = host.Scene.Render;
        var lamp = host.Scene.CreateObject("Lamp").AddComponent<Light>();
        // A light added with its default type is not directional, so it is listed but is not the
        // sun.
        Assert.Null(render.Sun);

        var sunObject = host.Scene.CreateObject("Sun");
        var sun = sunObject.AddComponent(new Light { Type = LightType.Directional });
        Assert.Same(sun, render.Sun);
        Assert.Equal(2, render.Lights.Count);

        sunObject.SetActive(false);
        Assert.Null(render.Sun);
        Assert.Same(lamp, Assert.Single(render.Lights));
    }

    [Fact]
    public void Changes_to_the_static_set_bump_the_static_version_and_dynamic_changes_do_not()
    {
        var host = new HeadlessHost();
        var render = host.Scene.Render;
        var crate = host.Scene.CreateObject("Crate").AddComponent<MeshRenderer>();
        // IsStatic is set in the initializer, so the wall is already static when it registers.
        var wall = host.Scene.CreateObject("Wall").AddComponent(new MeshRenderer { IsStatic = true });

        // Read after both renderers have joined, so their registration does not count as a change.
        var version = render.StaticVersion;
        crate.Size = new(2f, 2f, 2f);
        crate.Material = new Material("Wood");
        Assert.Equal(version, render.StaticVersion);

        wall.Material = new Material("Brick");
        Assert.True(render.StaticVersion > version, "a static renderer changed its material");

        version = render.StaticVersion;
        // The crate counts as part of the static set from the moment of the switch, not from its
        // next registration.
        crate.IsStatic = true;
        Assert.True(render.StaticVersion > version, "a renderer joined the static set");

        version = render.StaticVersion;
        wall.Enabled = false;
        Assert.True(render.StaticVersion > version, "a static renderer left");
    }

    [Fact]
    public void A_renderer_without_a_material_draws_with_the_default_one()
    {
        var host = new HeadlessHost();
        var renderer = host.Scene.CreateObject("Box").AddComponent<MeshRenderer>();

        // Assigning null selects the registry's shared default material, so reading Material back
        // never gives null here.
        renderer.Material = null!;

        Assert.Same(host.Scene.Render.DefaultMaterial, renderer.Material);
    }

    [Fact]
    public void Cameras_draw_by_rising_depth_and_equal_depths_keep_their_order()
    {
        var host = new HeadlessHost();
        var weapon = host.Scene.CreateObject("Weapon").AddComponent(new Camera { Depth = 1f, ClearFlags = CameraClearFlags.DepthOnly });
        var main = host.Scene.CreateObject("Main").AddComponent(new Camera { Depth = -1f });
        var mapA = host.Scene.CreateObject("Map A").AddComponent(new Camera { Depth = 1f });
        var off = host.Scene.CreateObject("Off").AddComponent(new Camera { Depth = -5f });
        off.Enabled = false;
        // The list starts with a camera that must not be drawn, which shows that the call replaces
        // the old contents instead of adding to them.
        var order = new List<Camera> { off };

        host.Scene.Render.CamerasInDepthOrder(order);

        // Main has depth -1. Weapon and Map A tie at 1 and keep the order they were created in,
        // which an unstable sort such as List.Sort would not guarantee.
        Assert.Equal(new[] { main, weapon, mapA }, order);
    }

    [Fact]
    public void A_persistent_camera_and_light_move_their_registration_to_the_next_scene()
    {
        var host = new HeadlessHost();
        static IEnumerable<float> Empty(Outbreak.Engine.Core.Scene scene) { yield return 1f; }
        host.Runtime.Scenes.Register(0, "Menu", Empty);
        host.Runtime.Scenes.Register(1, "Game", Empty);
        host.Runtime.Scenes.LoadNow(0);
        var keeper = host.Scene.CreateObject("Keeper");
        keeper.IsPersistent = true;
        var camera = keeper.AddComponent<Camera>();
        var light = keeper.AddComponent(new Light { Type = LightType.Directional });
        // Kept because host.Scene refers to the new scene after the load, and the old registry
        // still has to be checked.
        var menu = host.Scene;

        host.Runtime.Scenes.Load(1);
        host.Step();

        Assert.NotSame(menu, host.Scene);
        // The camera has no tag, so it is the main one by being the first enabled camera in the
        // new scene.
        Assert.Same(camera, host.Scene.Render.MainCamera);
        Assert.Same(light, host.Scene.Render.Sun);
        // The old registry must let go of both, or they would be registered in two scenes.
        Assert.Empty(menu.Render.Cameras);
        Assert.Empty(menu.Render.Lights);
    }
}
