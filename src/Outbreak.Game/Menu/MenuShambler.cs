using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Menu;

/// <summary>
/// A zombie of the menu's backdrop: it shambles down the street towards the camera and, once
/// close, starts again from the far end, so the street never empties. It only walks; there is
/// nobody here to chase. Its pose is the walker's, set through the pose buttons' component.
/// </summary>
public sealed class MenuShambler : Behaviour
{
    public Vector3 From, To;
    public float Speed = 0.55f;
    /// <summary>How far along the way it starts, 0 to 1, so a crowd does not walk in step.</summary>
    public float StartAt;

    private float _travelled;
    private movement? _pose;

    protected override void Start()
    {
        _pose = GetComponent<movement>();
        _travelled = StartAt * Vector3.Distance(From, To);
        Place();
    }

    protected override void Update()
    {
        // The pose component stands the figure idle in its own start-up; the walk is put on after
        // every start-up of the frame, whichever ran first.
        if (_pose is not null)
        {
            _pose.btn1();
            _pose = null;
        }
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
