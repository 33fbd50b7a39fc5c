using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Menu;

/// <summary>
/// A zombie of the menu's backdrop: it shambles down the street towards the camera and, once
/// close, starts again from the far end, so the street never empties. It only walks; there is
/// nobody here to chase.
/// </summary>
public sealed class MenuShambler : Behaviour
{
    /// <summary>"ZombieParameter" value of the walk.</summary>
    private const int WalkState = 2;

    public Vector3 From, To;
    public float Speed = 0.55f;
    /// <summary>How far along the way it starts, 0 to 1, so a crowd does not walk in step.</summary>
    public float StartAt;

    private float _travelled;

    protected override void Start()
    {
        GetComponent<Animator>()?.SetInteger("ZombieParameter", WalkState);
        _travelled = StartAt * Vector3.Distance(From, To);
        Place();
    }

    protected override void Update()
    {
        _travelled += Speed * Time.DeltaTime;
        if (_travelled > Vector3.Distance(From, To)) _travelled = 0f;
        Place();
    }

    private void Place()
    {
        var way = To - From;
        var length = way.Length();
        if (length <= 0f) return;
        Transform.Position = From + way * (_travelled / length);
        Transform.Rotation = Rotation.LookRotation(way with { Y = 0f });
    }
}
