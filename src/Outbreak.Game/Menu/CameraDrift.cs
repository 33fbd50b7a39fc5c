using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Menu;

/// <summary>The menu camera sways slowly from side to side and looks down the street, so the backdrop lives.</summary>
public sealed class CameraDrift : Behaviour
{
    public Vector3 Centre;
    public Vector3 LookAt;
    /// <summary>Metres to each side and up and down.</summary>
    public Vector2 Reach = new(1.6f, 0.25f);
    /// <summary>Seconds for one sway from side to side and back.</summary>
    public float Period = 40f;

    private float _phase;

    protected override void Update()
    {
        // Real time: the drift goes on whatever a panel does to the clock.
        _phase += Time.UnscaledDeltaTime * MathF.Tau / Period;
        var offset = new Vector3(Reach.X * MathF.Sin(_phase), Reach.Y * MathF.Sin(2f * _phase), 0f);
        Transform.Position = Centre + offset;
        Transform.Rotation = Rotation.LookRotation(LookAt + offset * 0.3f - Transform.Position);
    }
}
