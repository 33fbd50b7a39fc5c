using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Player;

namespace Outbreak.Game.Zombies;

public sealed partial class ZombieController
{
    /// <summary>How close a patrolling zombie must come to a waypoint before it heads for the next one.</summary>
    public const float WaypointReach = 2f;

    /// <summary>Seconds a dead zombie lies on the ground before it is taken away.</summary>
    public const float CorpseSeconds = 5f;

    private CharacterDamage? _health;
    private CapsuleCollider? _capsule;
    private bool _removalRequested;

    protected override void Start()
    {
        ZombieType = SceneObject;
        ZombieAnimatorController = ZombieType.GetComponent<Animator>();
        ZombieAgent = ZombieType.GetComponent<NavAgent>();
        _health = ZombieType.GetComponent<CharacterDamage>();
        _capsule = ZombieType.GetComponent<CapsuleCollider>();
        AnimationIndex = ZombieStates.Idle;
        petrollingdelay = petrollingdelayLimit;
        // The animator makes its table of parameters on the first write; the value it reads now
        // written back makes that table while the level starts, not when the zombie first moves.
        ZombieAnimatorController?.SetInteger(ParameterName, ZombieAnimatorController.GetInteger(ParameterName));
        if (ZombieAnimatorController is null || ZombieAgent is null)
            Runtime.Log.Warning($"Zombie '{Name}' needs an Animator and a NavAgent on its object; it will stand still.");
    }

    protected override void Update()
    {
        var frameTime = Time.DeltaTime;
        HitReactionTimer(frameTime);
        HuntStep();
        IdleStep();
        EatingStep();
        DeathStep();
        NearCheck();
        FarCheck();
        HitReaction();
        ChaseAndAttack(frameTime);
        Patrol(frameTime);
    }

    /// <summary>Tells the animator which clip to pick and walks the agent to where the target stands now.</summary>
    public void ZombieMovement(int index)
    {
        ZombieAnimatorController?.SetInteger(ParameterName, index);
        if (Target is not null) ZombieAgent?.SetDestination(Target.Transform.Position);
    }

    public void DecreasePlayerHealth()
    {
        var player = FpsPlayerObj?.GetComponent<FPSPlayer>();
        if (player is null) return;
        player.ApplyDamage(DamageToPlayer, ZombieType?.Transform ?? Transform, false);
    }

    private void HitReactionTimer(float frameTime) => delay -= frameTime;

    private void IdleStep()
    {
        if (!Idle) return;
        AnimationIndex = ZombieStates.Idle;
        SetSpeed(0f);
    }

    private void EatingStep()
    {
        if (!ZombieEatingMode) return;
        if (MoveTowards)
        {
            AnimationIndex = ZombieStates.Run;
            SetSpeed(ZombieRunSpeed);
        }
        else
        {
            AnimationIndex = ZombieStates.Eat;
            SetSpeed(0f);
        }
        ZombieMovement(AnimationIndex);
    }

    private void DeathStep()
    {
        if (_health is null || _health.hitPoints > 0f) return;
        AnimationIndex = ZombieStates.Dead;
        SetSpeed(0f);
        Death = true;
        ZombieMovement(ZombieStates.Dead);
        // Laying the capsule down and asking for removal are the same every dead frame; doing them
        // once keeps the shape from being rebuilt and the removal list from growing.
        if (_removalRequested) return;
        _removalRequested = true;
        if (_capsule is not null)
        {
            _capsule.Direction = 2;
            var centre = _capsule.Center;
            _capsule.Center = new Vector3(centre.X, 0f, centre.Z);
            _capsule.Enabled = false;
        }
        Scene.Destroy(SceneObject, CorpseSeconds);
    }

    private void NearCheck()
    {
        if (Death || FpsPlayerObj is null) return;
        if (PlayerDistance() >= NearDist) return;
        Idle = false;
        petrolling = false;
        ZombieEatingMode = false;
        Target = FpsPlayerObj;
    }

    private void FarCheck()
    {
        if (FpsPlayerObj is null || petrolling || Death || Idle || ZombieEatingMode) return;
        if (PlayerDistance() <= FarDist) return;
        petrolling = true;
        Idle = false;
        ZombieEatingMode = false;
        petrollingdelay = petrollingdelayLimit;
    }

    private void HitReaction()
    {
        // No death test here on purpose: the killing shot still shows its flinch over the fall.
        if (!HitedPlayer || delay <= 0f) return;
        AnimationIndex = ZombieStates.Hit;
        Target = FpsPlayerObj;
        ZombieMovement(ZombieStates.Hit);
        Idle = false;
        petrolling = false;
        ZombieEatingMode = false;
        if (delay > 1f) return;
        HitedPlayer = false;
        if (NearAnim is ZombieStates.Walk or ZombieStates.Run) AnimationIndex = NearAnim;
        delay = -5f;
    }

    private void ChaseAndAttack(float frameTime)
    {
        if (Death || HitedPlayer || petrolling || Idle || ZombieEatingMode) return;
        ZombieMovement(AnimationIndex);
        if (Target is null || ApproachesInGrace()) return;
        if (TargetDistance() >= AttackingDistance)
        {
            if (ZombieAgent is not null) ZombieAgent.IsStopped = false;
            AnimationIndex = NearAnim;
            if (NearAnim == ZombieStates.Run) SetSpeed(ZombieRunSpeed);
            else if (NearAnim == ZombieStates.Walk) SetSpeed(ZombieWalkSpeed);
        }
        if (TargetDistance() >= AttackingDistance) return;
        if (ZombieAgent is not null) ZombieAgent.IsStopped = true;
        if (LookAtTarget is not null) Transform.LookAt(LookAtTarget.Position, Vector3.UnitY);
        AnimationIndex = ZombieStates.Attack;
        SetSpeed(0f);
        DelayForPlayerHealthDecrease -= frameTime;
        if (DelayForPlayerHealthDecrease > 1f) return;
        DecreasePlayerHealth();
        DelayForPlayerHealthDecrease = 3.5f;
    }

    private void Patrol(float frameTime)
    {
        if (!petrolling) return;
        if (petrollingdelay == petrollingdelayLimit) ChooseGait();
        if (petrollingdelay <= 0f) ChooseGait();
        petrollingdelay -= frameTime;
        if (Waypoints.Length > 0)
        {
            if (w < 0 || w >= Waypoints.Length) w = 0;
            Target = Waypoints[w];
            if (Target is not null && TargetDistance() < WaypointReach)
                w = w < Waypoints.Length - 1 ? w + 1 : 0;
        }
        ZombieMovement(AnimationIndex);
    }

    /// <summary>Four times in nine the patrol runs, otherwise it walks, until the next choice.</summary>
    private void ChooseGait()
    {
        var roll = Runtime.Random.Range(1, 10);
        petrollingdelay = petrollingdelayLimit;
        if (roll >= 6)
        {
            AnimationIndex = ZombieStates.Run;
            SetSpeed(ZombieRunSpeed);
        }
        else
        {
            AnimationIndex = ZombieStates.Walk;
            SetSpeed(ZombieWalkSpeed);
        }
    }

    private void SetSpeed(float speed)
    {
        if (ZombieAgent is not null) ZombieAgent.Speed = speed;
    }

    private float PlayerDistance() => Vector3.Distance(Transform.Position, FpsPlayerObj!.Transform.Position);

    private float TargetDistance() => Vector3.Distance(Transform.Position, Target!.Transform.Position);
}
