using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Npc;

/// <summary>
/// A non-player character's mind: which side it is on, whether using it makes it follow, and
/// where it walks: after the player while following, or to the point the player sent it to.
/// It also keeps track of whether the player stands behind it, for melee backstabs.
/// </summary>
public sealed class NpcBrain : Behaviour
{
    /// <summary>1 is the player's side.</summary>
    public int factionNum;
    public bool followOnUse;

    /// <summary>The player stands in the cone behind the character's back.</summary>
    public bool playerIsBehind;

    /// <summary>With the player: following it, or holding the point it was sent to. A second use ends it.</summary>
    public bool followPlayer;

    /// <summary>Sent to a point by a move order: it walks there and holds it until used again.</summary>
    public bool orderedMove;
    public Vector3 moveTarget;

    public float walkSpeed = 3.2f;
    public float runSpeed = 5.5f;

    /// <summary>A follower keeps this far from the player and runs when it falls further behind than twice that.</summary>
    public float followDistance = 2.5f;

    /// <summary>Cosine of the half-angle of the cone behind the back that counts as behind (120 degrees wide).</summary>
    public float behindCosine = 0.5f;

    public CharacterDamage? characterDamage;

    private NpcRegistry? _registry;
    private NavAgent? _agent;
    private Transform? _player;

    /// <summary>Without a health component the character cannot be hurt and counts as alive.</summary>
    public float HitPoints => characterDamage?.hitPoints ?? 1f;

    protected override void Awake()
    {
        characterDamage ??= GetComponent<CharacterDamage>();
        _agent = GetComponent<NavAgent>();
    }

    protected override void OnEnable()
    {
        _registry = Scene.Find(ObjectNames.NpcManager)?.GetComponent<NpcRegistry>();
        _registry?.Register(this);
    }

    protected override void OnDisable() => _registry?.Unregister(this);

    protected override void Start() => _player = Scene.FindObjectOfType<FPSPlayer>()?.Transform;

    /// <summary>
    /// The use of a friendly character: it starts following the player; one holding a point it
    /// was sent to comes back to the player; one already following stays where it is.
    /// </summary>
    public void CommandFollow()
    {
        if (orderedMove) orderedMove = false;
        else followPlayer = !followPlayer;
        if (!followPlayer) Halt();
    }

    /// <summary>A move order: the character walks to the point and holds it.</summary>
    public void CommandMove(Vector3 point)
    {
        orderedMove = true;
        moveTarget = point;
        if (_agent is { Enabled: true } agent && Scene.Navigation.IsBaked)
        {
            agent.Speed = runSpeed;
            agent.IsStopped = false;
            agent.SetDestination(point);
        }
    }

    protected override void Update()
    {
        if (_player is null) return;
        var position = Transform.Position;
        var toPlayer = Flat(_player.Position - position);
        var forward = Flat(Transform.Forward);
        playerIsBehind = toPlayer != Vector3.Zero && Vector3.Dot(forward, toPlayer) < -behindCosine;
        if (HitPoints <= 0f) return;

        if (orderedMove) Walk(moveTarget, 0.3f, run: true);
        else if (followPlayer) Walk(_player.Position, followDistance, run: Distance(_player.Position) > followDistance * 2f);
    }

    /// <summary>One frame towards a goal; true once within the given distance.</summary>
    private bool Walk(Vector3 goal, float stopAt, bool run)
    {
        var remaining = Distance(goal);
        var speed = run ? runSpeed : walkSpeed;
        if (_agent is { Enabled: true } agent && Scene.Navigation.IsBaked)
        {
            agent.StoppingDistance = stopAt;
            agent.Speed = speed;
            if (remaining <= stopAt)
            {
                agent.IsStopped = true;
                return true;
            }
            agent.IsStopped = false;
            if (Vector3.DistanceSquared(agent.Destination, goal) > 0.25f) agent.SetDestination(goal);
            return false;
        }
        // No navigation here (a bare test yard): walk straight at the goal.
        if (remaining <= stopAt) return true;
        var direction = Flat(goal - Transform.Position);
        var step = MathF.Min(speed * Time.DeltaTime, remaining - stopAt);
        Transform.Position += direction * step;
        if (direction != Vector3.Zero) Transform.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
        return Distance(goal) <= stopAt + 0.001f;
    }

    private void Halt()
    {
        if (_agent is { Enabled: true } agent) agent.IsStopped = true;
    }

    private float Distance(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        return d.Length();
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
