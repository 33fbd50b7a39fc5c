using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Player;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Autoplay;

/// <summary>
/// A player made of code, for demos, smoke tests and benchmarks. Each frame, before the game
/// reads its input, it looks at the live scene (the player, its view and weapon, the level's
/// zombies, the navigation grid) and answers with the controls a person would use: the look
/// axes to turn, the move stick to walk round obstacles, fire, reload and the grenade key; on
/// the end-of-level panels it presses the button that goes on. It keeps no clock and draws no
/// random numbers of its own, so a seeded run repeats exactly.
/// </summary>
public sealed partial class AutoplayBot : IInputSource
{
    /// <summary>How many frames apart the bot looks again for what a scene did not have yet.</summary>
    private const int RescanFrames = 30;

    private readonly Runtime _runtime;
    private readonly AimSteering _steering = new();
    private TouchControls? _controls;
    private int _mouseX, _mouseY, _moveX, _moveY, _fire, _reload, _grenade;

    private Scene? _scene;
    private FPSPlayer? _player;
    private long _nextPlayerSearch;

    public AutoplayBot(Runtime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>Zombies that went down while the bot played, counted when it next looks (the frame after the kill).</summary>
    public int Kills { get; private set; }

    /// <summary>How many buttons it has pressed to play on: panels that stopped the game, and the menu's play.</summary>
    public int PanelButtonsPressed { get; private set; }

    /// <summary>The last of those buttons by object name ("Next", "Restart", "Resume", ...), or null.</summary>
    public string? LastPanelButton { get; private set; }

    public void Poll(InputFrame frame)
    {
        ResolveControls(frame);
        if (!ReferenceEquals(_scene, _runtime.Scene)) EnterScene(_runtime.Scene);
        if (HandleAd()) return;
        var player = FindPlayer(frame.Frame);
        if (player is null)
        {
            HandleMenu();
            return;
        }
        if (HandlePanels(player)) return;
        if (_runtime.Time.TimeScale <= 0f || player.hitPoints < 1f || player.restarting)
        {
            ForgetHeldButtons();
            return;
        }
        RefreshZombies(frame.Frame);
        CountKills();
        PlayOneFrame(frame, player);
    }

    private void ResolveControls(InputFrame frame)
    {
        if (ReferenceEquals(_controls, frame.Controls)) return;
        _controls = frame.Controls;
        _mouseX = frame.Register(ControlNames.MouseX, ControlKind.Delta);
        _mouseY = frame.Register(ControlNames.MouseY, ControlKind.Delta);
        _moveX = frame.Register(ControlNames.JoystickMoveX, ControlKind.Stick);
        _moveY = frame.Register(ControlNames.JoystickMoveY, ControlKind.Stick);
        _fire = frame.Register(ControlNames.Fire, ControlKind.Button);
        _reload = frame.Register(ControlNames.Reload, ControlKind.Button);
        _grenade = frame.Register(ControlNames.ThrowGrenade, ControlKind.Button);
    }

    /// <summary>A new scene: everything cached about the old one is let go and looked up afresh.</summary>
    private void EnterScene(Scene scene)
    {
        _scene = scene;
        _player = null;
        _nextPlayerSearch = 0;
        ForgetZombies();
        ForgetRoute();
        ForgetPanels();
        ForgetHeldButtons();
    }

    /// <summary>The player is looked up once per scene; a scene without one (the yard) is asked again now and then.</summary>
    private FPSPlayer? FindPlayer(long frame)
    {
        if (_player is not null && !_player.SceneObject.IsDestroyed) return _player;
        _player = null;
        if (frame < _nextPlayerSearch || _scene is null) return null;
        _nextPlayerSearch = frame + RescanFrames;
        _player = _scene.FindObjectOfType<FPSPlayer>();
        return _player;
    }

    private void PlayOneFrame(InputFrame frame, FPSPlayer player)
    {
        var look = player.MouseLookComponent;
        var input = player.InputComponent;
        var camera = player.mainCamTransform;
        if (look is null || input is null || camera is null) return;
        var weapons = player.PlayerWeaponsComponent;
        var weapon = CurrentWeapon(weapons);
        var eye = camera.Position;

        var target = ChooseTarget(player.Transform.Position);
        var seen = target >= 0 && CanSee(eye, target, weapon);
        var lookAt = target >= 0 && (seen || FlatDistanceTo(target, player.Transform.Position) < LookAtWithoutSightDistance)
            ? _zombies[target].Chest.Position
            : WalkingLookPoint(player, eye);

        Turn(frame, look, eye, lookAt);
        Walk(frame, player, target, seen);
        Shoot(frame, input, weapon, eye, camera.Forward);
        Reload(frame, weapon);
        ThrowGrenade(frame, weapons, target, seen, look, eye);
    }

    private static WeaponBehavior? CurrentWeapon(PlayerWeapons? weapons)
    {
        if (weapons is null) return null;
        var index = weapons.currentWeapon;
        return index >= 0 && index < weapons.weaponBehaviors.Length ? weapons.weaponBehaviors[index] : null;
    }

    private void Turn(InputFrame frame, LookController look, Vector3 eye, Vector3 point)
    {
        var current = new Vector2(look.Yaw, look.Pitch);
        var desired = AimSteering.AnglesTowards(eye, point);
        desired.Y = Math.Clamp(desired.Y, look.minimumPitch, look.maximumPitch);
        var turn = _steering.Step(current, desired, FrameSeconds);
        if (turn == Vector2.Zero) return;
        // The look controller turns by (mouse units x sensitivity / 10) degrees, slowed in slow motion.
        var degreesPerUnit = look.sensitivity * 0.1f * MathF.Min(1f, _runtime.Time.TimeScale);
        if (degreesPerUnit <= 0f) return;
        frame.AddAxis(_mouseX, turn.X / degreesPerUnit);
        frame.AddAxis(_mouseY, -turn.Y / degreesPerUnit);
    }

    /// <summary>The last frame's length: the frame being built has not been timed yet.</summary>
    private float FrameSeconds
    {
        get
        {
            var dt = _runtime.Time.UnscaledDeltaTime;
            return dt > 0f ? dt : 1f / 60f;
        }
    }
}
