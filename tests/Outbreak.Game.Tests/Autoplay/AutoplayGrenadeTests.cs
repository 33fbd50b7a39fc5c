using System.Numerics;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Autoplay;

public class AutoplayGrenadeTests
{
    [Theory]
    [InlineData(2, 10f, true)]    // a pair in the open at a safe distance
    [InlineData(1, 10f, false)]   // one zombie is a job for the gun
    [InlineData(2, 5f, false)]    // too close: the bot would be in the blast
    public void A_grenade_goes_to_a_group_at_a_safe_distance_and_nowhere_else(int zombies, float distance, bool expectThrow)
    {
        using var armoury = new ArmouryFixture(owns: new[] { "Frag Grenade" });
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1.5f);
        var grenades = armoury.Inventory.weaponBehaviors[armoury.Inventory.grenadeWeapon];
        Assert.True(grenades.ammo >= 1, "level one should start with grenades");
        var before = grenades.ammo;
        PlaceAhead(game, zombies, distance);
        BotGame.Attach(game);

        // Half a second to turn, look and throw; the pistol may well finish the job first, so the
        // zombies are made too tough for it in that time.
        foreach (var zombie in game.Scene.FindObjectsOfType<CharacterDamage>()) zombie.hitPoints = 10_000f;
        var thrown = false;
        for (var frame = 0; frame < 60 && !thrown; frame++)
        {
            game.Host.Step();
            thrown = grenades.ammo < before || armoury.Inventory.ThrowingGrenade;
        }

        Assert.Equal(expectThrow, thrown);
    }

    /// <summary>Stands the level's first zombies side by side on the ground ahead of the player, everyone else far away.</summary>
    private static void PlaceAhead(GameFixture game, int count, float distance)
    {
        var all = game.Scene.FindObjectsOfType<CharacterDamage>();
        var player = game.Player.Transform;
        var forward = Vector3.Normalize(new Vector3(player.Forward.X, 0f, player.Forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (var i = 0; i < all.Count; i++)
        {
            var feet = i < count
                ? player.Position + forward * distance + right * (i - (count - 1) / 2f)
                : player.Position - forward * 30f + right * (4f * i);
            all[i].Transform.Position = new Vector3(feet.X, all[i].Transform.Position.Y, feet.Z);
        }
    }
}
