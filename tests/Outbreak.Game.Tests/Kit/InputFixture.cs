using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Kit;
using Outbreak.Game.Player;

namespace Outbreak.Game.Tests.Kit;

/// <summary>
/// The input component alone on a player object, at 60 frames per second. The player component
/// beside it is switched off, so nothing but the mapping reads or writes the flags.
/// </summary>
public sealed class InputFixture
{
    public InputFixture(bool automaticFiring, string? weaponPickup = null)
    {
        Host = new HeadlessHost();
        var obj = Host.Scene.CreateObject("Player");
        Player = obj.AddComponent<FPSPlayer>();
        Player.Enabled = false;
        Input = obj.AddComponent(new InputControl { AutomaticFiring = automaticFiring });
        if (weaponPickup is not null) Input.CurrentWeapon = new Template(weaponPickup, s => s.CreateObject(weaponPickup));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public FPSPlayer Player { get; }
    public InputControl Input { get; }
    public Engine.Input.TouchControls Controls => Host.Runtime.Input;

    public void Hold(string control, bool down)
    {
        Controls.SetButton(control, down);
        Host.Step();
    }

    public void Axis(string axis, float value)
    {
        Controls.SetAxis(axis, value);
        Host.Step();
    }
}
