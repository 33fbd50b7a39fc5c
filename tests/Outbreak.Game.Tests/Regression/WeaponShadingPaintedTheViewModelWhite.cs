/*
 * Checks that the weapon drawn in level one has materials and that at least one is not white,
 * which fails if shading paints them all white.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Regression;

public class WeaponShadingPaintedTheViewModelWhite
{
    [Fact]
    public void The_drawn_weapon_keeps_its_own_colours_in_daylight()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.StepSeconds(2f);
        var weapon = game.Scene.FindObjectOfType<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;

        Assert.NotEmpty(weapon.materialList);
        Assert.Contains(weapon.materialList, m => m.GetColor(Material.ColorProperty) != Color.White);
    }
}
