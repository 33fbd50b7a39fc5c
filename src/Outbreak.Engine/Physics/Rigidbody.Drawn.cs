using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>
/// The drawn pose: the poses of the last two physics steps, blended by how far game time has run
/// into the next step. Only the renderer reads it; the transform the game reads stays the
/// stepped pose, so nothing the simulation decides depends on the display's frame rate.
/// </summary>
public sealed partial class Rigidbody : IDrawnPose
{
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private Vector3 _toPosition;
    private Quaternion _toRotation = Quaternion.Identity;
    // The transform's version right after the last step wrote it; any other version means the
    // game placed the object since, and that placement is drawn as it is.
    private int _steppedVersion = -1;

    internal void BeginDrawnPose()
    {
        _steppedVersion = -1;
        Transform.DrawnPose = this;
    }

    internal void EndDrawnPose()
    {
        if (ReferenceEquals(Transform.DrawnPose, this)) Transform.DrawnPose = null;
    }

    /// <summary>A step moved the body: the pose it left becomes the one blended from.</summary>
    internal void StepMoved(int versionBefore, Vector3 position, Quaternion rotation)
    {
        // A teleport or a first step has no pose worth gliding from.
        var carriesOn = versionBefore == _steppedVersion;
        _fromPosition = carriesOn ? _toPosition : position;
        _fromRotation = carriesOn ? _toRotation : rotation;
        _toPosition = position;
        _toRotation = rotation;
        _steppedVersion = Transform.Version;
    }

    /// <summary>A step left the body where it was (asleep): it is drawn at rest, not still gliding.</summary>
    internal void StepStill()
    {
        _fromPosition = _toPosition;
        _fromRotation = _toRotation;
    }

    bool IDrawnPose.TryGetOffset(out Matrix4x4 offset)
    {
        offset = Matrix4x4.Identity;
        if (_steppedVersion != Transform.Version || _fromPosition == _toPosition && _fromRotation == _toRotation) return false;
        var t = Time.FixedStepFraction;
        offset = BlendOffset(_fromPosition, _fromRotation, _toPosition, _toRotation, t);
        return true;
    }

    /// <summary>
    /// The matrix that takes a world point carried by a body standing at the "to" pose to where
    /// it is when the body stands at the blend of the two poses (t = 0 the "from" pose).
    /// </summary>
    public static Matrix4x4 BlendOffset(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation, float t)
    {
        var position = Vector3.Lerp(fromPosition, toPosition, t);
        var rotation = Quaternion.Slerp(fromRotation, toRotation, t);
        return Matrix4x4.CreateTranslation(-toPosition)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(toRotation))
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position);
    }
}
