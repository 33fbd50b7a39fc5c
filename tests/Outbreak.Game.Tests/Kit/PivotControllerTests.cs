/*
 * Checks which transform a PivotController carries the aim on, and when its lead over a turn
 * builds up and fades. Step is called by hand with a frame time and a look rate.
 */
using System.Numerics;
using Outbreak.Game.Kit;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Kit;

public class PivotControllerTests
{
    [Fact]
    public void Without_a_chosen_child_the_first_child_carries_the_aim()
    {
        var yard = new KitYard(floor: false);
        var pivotObj = yard.Scene.CreateObject("Weapon Pivot");
        var child = pivotObj.CreateChild("Weapon");
        var pivot = pivotObj.AddComponent<PivotController>();
        // No frame has been stepped yet, so the child must be chosen by the time AddComponent
        // returns or the property is read.
        Assert.Same(child.Transform, pivot.childTransform);

        var bare = yard.Scene.CreateObject("Bare Pivot").AddComponent<PivotController>();
        Assert.Same(bare.Transform, bare.childTransform);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_weapon_leads_a_turn_only_in_sway_leading_mode_outside_dead_zone_looking(bool leading, bool deadzoneLooking, bool leads)
    {
        var yard = new KitYard(floor: false);
        var pivot = yard.Scene.CreateObject("Weapon Pivot").AddComponent<PivotController>();
        pivot.swayLeadingMode = leading;
        pivot.deadzoneLooking = deadzoneLooking;
        // Half a second of steady turning must build a lead of at least 2 without passing maxLead.
        for (var i = 0; i < 30; i++) pivot.Step(1f / 60f, new Vector2(150f, 0f));
        if (leads) Assert.InRange(pivot.Lead.X, 2f, pivot.maxLead);
        else Assert.Equal(0f, pivot.Lead.X, 5);

        // With the turn over, one and a half seconds must bring the lead back to nearly zero.
        for (var i = 0; i < 90; i++) pivot.Step(1f / 60f, Vector2.Zero);
        Assert.True(MathF.Abs(pivot.Lead.X) < 0.05f);
    }
}
