/*
 * Builds each built-in level's environment in a bare yard, checks that its barrels and its
 * explosive props are the same objects, and sets off the first one found.
 */
using Outbreak.Game.Props;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Scenes.Levels;

public class LevelBarrelTests
{
    [Fact]
    public void Every_red_barrel_of_every_level_is_explosive_and_a_shot_one_blows_up()
    {
        var data = LevelData.LoadBuiltIn();
        var barrels = 0;
        for (var n = 1; n <= data.Count; n++)
        {
            var yard = new KitYard(floor: false);
            var root = LevelEnvironment.Build(yard.Scene, data[n]);
            root.SetActive(true);
            yard.Host.Step();
            var found = new List<ExplosiveProp>();
            yard.Scene.FindObjectsOfType(found);
            foreach (var prop in found) Assert.Equal("ExplosiveBarrel", prop.SceneObject.Name);
            var named = 0;
            foreach (var obj in yard.Scene.AllObjects)
                if (obj.Name == "ExplosiveBarrel") named++;
            // The loop above shows that each explosive prop is a barrel; equal counts then show
            // that no barrel lacks the explosive part.
            Assert.Equal(named, found.Count);
            barrels += found.Count;
            if (found.Count == 0) continue;
            found[0].ApplyDamage(1000f);
            // The blast waits for the fuse, so time must run slightly past it.
            yard.Host.StepSeconds(found[0].fuseTime + 0.05f);
            Assert.True(found[0].HasExploded);
        }
        Assert.True(barrels > 0, "no level has a barrel");
    }
}
