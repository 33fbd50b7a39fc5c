using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;

namespace Outbreak.Game.Zombies;

/// <summary>
/// A zombie's mind: idle, eat, patrol, flinch, chase, attack or die, told to the animator through
/// "ZombieParameter" and to the navigation agent through its destination, speed and stop flag.
/// </summary>
public sealed partial class ZombieController : Behaviour
{
    public const string ParameterName = "ZombieParameter";

    public SceneObject? ZombieType;
    public Animator? ZombieAnimatorController;
    public NavAgent? ZombieAgent;
    public SceneObject? Target;
    public SceneObject? FpsPlayerObj;
    public Transform? LookAtTarget;
    public bool Idle;
    public bool petrolling;
    public bool MoveTowards;
    public bool ZombieEatingMode;
    public SceneObject[] Waypoints = Array.Empty<SceneObject>();
    public int w;
    public float AttackingDistance = 3f;
    public float DamageToPlayer = 1f;
    public int AnimationIndex;
    public bool Death;
    public bool HitedPlayer;
    public float delay;
    public float DelayForPlayerHealthDecrease = 1.5f;
    public float petrollingdelayLimit = 15f;
    public float petrollingdelay = 15f;
    public float NearDist = 15f;
    public float FarDist = 30f;
    public int NearAnim = ZombieStates.Run;
    public float ZombieRunSpeed = 2f;
    public float ZombieWalkSpeed = 0.6f;
}
