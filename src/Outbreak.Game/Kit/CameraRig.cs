using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Kit;

/// <summary>
/// Sits on the main camera. Keeps the camera's parent at the player's eye height (which drops
/// when crouching or lying down) and lets the kicks of damage and shots on the camera's own
/// rotation settle back to level.
/// </summary>
public sealed class CameraRig : Behaviour
{
    public SceneObject? playerObj;

    /// <summary>The weapon root; the player's start-up takes the inventory and impact effects from it.</summary>
    public SceneObject? weaponObj;

    public bool thirdPersonActive;

    /// <summary>Eye height as a fraction of the capsule's height.</summary>
    public float eyeFraction = 0.92f;
    public float stanceSmoothing = 12f;
    public float kickRecoverySpeed = 6f;

    private MovementController? _movement;
    private float _eyeHeight = -1f;

    protected override void Start() => _movement = playerObj?.GetComponent<MovementController>();

    protected override void LateUpdate()
    {
        var rig = Transform.Parent;
        if (playerObj is null || rig is null) return;
        var targetEye = (_movement?.CurrentHeight ?? 1.8f) * eyeFraction;
        _eyeHeight = _eyeHeight < 0f ? targetEye : Mathf.Lerp(_eyeHeight, targetEye, 1f - MathF.Exp(-stanceSmoothing * Time.DeltaTime));
        rig.Position = playerObj.Transform.Position + new Vector3(0f, _eyeHeight, 0f);

        var settle = 1f - MathF.Exp(-kickRecoverySpeed * Time.DeltaTime);
        Transform.LocalRotation = Rotation.Slerp(Transform.LocalRotation, Quaternion.Identity, settle);
    }

    // Use action: the third-person camera distance the use ray starts beyond.
    public float zoomDistance;
    public float currentDistance;
}
