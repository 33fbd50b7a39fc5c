using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;

namespace Outbreak.Game.Zombies;

/// <summary>A scenery zombie that only eats where it crouches or runs to its target; it never chases the player.</summary>
public sealed class ZombieController2 : Behaviour
{
    /// <summary>The eating zombie running to its target is faster than any chaser.</summary>
    public const float RunToTargetSpeed = 5f;

    public bool ZombieEatingMode;
    public bool ZombieMoveTowards;
    public bool sit;
    public SceneObject? ZombieType;
    public Animator? ZombieAnimatorController;
    public NavAgent? ZombieAgent;
    public int AnimationIndex = ZombieStates.Idle;
    public SceneObject? Target;

    private CharacterDamage? _health;

    protected override void Start()
    {
        ZombieType = SceneObject;
        _health = ZombieType.GetComponent<CharacterDamage>();
        ZombieAnimatorController = ZombieType.GetComponent<Animator>();
        ZombieAgent = ZombieType.GetComponent<NavAgent>();
        if (ZombieEatingMode) sit = true;
    }

    protected override void Update()
    {
        if (!ZombieEatingMode) return;
        // A dead eater would go on eating over its own body: it falls once and is done.
        if (ZombieCorpse.IsDown(SceneObject, _health))
        {
            ZombieAnimatorController?.SetInteger(ZombieController.ParameterName, ZombieStates.Dead);
            Enabled = false;
            return;
        }
        // With both flags set the run is applied last and wins.
        if (sit)
        {
            AnimationIndex = ZombieStates.Eat;
            SetSpeed(0f);
            ZombieMovement(AnimationIndex);
        }
        if (ZombieMoveTowards)
        {
            AnimationIndex = ZombieStates.Run;
            SetSpeed(RunToTargetSpeed);
            ZombieMovement(AnimationIndex);
        }
    }

    public void ZombieMovement(int index)
    {
        ZombieAnimatorController?.SetInteger(ZombieController.ParameterName, index);
        if (Target is not null) ZombieAgent?.SetDestination(Target.Transform.Position);
    }

    private void SetSpeed(float speed)
    {
        if (ZombieAgent is not null) ZombieAgent.Speed = speed;
    }
}
