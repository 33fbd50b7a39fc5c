using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Props;

/// <summary>
/// Fruit hanging in a tree: a shot knocks it loose and it drops under gravity, to be picked up or
/// left to roll. Until then its body hangs still.
/// </summary>
public sealed class FallingFruit : Behaviour
{
    public AudioClip? fallSound;
    public AudioSource? fallSource;

    private Rigidbody? _body;

    public bool HasFallen { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is not null && !HasFallen)
        {
            _body.UseGravity = false;
            _body.IsKinematic = true;
        }
    }

    public void ApplyDamage(float damage)
    {
        if (HasFallen) return;
        HasFallen = true;
        Transform.SetParent(null);
        if (fallSound is not null) fallSource?.PlayOneShot(fallSound, SoundVolume.Read(Runtime));
        _body ??= GetComponent<Rigidbody>();
        if (_body is null) return;
        _body.IsKinematic = false;
        _body.UseGravity = true;
        _body.WakeUp();
    }
}
