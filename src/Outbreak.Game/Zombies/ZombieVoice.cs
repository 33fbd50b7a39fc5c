using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Game.Level;

namespace Outbreak.Game.Zombies;

/// <summary>
/// What a zombie says: it follows the animator parameter its controller sets, groans now and then
/// while it stands, eats or closes in, snarls as an attack starts and cries out once when it dies.
/// Every sound takes the stored sound volume of the moment it starts.
/// </summary>
public sealed class ZombieVoice : Behaviour
{
    /// <summary>Varies the first groan's moment and the choice of groans between zombies.</summary>
    public int Seed;

    public float MinimumGap = 4f;
    public float MaximumGap = 10f;

    private AudioSource? _source;
    private Animator? _animator;
    private int _lastValue = -1;
    private float _untilGroan;
    private ZombieSounds? _sounds;
    private int _nextGroan;
    private bool _dead;

    /// <summary>The clip this voice started last, for a look from outside.</summary>
    public AudioClip? LastSound { get; private set; }

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _animator = GetComponent<Animator>();
        _sounds = Runtime.Own<ZombieSounds>();
        _nextGroan = (int)((uint)Seed % (uint)_sounds.Groans.Length);
        // Spread the first groans so a level does not open with a chorus.
        _untilGroan = Runtime.Random.Range(0.5f, MaximumGap);
    }

    protected override void Update()
    {
        if (_source is null || _animator is null || _sounds is null || _dead) return;
        var value = _animator.GetInteger(ZombieController.ParameterName);
        if (value != _lastValue)
        {
            _lastValue = value;
            if (value == ZombieStates.Dead)
            {
                _dead = true;
                Say(_sounds.Death);
                return;
            }
            if (value == ZombieStates.Attack) Say(_sounds.Snarl);
        }
        if (!Groans(value)) return;
        _untilGroan -= Time.DeltaTime;
        if (_untilGroan > 0f) return;
        _untilGroan = Runtime.Random.Range(MinimumGap, MaximumGap);
        // A snarl or the death cry is not cut short by a groan.
        if (_source.IsPlaying) return;
        Say(_sounds.Groans[_nextGroan]);
        CaptionIfBehind();
        _nextGroan = (_nextGroan + 1) % _sounds.Groans.Length;
    }

    /// <summary>Idle, walking, running and eating zombies groan; attacking, flinching and dead ones do not.</summary>
    private static bool Groans(int value) => value is ZombieStates.Unset or ZombieStates.Idle or ZombieStates.Walk or ZombieStates.Run or ZombieStates.Eat;

    /// <summary>A groan the player cannot see the zombie for: behind, or well off to one side, and near enough to matter.</summary>
    private void CaptionIfBehind()
    {
        if (Scene.Render.MainCamera?.Transform is not { } eye) return;
        var toZombie = Transform.Position - eye.Position;
        var distance = toZombie.Length();
        if (distance > CaptionReach || distance < 0.01f) return;
        var facing = System.Numerics.Vector3.Dot(eye.Forward, toZombie / distance);
        if (facing > 0.2f) return;
        // Whole lines, not a side put into one: the line is made whether or not captions are on.
        var line = facing < -0.5f ? GroanBehind : System.Numerics.Vector3.Dot(eye.Right, toZombie) >= 0f ? GroanRight : GroanLeft;
        Hud.CaptionQueue.Say(Scene, line);
    }

    private const string GroanBehind = "[zombie groans behind you]";
    private const string GroanRight = "[zombie groans, right]";
    private const string GroanLeft = "[zombie groans, left]";

    private const float CaptionReach = 18f;

    private void Say(AudioClip clip)
    {
        _source!.Volume = Runtime.Settings.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume);
        _source.Clip = clip;
        _source.Play();
        LastSound = clip;
    }
}
