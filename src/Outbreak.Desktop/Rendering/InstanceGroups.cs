using System.Numerics;
using EngineMaterial = Outbreak.Engine.Rendering.Material;
using Shape = Outbreak.Desktop.Rendering.PrimitiveShapes.Shape;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// The dynamic opaque renderers of one pass, gathered by shape and material so that alike parts
/// (the limbs of a crowd of zombies, a row of crates) go out in one instanced call. Groups and
/// their matrix arrays are kept between frames; a group unused for a while is dropped so that
/// per-object material clones do not pile up.
/// </summary>
internal sealed class InstanceGroups
{
    private const int FramesBeforeDropping = 600;

    private readonly Dictionary<(Shape, EngineMaterial), Group> _groups = new();
    private readonly List<Group> _used = new();
    private readonly List<(Shape, EngineMaterial)> _stale = new();
    private int _frame;

    public IReadOnlyList<Group> Used => _used;

    public void BeginPass()
    {
        _frame++;
        for (var i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
    }

    /// <summary>The group for a shape and material, made on first use; callers keep it while it is not <see cref="Group.Dropped"/>.</summary>
    public Group GroupFor(Shape shape, EngineMaterial material)
    {
        if (!_groups.TryGetValue((shape, material), out var group))
        {
            group = new Group(shape, material);
            _groups[(shape, material)] = group;
        }
        return group;
    }

    public void Add(Shape shape, EngineMaterial material, Matrix4x4 glModel, Vector3 centre, float radius) =>
        Add(GroupFor(shape, material), glModel, centre, radius);

    /// <summary>Adds one instance; its bounding sphere (engine space) widens the group's, which picks the group's lights.</summary>
    public void Add(Group group, Matrix4x4 glModel, Vector3 centre, float radius)
    {
        if (group.Count == 0)
        {
            _used.Add(group);
            group.LastUsedFrame = _frame;
        }
        group.Append(glModel, centre, radius);
    }

    /// <summary>Forgets groups nobody drew for a while; call once per frame, after drawing.</summary>
    public void DropStale()
    {
        if (_frame % 120 != 0) return;
        foreach (var (key, group) in _groups)
            if (_frame - group.LastUsedFrame > FramesBeforeDropping) _stale.Add(key);
        for (var i = 0; i < _stale.Count; i++)
        {
            // A renderer holding the group must not keep drawing into one the table forgot.
            if (_groups.Remove(_stale[i], out var group)) group.Dropped = true;
        }
        _stale.Clear();
    }

    internal sealed class Group(Shape shape, EngineMaterial material)
    {
        private Matrix4x4[] _transforms = new Matrix4x4[4];

        public Shape Shape { get; } = shape;
        public EngineMaterial Material { get; } = material;
        public int Count { get; set; }
        public int LastUsedFrame { get; set; }
        public bool Dropped { get; set; }
        public Matrix4x4[] Transforms => _transforms;
        public Vector3 BoundsMin { get; private set; }
        public Vector3 BoundsMax { get; private set; }

        /// <summary>A sphere around every instance added this pass.</summary>
        public Vector3 Centre => (BoundsMin + BoundsMax) * 0.5f;
        public float Radius => Vector3.Distance(BoundsMin, BoundsMax) * 0.5f;

        public void Append(in Matrix4x4 glModel, Vector3 centre, float radius)
        {
            if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
            var reach = new Vector3(radius);
            BoundsMin = Count == 0 ? centre - reach : Vector3.Min(BoundsMin, centre - reach);
            BoundsMax = Count == 0 ? centre + reach : Vector3.Max(BoundsMax, centre + reach);
            _transforms[Count++] = glModel;
        }
    }
}
