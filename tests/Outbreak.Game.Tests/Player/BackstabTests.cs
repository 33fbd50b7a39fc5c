/*
 * Checks when the player's canBackstab flag turns on and off. UseYard supplies the scene, the
 * player, the weapon in slot 0 and the crosshair. Each test sets the swing delay and places a body
 * before it steps the host, since the flag is read only after frames have run on that setup.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Names;
using Outbreak.Game.Npc;
using Outbreak.Game.Player;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Player;

public class BackstabTests
{
    /// <summary>
    /// The first row is the passing case, and each later row changes one value of it, so a failing
    /// row points at the one condition that broke.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, 100f, 1.5f, true)]
    [InlineData(0.3f, true, 100f, 1.5f, false)] // seen from the front
    [InlineData(0f, false, 100f, 1.5f, false)]  // a firearm
    [InlineData(0.3f, false, 0f, 1.5f, false)]  // already dead
    [InlineData(0.3f, false, 100f, 3f, false)]  // out of reach
    public void Only_a_melee_weapon_behind_a_living_character_within_reach_can_backstab(float meleeSwingDelay, bool facingPlayer, float health, float distance, bool expected)
    {
        var yard = new UseYard();
        yard.Weapons[0].meleeSwingDelay = meleeSwingDelay;
        yard.AddCharacter(distance, facingPlayer, faction: 0, followOnUse: false, health: health);
        yard.Host.Step(2);
        Assert.Equal(expected, yard.Player.canBackstab);
    }

    [Fact]
    public void Turning_away_from_the_back_clears_the_backstab()
    {
        var yard = new UseYard();
        yard.Weapons[0].meleeSwingDelay = 0.3f;
        yard.AddCharacter(1.5f, facingPlayer: false, faction: 0, followOnUse: false, health: 100f);
        yard.Host.Step(2);
        // Seeing the flag set first matters: without it, the last assertion would also pass if the
        // flag had never come on.
        Assert.True(yard.Player.canBackstab);

        yard.Look(new Vector3(1f, 0f, 0f));
        yard.Host.Step();
        Assert.False(yard.Player.canBackstab);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // a hit zone whose body has no mind
    public void A_hit_zone_leads_to_the_mind_of_its_character(bool withBrain, bool expected)
    {
        var yard = new UseYard();
        yard.Weapons[0].meleeSwingDelay = 0.3f;
        var body = yard.Scene.CreateObject("Zombie");
        body.Layer = GameLayers.Character;
        body.Transform.Position = new Vector3(0f, 0f, 1.5f);
        var health = body.AddComponent(new CharacterDamage { hitPoints = 100f });
        if (withBrain) body.AddComponent<NpcBrain>(); // facing +Z, away from the player
        var chest = body.CreateChild("Chest");
        chest.Layer = GameLayers.Character;
        chest.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        chest.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 0.3f) });
        // The ray meets the child's collider, while the health and the mind sit on the parent;
        // characterDamage is the link between them.
        chest.AddComponent(new BodyPartDamage { characterDamage = health });
        yard.Host.Step(2);

        // Proves the ray met the chest in both rows, so a false flag comes from the missing mind
        // and not from a miss.
        Assert.Same(chest, yard.Player.hit.Collider?.SceneObject);
        Assert.Equal(expected, yard.Player.canBackstab);
        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);
    }
}
