using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Player;

namespace Outbreak.Game.Zombies;

/// <summary>
/// A simple walker: it closes in on its target and, once within reach, bites the player at random,
/// driving its animator through "Zombie1Animations".
/// </summary>
public sealed class ZombieMovement : Behaviour
{
    public const string ParameterName = "Zombie1Animations";

    /// <summary>Closer than this the walker stops and bites.</summary>
    public const float BiteReach = 2f;

    /// <summary>A quarter of the frames bite at 60 frames per second: 15 bites a second while in reach.</summary>
    public const float BitesPerSecond = 15f;

    public const float DefaultWalkSpeed = 1f;

    public SceneObject? FpsPlayerObj;
    public Transform? Zombie;
    public Transform? ZombieRagdoll;
    public Animator? ZombieController;
    public float DamageToPlayer = 1f;
    public SceneObject? Target;
    public NavAgent? ZombieAgent;
    public int AnimationIndex;
    public SceneObject? player;
    public bool hitMarkerState;
    public Transform? mainCamTransform;

    /// <summary>Agent speed while it closes in; a level's horde speed scales it.</summary>
    public float WalkSpeed = DefaultWalkSpeed;

    /// <summary>Seconds of the level clock in which it stands off instead of biting, as every level zombie does; 0 for none.</summary>
    public float SpawnGrace;

    private Rigidbody? _body;
    private FPSPlayer? _victim;
    private CharacterDamage? _health;

    protected override void Start()
    {
        ZombieAgent = Zombie?.SceneObject.GetComponent<NavAgent>();
        ZombieController = Zombie?.SceneObject.GetComponent<Animator>();
        if (Zombie is null) Runtime.Log.Warning($"Walker '{Name}' has no zombie body set; it will not move.");
        ZombieController?.SetInteger(ParameterName, WalkerStates.Idle);
        ZombieMovementFunc(AnimationIndex);
        mainCamTransform = Scene.Render.MainCamera?.Transform;
        _body = GetComponent<Rigidbody>();
        _victim = FpsPlayerObj?.GetComponent<FPSPlayer>();
        _health = Zombie?.SceneObject.GetComponent<CharacterDamage>();
    }

    protected override void Update()
    {
        // Nothing else stops a dead walker from biting on: it falls once and is done.
        if (Zombie is not null && ZombieCorpse.IsDown(Zombie.SceneObject, _health))
        {
            ZombieController?.SetInteger(ParameterName, WalkerStates.Dead);
            Enabled = false;
            return;
        }
        ZombieMovementFunc(AnimationIndex);
        if (Target is null || HoldsOffInGrace()) return;
        if (TargetDistance() >= BiteReach) Approach();
        if (TargetDistance() < BiteReach) Bite(Time.DeltaTime);
    }

    public void ZombieMovementFunc(int AnimationNo)
    {
        ZombieController?.SetInteger(ParameterName, AnimationNo);
        if (Target is not null) ZombieAgent?.SetDestination(Target.Transform.Position);
    }

    private void Approach()
    {
        if (ZombieAgent is not null) ZombieAgent.IsStopped = false;
        var shown = CurrentParameter();
        if (shown == WalkerStates.Idle) AnimationIndex = WalkerStates.Walk;
        else if (shown == WalkerStates.Attack) AnimationIndex = WalkerStates.Shamble;
        if (ZombieAgent is not null) ZombieAgent.Speed = WalkSpeed;
        if (_body is not null) _body.IsKinematic = false;
    }

    private void Bite(float frameTime)
    {
        var shown = CurrentParameter();
        if (shown is WalkerStates.Walk or WalkerStates.Shamble) AnimationIndex = WalkerStates.Attack;
        if (ZombieAgent is not null)
        {
            ZombieAgent.IsStopped = true;
            ZombieAgent.Speed = 0f;
        }
        if (_body is not null) _body.IsKinematic = true;
        var bites = BitesThisFrame(frameTime);
        for (var i = 0; i < bites; i++) _victim?.ApplyDamage(DamageToPlayer, Zombie, false);
    }

    /// <summary>
    /// One draw per frame would bite twice as often at twice the frame rate; the expected number of
    /// bites is tied to time instead, with whole bites for long frames and one draw for the rest.
    /// At 60 frames per second this is the same one-in-four chance a frame.
    /// </summary>
    private int BitesThisFrame(float frameTime)
    {
        var expected = BitesPerSecond * MathF.Max(frameTime, 0f);
        var whole = (int)MathF.Floor(expected);
        return whole + (Runtime.Random.Value < expected - whole ? 1 : 0);
    }

    /// <summary>Near the player before the grace is out, it stops at the edge of it and sways where it stands.</summary>
    private bool HoldsOffInGrace()
    {
        if (Time.TimeSinceSceneLoad >= SpawnGrace || TargetDistance() >= LevelStartGrace.KeepOff) return false;
        if (ZombieAgent is not null)
        {
            ZombieAgent.IsStopped = true;
            ZombieAgent.Speed = 0f;
        }
        AnimationIndex = WalkerStates.Idle;
        return true;
    }

    private int CurrentParameter() => ZombieController?.GetInteger(ParameterName) ?? WalkerStates.Idle;

    private float TargetDistance() => Vector3.Distance(Transform.Position, Target!.Transform.Position);
}
