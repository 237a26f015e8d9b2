using System.Numerics;

namespace Platform;

/// <summary>
/// The node of a scene object: a local pose relative to the parent, ordered children, and the world pose
/// derived from them. World positions and turns are computed on read from the chain of parents; the world
/// matrix is kept and worked out again only after this node or an ancestor moved.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // When this node's own pose last changed, on its engine's rising count of changes.
    private long _poseStamp;
    // When this node last changed parent, on the same count.
    private long _parentStamp;
    private Matrix4x4 _world;
    private long _worldStamp = -1;
    // The world position and turn as last read, with the version they were read at: a visitor's are read
    // several times a frame (its walk, its crowd, its updates) between two moves.
    private Vector3 _worldPosition;
    private long _worldPositionStamp = -1;
    private Quaternion _worldRotation;
    private long _worldRotationStamp = -1;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>A component of this node's object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    /// <summary>
    /// This is the live list, not a copy: re-parenting or reordering a child during a foreach over
    /// it makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Rises on every pose change of this node or an ancestor; the renderer and physics read it. A
    /// change stamps only the node changed, so that moving a figure's body costs the same however many pieces
    /// hang from it; reading goes up the chain of parents.</summary>
    public long Version => HighestOnChain<PoseStamp>();

    /// <summary>Rises when this node or an ancestor changes parent (moving does not raise it): what hangs on
    /// the chain of parents, such as the body a collider belongs to, is looked up again only then.</summary>
    public long HierarchyVersion => HighestOnChain<ParentStamp>();

    // The stamps a version is read from, as type arguments so that the walk is compiled for each.
    private interface IStamp
    {
        static abstract long Of(Transform node);
    }

    private readonly struct PoseStamp : IStamp
    {
        public static long Of(Transform node) => node._poseStamp;
    }

    private readonly struct ParentStamp : IStamp
    {
        public static long Of(Transform node) => node._parentStamp;
    }

    private long HighestOnChain<TStamp>() where TStamp : struct, IStamp
    {
        long v = TStamp.Of(this);
        for (var p = Parent; p is not null; p = p.Parent)
        {
            long stamp = TStamp.Of(p);
            if (stamp > v) v = stamp;
        }
        return v;
    }

    public Transform GetChild(int index) => _children[index];

    public Transform Root => Parent is null ? this : Parent.Root;

    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing keeps repeated products from drifting off unit length, which would otherwise
        // scale the points being rotated.
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return _localPosition;
            long version = Version;
            if (version != _worldPositionStamp)
            {
                _worldPosition = Parent.TransformPoint(_localPosition);
                _worldPositionStamp = version;
            }
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            long version = Version;
            if (version != _worldRotationStamp)
            {
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _worldRotationStamp = version;
            }
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix in row-vector form (v * M), kept while nothing on the chain moves.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return _world;
        }
    }

    /// <summary>Brings the kept world matrix up to date; gives <see cref="Version"/>.</summary>
    private long RefreshWorld()
    {
        long version = _poseStamp;
        if (Parent is { } parent)
        {
            long parentVersion = parent.RefreshWorld();
            if (parentVersion > version) version = parentVersion;
            if (_worldStamp != version) _world = LocalMatrix * parent._world;
        }
        else if (_worldStamp != version) _world = LocalMatrix;
        _worldStamp = version;
        return version;
    }

    /// <summary>
    /// Scales, rotates, then translates, as LocalMatrix does, and hands the result up to the
    /// parent. Under a root at (10,0,0) with scale 2, local (3,0,0) becomes (16,0,0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>
    /// Undoes the outermost ancestor first, then this node's translation, rotation and scale. With
    /// a root at (10,0,0) and scale 2, world (16,0,0) gives (16-10)/2 = 3 on x.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(p, _localScale);
    }

    /// <summary>
    /// Rotation only: position and scale are ignored, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // Multiplying on the right turns about the node's own axes, on the left about the world
        // axes.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // A point within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>Re-parents this node. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// otherwise the local pose is kept and the world pose follows the new parent.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(scale, parentScale);
        }
        Touch();
        _parentStamp = _poseStamp;
        GameObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        // The node is already out of the list, so the index counts the remaining siblings: moving
        // A of A, B, C to 2 gives B, C, A. Version does not change.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Hand".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name is taken without backtracking, so a later
            // sibling of the same name is not tried if the rest of the path fails.
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // A whole branch is searched before the next sibling, so a deep match under the first
            // child beats a direct second child.
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at the node itself, so a node counts as its own child.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        // Its own pose did not change, but what hangs below it no longer sits where it did.
        Touch();
        _parentStamp = _poseStamp;
    }

    private void Touch() => _poseStamp = GameObject.Engine.NextPoseStamp();

    /// <summary>
    /// An axis with practically zero scale yields 0, which keeps infinity and NaN out of the stored
    /// pose.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-12f ? 0f : a.X / b.X,
        MathF.Abs(b.Y) < 1e-12f ? 0f : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-12f ? 0f : a.Z / b.Z);
}
