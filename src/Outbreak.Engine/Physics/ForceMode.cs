namespace Outbreak.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step and scaled by the mass.</summary>
    Force,
    /// <summary>An instant change of momentum (newton-seconds).</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,
}
