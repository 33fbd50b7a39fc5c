using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Props;

/// <summary>
/// A car that drives its route of waypoints to the end, turns round and drives back, for ever. It
/// is solid: whoever stands in its way is shoved aside, never driven through.
/// </summary>
public sealed class CarMovement : Behaviour
{
    /// <summary>The car's <see cref="speed"/> is a distance per frame at this frame rate; any other rate covers the same ground a second.</summary>
    public const float DesignFrameRate = 60f;

    /// <summary>Closer than this to its waypoint the car heads for the next one.</summary>
    public const float WaypointReach = 1f;

    public SceneObject[] Waypoints = Array.Empty<SceneObject>();
    public float speed = 0.5f;
    public int i;
    public bool movement = true;

    /// <summary>Half the width and length of the body, where it shoves people aside.</summary>
    public Vector2 HalfFootprint = new(0.9f, 2.1f);

    /// <summary>Metres driven and game seconds spent driving since the start: the run report shows the car's true speed.</summary>
    public float Travelled { get; private set; }
    public float SecondsDriven { get; private set; }

    // Room for a crowd's hit zones (each zombie brings several colliders), so driving into one grows nothing.
    private readonly List<Collider> _near = new(64);
    private Rigidbody? _body;

    /// <summary>The engine's loudness at full sound volume; it idles under the rest.</summary>
    public const float EngineVolume = 0.5f;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (GetComponent<AudioSource>() is { } engine) engine.Volume = EngineVolume * SoundVolume.Read(Runtime);
    }

    protected override void Update()
    {
        if (i < 0 || i >= Waypoints.Length) return;
        var target = Waypoints[i].Transform.Position;
        Drive(target);
        FaceTowards(target);
        if (Vector3.Distance(Transform.Position, target) < WaypointReach) NextWaypoint();
        ShoveAside();
    }

    /// <summary>
    /// A fixed step every frame would make the car twice as fast at twice the frame rate; the step
    /// follows the frame time instead, so 0.5 is 30 metres a second whatever the screen does.
    /// </summary>
    private void Drive(Vector3 target)
    {
        var step = speed * DesignFrameRate * Time.DeltaTime;
        var to = target - Transform.Position;
        var distance = to.Length();
        var next = distance <= step || distance <= 0f ? target : Transform.Position + to / distance * step;
        Travelled += MathF.Min(distance, step);
        SecondsDriven += Time.DeltaTime;
        Transform.Position = next;
        _body?.MovePosition(next);
    }

    private void FaceTowards(Vector3 target)
    {
        var look = target - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        var facing = Rotation.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        Transform.Rotation = facing;
        _body?.MoveRotation(facing);
    }

    private void NextWaypoint()
    {
        i = movement ? i + 1 : i - 1;
        if (i >= Waypoints.Length)
        {
            movement = false;
            i = Waypoints.Length - 1;
        }
        if (i <= 0)
        {
            movement = true;
            i = 0;
        }
    }

    /// <summary>
    /// The player and the zombies are capsules that move themselves, so no physics pushes them:
    /// whoever the body now overlaps is moved out sideways, away from the car's centre line.
    /// </summary>
    private void ShoveAside()
    {
        var centre = Transform.Position;
        var reach = HalfFootprint.Length() + 1f;
        _near.Clear();
        Scene.Physics.OverlapSphere(centre, reach, _near);
        var inverse = Quaternion.Inverse(Transform.Rotation);
        for (var k = 0; k < _near.Count; k++)
        {
            var collider = _near[k];
            var mover = Mover(collider);
            if (mover is null) continue;
            var radius = collider is CharacterController character ? character.Radius : 0.4f;
            var local = Vector3.Transform(mover.Position - centre, inverse);
            var halfWidth = HalfFootprint.X + radius;
            if (MathF.Abs(local.X) >= halfWidth || MathF.Abs(local.Z) >= HalfFootprint.Y + radius) continue;
            var side = local.X >= 0f ? 1f : -1f;
            var push = Vector3.Transform(new Vector3(side * (halfWidth - MathF.Abs(local.X) + 0.05f), 0f, 0f), Transform.Rotation);
            Push(collider, mover, push);
        }
        _near.Clear();
    }

    private static Transform? Mover(Collider collider)
    {
        if (collider is CharacterController) return collider.Transform;
        var agent = collider.SceneObject.GetComponent<Engine.Navigation.NavAgent>();
        return agent is { Enabled: true } ? agent.Transform : null;
    }

    private static void Push(Collider collider, Transform mover, Vector3 push)
    {
        if (collider is CharacterController character)
        {
            character.Move(push);
            return;
        }
        var agent = mover.SceneObject.GetComponent<Engine.Navigation.NavAgent>()!;
        agent.Warp(mover.Position + push);
    }
}
