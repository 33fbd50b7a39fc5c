using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Kit;

/// <summary>
/// The weapon pivot: how the weapon leads and lags the view. With dead-zone aiming the view can
/// move inside a window without the weapon, which aims on its own; in sway-leading mode the
/// weapon swings ahead of a turn and settles back. The weapons read its modes and take the aim of
/// a free-aiming weapon from <see cref="childTransform"/>.
/// </summary>
public sealed class PivotController : Behaviour
{
    public bool deadzoneZooming;
    public bool deadzoneLooking;
    public bool swayLeadingMode;

    /// <summary>The transform that points along the weapon.</summary>
    public Transform? childTransform;

    /// <summary>Degrees the weapon leads per degree-per-second of turn in sway-leading mode.</summary>
    public float leadAmount = 0.02f;
    public float maxLead = 6f;
    public float settleSpeed = 8f;

    public LookController? look;

    private Vector2 _lead;
    private float _lastYaw, _lastPitch;
    private bool _hasLook;

    public Vector2 Lead => _lead;

    protected override void Awake()
    {
        // Without a chosen child the pivot itself carries the weapon's aim.
        childTransform ??= Transform.Children.Count > 0 ? Transform.Children[0] : Transform;
    }

    protected override void Start()
    {
        look ??= Scene.FindObjectOfType<LookController>();
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var rate = Vector2.Zero;
        if (look is not null)
        {
            if (_hasLook) rate = new Vector2(Mathf.DeltaAngle(_lastYaw, look.Yaw), look.Pitch - _lastPitch) / dt;
            _lastYaw = look.Yaw;
            _lastPitch = look.Pitch;
            _hasLook = true;
        }
        Step(dt, rate);
        // Outside sway-leading mode the weapon owns the child's aim; leave it alone.
        if (swayLeadingMode && childTransform is not null && childTransform != Transform)
            childTransform.LocalRotation = Rotation.Euler(_lead.Y, _lead.X, 0f);
    }

    /// <summary>Advances the lead by a frame of turning at <paramref name="lookRate"/> degrees per second (yaw, pitch).</summary>
    public void Step(float dt, Vector2 lookRate)
    {
        if (dt <= 0f) return;
        var target = swayLeadingMode && !deadzoneLooking ? lookRate * leadAmount : Vector2.Zero;
        if (target.Length() > maxLead) target = Vector2.Normalize(target) * maxLead;
        var k = 1f - MathF.Exp(-settleSpeed * dt);
        _lead += (target - _lead) * k;
    }
}
