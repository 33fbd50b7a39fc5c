using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes;
using Outbreak.Game.Weapons;

namespace Outbreak.Bench;

/// <summary>
/// Frames from a Fire press to its effect in the game scene: the round leaving the magazine (the
/// shot's ray is cast in the same step) and the muzzle flash switched on for the next draw. 0
/// means the frame that read the press already shows the shot.
/// </summary>
public static class InputLatencyScenario
{
    public readonly record struct Result(int RayFrames, int FlashFrames, int Presses);

    public static Result Run(int presses)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, RethrowFaults = true });
        MainMenue.SetLevel(runtime, 1);
        SceneRegistry.Register(runtime);
        runtime.Scenes.LoadNow(BuildIndex.Game);
        var host = new HeadlessHost(runtime);
        var trigger = new Trigger();
        runtime.Input.AddSource(trigger);
        // Past the level start and the draw of the first weapon.
        host.Step(240);
        var worstRay = 0;
        var worstFlash = 0;
        for (var p = 0; p < presses; p++)
        {
            var inventory = runtime.Scene.FindObjectOfType<FPSPlayer>()!.PlayerWeaponsComponent!;
            var weapon = inventory.weaponOrder[inventory.currentWeapon].GetComponent<WeaponBehavior>()!;
            var before = weapon.bulletsLeft;
            var flash = weapon.muzzleRendererComponent;
            if (flash is not null) flash.Enabled = false;
            trigger.Pressed = true;
            int? ray = null, shown = null;
            for (var frame = 0; frame < 30 && (ray is null || shown is null); frame++)
            {
                host.Step();
                trigger.Pressed = false;
                if (ray is null && weapon.bulletsLeft < before) ray = frame;
                if (shown is null && flash is { Enabled: true }) shown = frame;
            }
            worstRay = Math.Max(worstRay, ray ?? 30);
            worstFlash = Math.Max(worstFlash, shown ?? 30);
            // Let the gun come back to ready before the next press.
            host.Step(45);
        }
        runtime.Shutdown();
        return new Result(worstRay, worstFlash, presses);
    }

    /// <summary>A device that holds Fire for one frame when told to.</summary>
    private sealed class Trigger : IInputSource
    {
        public bool Pressed;

        public void Poll(InputFrame frame)
        {
            if (Pressed) frame.Hold(ControlNames.Fire);
        }
    }
}
