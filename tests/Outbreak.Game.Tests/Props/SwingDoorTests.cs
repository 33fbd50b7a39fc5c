/*
 * Checks that one use swings a door to its openAngle and the next returns it to 0. The door
 * component sits on the hinge, while the player aims at the panel parented to it.
 */
using Outbreak.Game.Props;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Props;

public class SwingDoorTests
{
    [Fact]
    public void A_door_swings_open_on_use_and_shut_on_the_next()
    {
        var yard = new UseYard();
        var hinge = yard.Scene.CreateObject("Hinge");
        hinge.Transform.Position = new System.Numerics.Vector3(-0.5f, 0f, 1.5f);
        var door = hinge.AddComponent<SwingDoor>();
        var panel = yard.AddUsable("Door Panel");
        panel.Transform.SetParent(hinge.Transform, worldPositionStays: true);
        yard.Host.Step();

        yard.Tap(0.1f);
        yard.Host.StepSeconds(1f);
        Assert.True(door.IsOpen);
        Assert.Equal(door.openAngle, door.Angle);
        // The open door no longer stands in the view.
        Assert.Null(yard.Player.hit.Collider);

        // The panel has moved with its hinge, so the view must be turned to its new place before
        // the second tap can land on it.
        yard.Look(System.Numerics.Vector3.Normalize(panel.Transform.Position - UseYard.Eye));
        yard.Host.Step();
        yard.Tap(0.1f);
        yard.Host.StepSeconds(1f);
        Assert.False(door.IsOpen);
        Assert.Equal(0f, door.Angle);
    }
}
