/*
 * Checks the zombie figure as it is built: its bones, the components on its root, its hit zones
 * and the variety its seeds give. Make instantiates one in an empty scene with its controller
 * switched off, and the tests look up bones by the path constants of ZombieFigure. Most tests only
 * inspect the result without stepping; the ray test takes two steps before it casts. The last test
 * needs no scene, since it draws looks straight from seeds and a palette.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Names;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieFigureTests
{
    private static (HeadlessHost Host, Engine.Core.SceneObject Zombie) Make(int seed = 7, float hitPoints = 100f)
    {
        var host = new HeadlessHost();
        // Standing away from the origin, the figure shows up any check that confuses local with
        // world positions. Without rotation, its left is towards smaller X.
        var zombie = host.Scene.Instantiate(ZombieFigure.Create("Zombie", seed, hitPoints), new Vector3(2f, 0f, 5f), Quaternion.Identity);
        // No player here to hunt: the figure is looked at, not let loose.
        zombie.GetComponent<ZombieController>()!.Enabled = false;
        return (host, zombie);
    }

    [Fact]
    public void Every_bone_is_there_on_the_character_layer()
    {
        var (_, zombie) = Make();
        foreach (var path in ZombieFigure.Bones)
        {
            var bone = zombie.Transform.Find(path);
            // Checked before the layer, so that a missing bone is reported by its path and not as
            // a null reference.
            Assert.True(bone is not null, $"no bone '{path}'");
            Assert.Equal(GameLayers.Character, bone!.SceneObject.Layer);
        }
    }

    [Fact]
    public void The_limbs_pivot_at_their_joints_with_the_flesh_hanging_below()
    {
        var (_, zombie) = Make();
        // A shoulder sits high on the torso and the arm's flesh hangs under it; a knee sits under
        // the hip. Rotating such a bone swings the limb instead of spinning it in place.
        var shoulder = zombie.Transform.Find(ZombieFigure.ArmLeft)!;
        var knee = zombie.Transform.Find(ZombieFigure.ShinLeft)!;
        var hip = zombie.Transform.Find(ZombieFigure.LegLeft)!;
        Assert.True(shoulder.Position.Y > 1.3f, $"shoulder at {shoulder.Position.Y}");
        Assert.True(knee.Position.Y < hip.Position.Y - 0.3f);
        // Only children with a mesh count as flesh. Other children of the shoulder may sit
        // anywhere.
        foreach (var child in shoulder.Children)
            if (child.SceneObject.GetComponent<MeshRenderer>() is not null) Assert.True(child.LocalPosition.Y < 0f);
        Assert.True(shoulder.Position.X < zombie.Transform.Position.X, "the left arm is on the left");
    }

    [Fact]
    public void The_root_carries_the_body_capsule_agent_animator_health_controller_and_voice()
    {
        // 150 differs from the default of 100, so the check below proves that the argument reaches
        // the health component.
        var (host, zombie) = Make(hitPoints: 150f);
        Assert.Equal(13, zombie.Layer);
        Assert.Equal("Flesh", zombie.Tag);
        var capsule = zombie.GetComponent<CapsuleCollider>()!;
        Assert.Equal(1, capsule.Direction);
        Assert.InRange(capsule.Height, 1.5f, 2f);
        // A centre at half the height puts the capsule's lower end level with the root, where the
        // feet stand.
        Assert.Equal(capsule.Height / 2f, capsule.Center.Y, 3);
        Assert.Equal(0.4f, zombie.GetComponent<NavAgent>()!.Radius);
        // The controller must be the very instance the runtime owns, not a copy built for this
        // zombie.
        Assert.Same(host.Runtime.Own<ZombieAnimations>().Main, zombie.GetComponent<Animator>()!.Controller);
        Assert.Equal(150f, zombie.GetComponent<CharacterDamage>()!.hitPoints);
        Assert.NotNull(zombie.GetComponent<ZombieController>());
        Assert.Equal(1f, zombie.GetComponent<AudioSource>()!.SpatialBlend);
        Assert.NotNull(zombie.GetComponent<ZombieVoice>());
    }

    [Fact]
    public void A_new_figure_has_the_default_hit_points()
    {
        var host = new HeadlessHost();
        // The hit points are left out here on purpose, because Make would pass its own value and
        // hide the default.
        var zombie = host.Scene.Instantiate(ZombieFigure.Create("Zombie", 3));
        Assert.Equal(100f, zombie.GetComponent<CharacterDamage>()!.hitPoints);
    }

    [Theory]
    [InlineData(ZombieFigure.Head, 2f)]
    [InlineData(ZombieFigure.Torso, 1f)]
    public void Head_and_torso_are_hit_zones_of_their_own(string path, float multiplier)
    {
        var (_, zombie) = Make();
        var bone = zombie.Transform.Find(path)!.SceneObject;
        Assert.Equal(13, bone.Layer);
        Assert.Equal("Flesh", bone.Tag);
        Assert.NotNull(bone.GetComponent<BoxCollider>());
        var zone = bone.GetComponent<BodyPartDamage>()!;
        Assert.Equal(multiplier, zone.damageMultiplier);
        // The zone must point to the health on this zombie's own root, so that hits on head and
        // torso draw on the same hit points.
        Assert.Same(zombie.GetComponent<CharacterDamage>(), zone.characterDamage);
    }

    [Fact]
    public void A_ray_at_the_head_hits_the_head_zone()
    {
        var (host, zombie) = Make();
        host.Step(2);
        var head = zombie.Transform.Find(ZombieFigure.Head)!;
        // The bone's position is its pivot, so the aim is raised by 0.13 to pass through the head
        // itself.
        var aim = head.Position + new Vector3(0f, 0.13f, 0f);
        // Starts 5 units before the head and reaches 10, so the head lies in the middle of the
        // ray.
        Assert.True(host.Scene.Physics.Raycast(aim - new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 10f));
        // The first thing struck must be the head bone and not the capsule on the root, or the
        // head's multiplier of 2 would not apply.
        Assert.Same(head.SceneObject, hit.Collider!.SceneObject);
    }

    [Fact]
    public void Seeds_give_different_looks_within_the_size_range()
    {
        var sizes = new HashSet<float>();
        var skins = new HashSet<string>();
        var shirts = new HashSet<string>();
        // One palette serves all the seeds, so differing names come from the seed, and the two
        // looks compared at the end draw on the same materials.
        var palette = new ZombieFigure.Palette();
        for (var seed = 0; seed < 40; seed++)
        {
            var look = ZombieFigure.Look.FromSeed(seed, palette);
            Assert.InRange(look.Size, 0.9f, 1.1f);
            sizes.Add(look.Size);
            skins.Add(look.Skin.Name);
            shirts.Add(look.Shirt.Name);
        }
        // The limits are far below the 40 seeds tried, so a few repeated looks do not fail the
        // test.
        Assert.True(sizes.Count > 10);
        Assert.True(skins.Count >= 3);
        Assert.True(shirts.Count >= 3);
        // The same seed must give an equal look each time.
        Assert.Equal(ZombieFigure.Look.FromSeed(5, palette), ZombieFigure.Look.FromSeed(5, palette));
    }
}
