/*
 * Checks that each use of a wall switch toggles its lamp and calls its target once, counted by a
 * small listener.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Props;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Props;

public class WallSwitchTests
{
    private sealed class Listener : Behaviour
    {
        public int Calls;
        /// <summary>
        /// Listener implements no interface for this, so the method is found by its name; renamed,
        /// it would leave Calls at 0.
        /// </summary>
        public void ActivateObject() => Calls++;
    }

    [Fact]
    public void Each_use_flips_the_lamp_and_passes_the_use_on_to_its_target()
    {
        var yard = new UseYard();
        var lamp = yard.Scene.CreateObject("Lamp").AddComponent(new Light());
        var target = yard.Scene.CreateObject("Target").AddComponent<Listener>();
        var lever = yard.AddUsable("Switch").AddComponent(new WallSwitch { lamp = lamp, target = target.SceneObject });
        yard.Host.Step();
        // Shows the lamp dark before the first tap, so that tap must be what lights it.
        Assert.False(lamp.Enabled);

        yard.Tap(0.1f);
        yard.Host.Step();
        Assert.True(lever.isOn);
        Assert.True(lamp.Enabled);
        Assert.Equal(1, target.Calls);

        yard.Tap(0.1f);
        yard.Host.Step();
        Assert.False(lamp.Enabled);
        Assert.Equal(2, target.Calls);
    }
}
