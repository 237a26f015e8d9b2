using System.Numerics;
using Platform;

namespace Desktop;

/// <summary>
/// Where each renderer stands: its world matrix, the inverse, its world box and size, worked out again only
/// when its node moves (<see cref="Transform.Version"/>) or its mesh changes, since most of a scene stands
/// still; and how long it has stood still, for the sun's cached map. Entries of renderers nobody drew for a
/// while are dropped.
/// </summary>
public sealed class PlacementCache
{
    private const int KeepUnusedFrames = 600;

    private readonly Dictionary<MeshRenderer, Placement> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _stale = new();
    private int _frame;

    public sealed class Placement
    {
        public Matrix4x4 World;
        public Matrix4x4 Inverse;
        public WorldBounds Bounds;
        public float Radius;
        /// <summary>The longest of its world axes: how much a unit of the mesh grows.</summary>
        public float MaxScale;
        /// <summary>False when the node is squashed flat: nothing to draw.</summary>
        public bool Invertible;
        /// <summary>Frames it has stood still: a node touched without moving does not count as a change.</summary>
        public Stillness Stillness;
        /// <summary>The stamp of the sun's cached map it was last drawn into (see <see cref="StaticShadowSet"/>).</summary>
        public int MapStamp;

        internal GpuMesh? Mesh;
        internal int MeshShape;
        internal int TransformVersion;
        internal int LastUsed;
    }

    public Placement Get(MeshRenderer renderer, GpuMesh mesh)
    {
        if (!_entries.TryGetValue(renderer, out var p))
        {
            p = new Placement { Stillness = Stillness.StartingAt(_frame) };
            _entries[renderer] = p;
            Refresh(p, renderer.Transform, mesh);
        }
        else if (p.Mesh != mesh || p.MeshShape != mesh.ShapeVersion)
        {
            Refresh(p, renderer.Transform, mesh);
            p.Stillness.Changed(_frame);
        }
        else if (p.TransformVersion != renderer.Transform.Version)
        {
            var before = p.World;
            Refresh(p, renderer.Transform, mesh);
            if (p.World != before) p.Stillness.Changed(_frame);
        }
        p.LastUsed = _frame;
        return p;
    }

    /// <summary>Frames ended so far.</summary>
    public int Frame => _frame;

    private static void Refresh(Placement p, Transform transform, GpuMesh mesh)
    {
        p.Mesh = mesh;
        p.MeshShape = mesh.ShapeVersion;
        p.TransformVersion = transform.Version;
        p.World = transform.LocalToWorld;
        p.Invertible = Matrix4x4.Invert(p.World, out p.Inverse);
        p.Bounds = WorldBounds.Transform(mesh.BoundsCenter, mesh.BoundsExtents, p.World);
        p.MaxScale = LongestAxis(p.World);
        p.Radius = mesh.Radius * p.MaxScale;
    }

    private static float LongestAxis(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    /// <summary>Ends a frame: now and then forgets renderers that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (renderer, p) in _entries)
            if (_frame - p.LastUsed > KeepUnusedFrames) _stale.Add(renderer);
        foreach (var renderer in _stale) _entries.Remove(renderer);
    }
}
