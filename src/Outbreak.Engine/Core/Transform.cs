using System.Numerics;

namespace Outbreak.Engine.Core;

/// <summary>
/// Placement of a scene object relative to its parent. The local values are the truth; the
/// world matrix is cached and marked stale down the subtree whenever a local value changes, so
/// reading positions every frame costs nothing once nothing moves.
/// </summary>
public sealed partial class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform Root => Parent?.Root ?? this;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (the renderer's static batches) notice movement.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!FiniteValues.IsFinite(value)) { FiniteValues.Refuse(SceneObject, "position", value); return; }
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Normalised on the way in; a zero quaternion has no direction and is refused like a NaN.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (!FiniteValues.IsFinite(rotation)) { FiniteValues.Refuse(SceneObject, "rotation", value); return; }
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!FiniteValues.IsFinite(value)) { FiniteValues.Refuse(SceneObject, "scale", value); return; }
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Mathematics.Rotation.Then(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>World scale, exact only without skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Mathematics.Rotation.Rotate(Rotation, Vector3.UnitZ);
        set
        {
            // LookRotation turns a direction it cannot use into no turn at all; a bad one is refused instead.
            if (!FiniteValues.IsFinite(value)) { FiniteValues.Refuse(SceneObject, "direction", value); return; }
            Rotation = Mathematics.Rotation.LookRotation(value);
        }
    }

    public Vector3 Right => Mathematics.Rotation.Rotate(Rotation, Vector3.UnitX);
    public Vector3 Up => Mathematics.Rotation.Rotate(Rotation, Vector3.UnitY);

    /// <summary>Row-vector matrix (v * M) from this object's space into the world.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);
    public Vector3 TransformDirection(Vector3 direction) => Mathematics.Rotation.Rotate(Rotation, direction);
    public Vector3 InverseTransformDirection(Vector3 direction) => Mathematics.Rotation.Rotate(Quaternion.Inverse(Rotation), direction);
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns by Euler angles about this object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, bool inWorldSpace = false)
    {
        var delta = Mathematics.Rotation.Euler(eulerAngles);
        if (inWorldSpace) Rotation = Mathematics.Rotation.Then(Rotation, delta);
        else LocalRotation = Mathematics.Rotation.Then(delta, _localRotation);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathematics.Rotation.AngleAxis(degrees, axis);
        Position = point + Mathematics.Rotation.Rotate(q, Position - point);
        Rotation = Mathematics.Rotation.Then(Rotation, q);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        if (!FiniteValues.IsFinite(worldPoint) || !FiniteValues.IsFinite(worldUp)) { FiniteValues.Refuse(SceneObject, "point to look at", worldPoint); return; }
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Mathematics.Rotation.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents this transform; by default it keeps its world placement.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Mathematics.Rotation.Then(rotation, Quaternion.Inverse(parent.Rotation));
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Unparents every child, keeping their world placement.</summary>
    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a direct child by name, or a descendant by a "A/B/C" path.</summary>
    public Transform? Find(string path)
    {
        // Walked as spans: the bot and the weapons look paths up during play, and split strings would be garbage.
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.SceneObject.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Mathematics.Rotation.Then(_localRotation, Parent.Rotation));
        }
        _worldDirty = false;
        _inverseDirty = true;
    }
}
