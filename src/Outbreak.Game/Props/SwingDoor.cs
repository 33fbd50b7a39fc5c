using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Props;

/// <summary>
/// A door on its hinge: this component sits on the hinge object, the panel (tagged "Usable",
/// with its collider) is a child. Each "ActivateObject" swings it open or shut about the hinge's
/// vertical axis; the panel's collider moves with it, so an open door lets the player through.
/// </summary>
public sealed class SwingDoor : Behaviour
{
    /// <summary>Degrees the door turns when open; the sign picks the side it opens to.</summary>
    public float openAngle = 100f;

    /// <summary>Degrees per second of game time.</summary>
    public float swingSpeed = 160f;
    public AudioClip? swingSound;

    public bool IsOpen { get; private set; }

    /// <summary>The door's turn now, 0 shut, <see cref="openAngle"/> open.</summary>
    public float Angle { get; private set; }

    private float _closedYaw;
    private AudioSource? _source;

    protected override void Awake()
    {
        _closedYaw = Rotation.ToEuler(Transform.LocalRotation).Y;
        _source = GetComponent<AudioSource>();
    }

    public void ActivateObject()
    {
        IsOpen = !IsOpen;
        if (swingSound is not null) _source?.PlayOneShot(swingSound);
    }

    protected override void Update()
    {
        var target = IsOpen ? openAngle : 0f;
        if (Angle == target) return;
        Angle = Mathf.MoveTowards(Angle, target, swingSpeed * Time.DeltaTime);
        Transform.LocalRotation = Rotation.Euler(0f, _closedYaw + Angle, 0f);
    }
}
