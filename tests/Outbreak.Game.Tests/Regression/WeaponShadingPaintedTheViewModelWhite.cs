using Outbreak.Engine.Rendering;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Regression;

[Collection(LevelNoCollection.Name)]
public class WeaponShadingPaintedTheViewModelWhite
{
    [Fact]
    public void The_drawn_weapon_keeps_its_own_colours_in_daylight()
    {
        using var _ = new LevelNoScope(1);
        var game = new GameFixture(level: 1);
        game.Host.StepSeconds(2f);
        var weapon = game.Scene.FindObjectOfType<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;

        Assert.NotEmpty(weapon.materialList);
        Assert.Contains(weapon.materialList, m => m.GetColor(Material.ColorProperty) != Color.White);
    }
}
