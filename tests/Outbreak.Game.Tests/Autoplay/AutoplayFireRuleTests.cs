/*
 * Puts a zombie in front of the player, lets the bot fight it and records on each frame whether
 * the fire button is down. The pattern of that record, its number of presses and its longest
 * unbroken hold, tells tapping, holding and leaving the trigger alone apart.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Tests.Scenarios;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Autoplay;

/// <summary>The bot pulls the trigger the way the input component wants it pulled for the gun in hand.</summary>
public class AutoplayFireRuleTests
{
    public enum Trigger { Tapped, Held, LeftToTheWeapon }

    [Theory]
    [InlineData("M1911", false, Trigger.Tapped)]        // semi-automatic: one shot per press
    [InlineData("MP5", false, Trigger.Held)]            // automatic: held down
    [InlineData("MP5", true, Trigger.LeftToTheWeapon)]  // automatic firing on: the gun's own ray fires it
    public void The_trigger_follows_the_fire_rule_of_the_gun_in_hand(string weaponName, bool automaticFiring, Trigger expected)
    {
        using var armoury = new ArmouryFixture(weaponName, automaticFiring);
        var game = armoury.Game;
        armoury.SettleSwitch();
        game.Host.StepSeconds(1.5f);
        var weapon = armoury.Inventory.weaponBehaviors[armoury.Inventory.currentWeapon];
        Assert.Equal(weaponName, weapon.SceneObject.Name);
        var zombie = ShootZombieScenarioTests.PlaceZombieAhead(game, 7f);
        var health = zombie.hitPoints;
        // Attached only once the gun is ready and the zombie is in place, so the record starts
        // with the bot's first frames.
        BotGame.Attach(game);

        var held = new List<bool>();
        // Ends early when the zombie dies, so the record may be shorter than 180 frames.
        for (var frame = 0; frame < 180 && zombie.hitPoints > 0f; frame++)
        {
            game.Host.Step();
            held.Add(game.Runtime.Input.GetButton(ControlNames.Fire));
        }

        // Needed above all for the case without presses, where the damage must come from the gun
        // firing by itself.
        Assert.True(zombie.hitPoints < health, $"the zombie was never hurt; fire held on {held.Count(h => h)} of {held.Count} frames");
        // Counts the frames where the button goes down: up, down, down, up, down gives 2 presses
        // and a longest hold of 2. A button already down on the first frame counts as a press.
        var presses = held.Where((h, i) => h && (i == 0 || !held[i - 1])).Count();
        var longestHold = LongestRun(held);
        switch (expected)
        {
            case Trigger.Tapped:
                Assert.True(presses >= 2, $"{presses} presses");
                Assert.Equal(1, longestHold);
                break;
            case Trigger.Held:
                Assert.True(longestHold >= 5, $"the longest hold was {longestHold} frames");
                break;
            case Trigger.LeftToTheWeapon:
                Assert.Equal(0, presses);
                break;
        }
    }

    /// <summary>
    /// The run falls back to 0 on each frame with the button up, and an empty record gives 0.
    /// </summary>
    private static int LongestRun(List<bool> held)
    {
        int longest = 0, run = 0;
        foreach (var h in held)
        {
            run = h ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
