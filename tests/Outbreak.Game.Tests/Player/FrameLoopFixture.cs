using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;
using Outbreak.Game.Player;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Player;

/// <summary>
/// The whole game scene on level 1 with automatic firing off, and handles on what the player's
/// frame touches: its kit parts, the drawn weapon and the two overlay elements.
/// </summary>
public sealed class FrameLoopFixture : IDisposable
{
    public FrameLoopFixture()
    {
        Game = new GameFixture(store => store.SetInt(StoredKeys.AutomaticFiringbool, 0), level: 1, levelAlone: true);
        // The automatic-firing preference lands a second in; let it, so it cannot change anything mid-test.
        Game.Host.StepSeconds(1.1f);
    }

    public GameFixture Game { get; }
    public Runtime Runtime => Game.Runtime;
    public GameClock Clock => Game.Runtime.Time;
    public FPSPlayer Player => Game.Player;
    public AimController Aim => Player.IronsightsComponent!;
    public MovementController Movement => Player.FPSWalkerComponent!;
    public InputControl Input => Player.InputComponent!;
    public WeaponBehavior Weapon => Player.PlayerWeaponsComponent!.CurrentWeaponBehaviorComponent!;
    public OverlayImage Crosshair => Player.CrosshairGuiTexture!;
    public OverlayImage Marker => Player.hitmarkerGuiTexture!;
    public float Now => Clock.GameTime;

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void StepSeconds(float seconds) => Game.Host.StepSeconds(seconds);

    public void Hold(string control, bool down) => Runtime.Input.SetButton(control, down);

    /// <summary>Holds a control for about this much game time, then lets go and lets the release land.</summary>
    public void HoldFor(string control, float seconds)
    {
        Hold(control, true);
        StepSeconds(seconds);
        Hold(control, false);
        Step(2);
    }

    /// <summary>
    /// Steps frame by frame and counts how often the source starts a sound: each frame it is
    /// heard it is counted and silenced, so a sound still ringing is never counted twice.
    /// </summary>
    public int CountStarts(AudioSource source, float seconds, Action? eachFrame = null)
    {
        source.Stop();
        var starts = 0;
        var frames = (int)MathF.Ceiling(seconds / Game.Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Step();
            eachFrame?.Invoke();
            if (!source.IsPlaying) continue;
            starts++;
            source.Stop();
        }
        return starts;
    }

    /// <summary>Ends the run as the game does when it closes.</summary>
    public void Dispose() => Game.Runtime.Shutdown();
}
