using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Kit;
using Outbreak.Game.Player;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Effects;

/// <summary>
/// A spent case thrown out of the weapon: it tumbles away under its own rigid body, ticks when it
/// lands and goes back to the pool once its time is up. The weapon fills the references in and
/// calls <see cref="InitializeShell"/> after giving it its ejection impulse.
/// </summary>
public sealed class ShellCasing : Behaviour
{
    public const string LifetimeRoutine = "ShellLifetime";

    public SceneObject? playerObj;
    public bool dzAiming;
    public Rigidbody? PlayerRigidbodyComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public Rigidbody? RigidbodyComponent;
    public FPSPlayer? FPSPlayerComponent;
    public SceneObject? gunObj;
    public int RBPoolIndex;

    /// <summary>Spin strength about the up and the side axes; the weapon copies its own values in.</summary>
    public float shellRotateUp = 0.25f;
    public float shellRotateSide = 0.25f;

    /// <summary>Game seconds before the case returns to the pool.</summary>
    public float shellDuration = 5f;

    /// <summary>The sound of a landing, played at the stored sound volume.</summary>
    public AudioClip? bounceSound;

    private AudioSource? _audio;
    private float _lastVerticalSpeed;
    private int _bounces;

    public int Bounces => _bounces;

    protected override void Awake()
    {
        RigidbodyComponent ??= GetComponent<Rigidbody>();
        _audio = GetComponent<AudioSource>();
        // The pool wakes its casings while the level loads: the countdown is made then, not at the first shot.
        PrepareRoutine(LifetimeRoutine, Lifetime());
    }

    /// <summary>Starts the flight: leaves the weapon's frame, spins and counts down its lifetime.</summary>
    public void InitializeShell()
    {
        RigidbodyComponent ??= GetComponent<Rigidbody>();
        // The case must not ride along with the weapon once it is out.
        Transform.SetParent(null);
        _bounces = 0;
        _lastVerticalSpeed = 0f;
        if (RigidbodyComponent is not null)
        {
            var random = Runtime.Random;
            var spin = new Vector3(
                random.Range(-1f, 1f) * shellRotateUp,
                random.Range(shellRotateSide, shellRotateSide * 1.5f),
                random.Range(-1f, 1f) * shellRotateSide) * 30f;
            RigidbodyComponent.AddRelativeTorque(spin, ForceMode.VelocityChange);
        }
        StopRoutine(LifetimeRoutine);
        StartRoutine(LifetimeRoutine, Lifetime());
    }

    protected override void FixedUpdate()
    {
        if (RigidbodyComponent is null) return;
        // A landing shows as a fall that stopped or turned back up; there is no contact callback.
        var vy = RigidbodyComponent.Velocity.Y;
        if (_lastVerticalSpeed < -0.6f && vy > _lastVerticalSpeed * 0.4f)
        {
            _bounces++;
            if (_audio is not null && bounceSound is not null && _bounces <= 3)
                _audio.PlayOneShot(bounceSound, SoundVolume.Read(Runtime) / _bounces);
        }
        _lastVerticalSpeed = vy;
    }

    private LifetimeSteps? _lifetime;

    /// <summary>Counts the case's time down, then hands it back; one per case, run again on every throw.</summary>
    private LifetimeSteps Lifetime() => _lifetime ??= new LifetimeSteps(this);

    private sealed class LifetimeSteps(ShellCasing casing) : ReusableRoutine
    {
        protected override bool Step(ref int state, out Wait wait)
        {
            if (state == 0)
            {
                state = 1;
                wait = Wait.Seconds(MathF.Max(casing.shellDuration, 0f));
                return true;
            }
            ObjectPool.For(casing.Scene).Recycle(casing.SceneObject);
            wait = default;
            return false;
        }
    }
}
