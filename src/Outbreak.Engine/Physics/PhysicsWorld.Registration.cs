using Jitter2.Dynamics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void Add(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        _colliders.Add(c);
        Attach(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        _colliders.RemoveSame(c);
        c.World = null;
    }

    /// <summary>A shape setting or the scale changed: the Jitter shape is rebuilt in place.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.World != this) return;
        var rb = c.AttachedRigidbody;
        if (c.TryReshape(rb?.Transform ?? c.Transform))
        {
            var shape = c.Shape!;
            shape.UpdateWorldBoundingBox(0f);
            Jitter.DynamicTree.Update(shape);
            var body = c.OwnBody ?? rb!.Body!;
            body.SetActivationState(body.MotionType != MotionType.Static);
            if (rb is not null) RefreshMass(rb);
            return;
        }
        Detach(c);
        Attach(c);
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.World is not null) return;
        rb.World = this;
        var body = TakeKept(rb.Kept) ?? NewBody();
        body.Tag = rb;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        rb.Body = body;
        rb.SeenVersion = rb.Transform.Version;
        rb.BeginDrawnPose();
        // A fresh body allows every motion; the mass refresh narrows it again for a frozen one.
        body.AllowedMotion = MotionAxes.All;
        rb.ApplySettings(body);
        ApplyMotionType(rb);
        _rigidbodies.Add(rb);
        // Colliders already in place below this body now ride on it instead of standing still.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.CanJoinRigidbody || c.GetComponentInParent<Rigidbody>() != rb) continue;
            Detach(c);
            Attach(c);
        }
        RefreshMass(rb);
    }

    /// <summary>
    /// A body switched off keeps its Jitter body, emptied of shapes and asleep, so that it costs
    /// nothing, nothing can hit it, and switching it on again builds nothing; a destroyed one
    /// gives it back to Jitter.
    /// </summary>
    internal void Remove(Rigidbody rb, bool keepBody)
    {
        if (rb.World != this) return;
        var body = rb.Body!;
        rb.KeepSettings(body);
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].AttachedRigidbody == rb) Detach(_colliders[i]);
        if (keepBody) Keep(rb.Kept, body);
        else Jitter.Remove(body);
        rb.Body = null;
        rb.World = null;
        rb.EndDrawnPose();
        _rigidbodies.RemoveSame(rb);
        // Whatever was carried falls back to static geometry (or to a body further up); colliders
        // switched off with it (a pooled object going to rest) are about to leave and stay bare.
        _leaving = rb;
        try
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.Shape is null && c.IsActiveAndEnabled) Attach(c);
            }
        }
        finally
        {
            _leaving = null;
        }
    }

    // The body being taken out: a collider below it falls back to standing still even though
    // the body still reads as switched on while its own switch-off runs.
    private Rigidbody? _leaving;

    /// <summary>
    /// A pooled casing switches on its collider and then its body in the same walk: the collider
    /// waits bare for the body, which takes it along as it arrives, rather than borrowing a
    /// static body for that moment, which the first casing of a level had to build.
    /// </summary>
    private bool WaitsForArrivingBody(Rigidbody? rb) => rb is { Body: null } && rb != _leaving && rb.IsActiveAndEnabled;

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic) RefreshMass(rb);
        body.SetActivationState(true);
    }

    internal void Sleep(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || rb.IsKinematic) return;
        Jitter.ForceSleepIsland(body.Island);
    }

    internal void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || rb.IsKinematic) return;
        body.SetMassInertia(rb.Mass);
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
    }

    private void Attach(Collider c)
    {
        var rb = c.CanJoinRigidbody ? c.GetComponentInParent<Rigidbody>() : null;
        if (WaitsForArrivingBody(rb)) return;
        if (rb?.Body is null) rb = null;
        var bodyTransform = rb?.Transform ?? c.Transform;
        var shape = c.ShapeFor(bodyTransform);
        c.Shape = shape;
        c.AttachedRigidbody = rb;
        c.SeenVersion = c.Transform.Version;
        if (rb is not null)
        {
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(rb);
        }
        else
        {
            var body = TakeSpareStatic();
            body.Tag = c;
            body.Position = c.Transform.Position.ToJ();
            body.Orientation = c.Transform.Rotation.ToJ();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            MakeContactRoom(body, shape);
            c.OwnBody = body;
        }
        _byShape[shape] = c;
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape;
        if (shape is null) return;
        _byShape.Remove(shape);
        if (c.OwnBody is { } own)
        {
            own.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            GiveSpareStatic(own);
        }
        else if (c.AttachedRigidbody?.Body is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(c.AttachedRigidbody);
        }
        c.Shape = null;
        c.OwnBody = null;
        c.AttachedRigidbody = null;
    }
}
