/*
 * Turns pushes and twists asked for by the game into changes on the Jitter body. A call does
 * nothing without a body, on a kinematic one, or when a vector is not finite. Force and
 * Acceleration add to the load that the next world step integrates, while Impulse and
 * VelocityChange alter the velocity at once. The applied modes also wake the body, so a sleeping
 * one responds.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Jitter2.LinearMath;

namespace Outbreak.Engine.Physics;

public sealed partial class Rigidbody
{
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = Body;
        if (body is null || _isKinematic || !Accepts("force", force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                var f = force.ToJ();
                body.AddForce(f, true);
                break;
            case ForceMode.Acceleration:
                // Scaled up by mass because the step divides by it again: 3 on a mass of 2 goes in
                // as 6 and still accelerates by 3.
                var a = (force * _mass).ToJ();
                body.AddForce(a, true);
                break;
            case ForceMode.Impulse:
                // Heavier bodies gain less: an impulse of 10 on a mass of 2 adds 5 to the
                // velocity.
                body.Velocity += (force / _mass).ToJ();
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += force.ToJ();
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>A force at a world point also turns the body (a blast hitting a barrel's edge).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = Body;
        if (body is null || _isKinematic || !Accepts("force", force) || !Accepts("point of force", position)) return;
        var f = force.ToJ();
        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(f, p, true);
                break;
            case ForceMode.Acceleration:
                var a = (force * _mass).ToJ();
                body.AddForce(a, p, true);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(f, p, true);
                break;
            case ForceMode.VelocityChange:
                // Multiplying by mass cancels the division inside the impulse, so the linear
                // change equals the vector given; the offset from the centre of mass adds spin.
                var impulse = (force * _mass).ToJ();
                body.ApplyImpulse(impulse, p, true);
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var body = Body;
        // A frozen rotation stops here, before torque or spin is written directly to the body.
        if (body is null || _isKinematic || _freezeRotation || !Accepts("torque", torque)) return;
        var t = torque.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                body.Torque += t;
                body.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                // The inverse world inertia turns the impulse into a spin change, so the same
                // twist turns a body less about an axis with more inertia.
                body.AngularVelocity += JVector.Transform(t, body.Data.InverseInertiaWorld);
                body.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                // Without the inertia the torque is an angular acceleration; the step applies it.
                var inertia = body.Data.InverseInertiaWorld;
                // Inverting the inverse gives the inertia itself; if that fails no torque is
                // added, though the body still wakes.
                if (JSymmetricMatrix.Inverse(inertia, out var world)) body.Torque += JVector.Transform(t, world);
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity += t;
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    private bool Accepts(string what, Vector3 value)
    {
        if (FiniteValues.IsFinite(value)) return true;
        FiniteValues.Refuse(Owner, what, value);
        return false;
    }
}
