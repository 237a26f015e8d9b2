using System.Numerics;
using Platform;

namespace Rendering;

/// <summary>
/// Where each renderer stands: its world matrix (the one its node keeps), its normal matrix, its world box and
/// size, worked out again only when its node moves (<see cref="Transform.Version"/>) or its mesh changes, since
/// most of a scene stands still; and how long it has stood still, for the sun's cached map. Entries of
/// renderers nobody drew for a while are dropped and kept for renderers met later.
/// </summary>
public sealed class PlacementCache
{
    private const int KeepUnusedFrames = 600;

    private readonly Dictionary<MeshRenderer, Placement> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _stale = new();
    private readonly Stack<Placement> _spare = new();
    private int _room;
    private int _frame;

    public sealed class Placement
    {
        public Matrix4x4 World;
        public NormalMatrix Normal;
        public WorldBounds Bounds;
        public float Radius;
        /// <summary>The longest of its world axes: how much a unit of the mesh grows.</summary>
        public float MaxScale;
        /// <summary>The middle of its box's three sizes in the world, whichever way it is turned: how wide
        /// a rod or a slab of it is.</summary>
        public float Width;
        /// <summary>False when the node is squashed flat: nothing to draw.</summary>
        public bool Invertible;
        /// <summary>Frames it has stood still: a node touched without moving does not count as a change.</summary>
        public Stillness Stillness;
        /// <summary>What the sun's cached map knows of it (see <see cref="StaticShadowSet"/>).</summary>
        public KeptCaster Kept = new();
        /// <summary>Its draw group while untextured, and the mesh that group draws.</summary>
        public DrawGroup? PlainGroup;
        public GpuMesh? PlainGroupMesh;

        internal GpuMesh? Mesh;
        internal int MeshShape;
        internal long TransformVersion;
        internal int LastUsed;
    }

    public Placement Get(MeshRenderer renderer, GpuMesh mesh)
    {
        if (!_entries.TryGetValue(renderer, out var p))
        {
            p = _spare.TryPop(out var spare) ? spare : new Placement();
            p.Stillness = Stillness.StartingAt(_frame);
            // A fresh account: the map may still list the last renderer's, to patch where its shadow was.
            p.Kept = new KeptCaster();
            p.PlainGroup = null;
            p.PlainGroupMesh = null;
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
            if (p.World != before) p.Stillness.Moved(_frame);
        }
        p.LastUsed = _frame;
        return p;
    }

    /// <summary>Frames ended so far.</summary>
    public int Frame => _frame;

    private void Refresh(Placement p, Transform transform, GpuMesh mesh)
    {
        p.Mesh = mesh;
        p.MeshShape = mesh.ShapeVersion;
        p.TransformVersion = transform.Version;
        p.World = transform.LocalToWorld;
        p.Invertible = NormalMatrix.TryFrom(p.World, out p.Normal);
        p.Bounds = WorldBounds.Transform(mesh.BoundsCenter, mesh.BoundsExtents, p.World);
        var m = p.World;
        var axes = new Vector3(
            MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
            MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
            MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
        p.MaxScale = MathF.Max(axes.X, MathF.Max(axes.Y, axes.Z));
        p.Radius = mesh.Radius * p.MaxScale;
        var size = 2f * mesh.BoundsExtents * axes;
        p.Width = MathF.Max(MathF.Min(size.X, size.Y), MathF.Min(MathF.Max(size.X, size.Y), size.Z));
    }

    /// <summary>Grows the tables ahead of need (see <see cref="Capacity"/>), to at least <paramref name="least"/>
    /// renderers, so that meeting new ones does not grow them mid-play.</summary>
    public void KeepRoom(int least = 0)
    {
        int room = Capacity.Room(_entries.Count, _room, least);
        if (room == _room) return;
        _room = room;
        _entries.EnsureCapacity(room);
    }

    /// <summary>Ends a frame: now and then forgets renderers that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (renderer, p) in _entries)
            if (_frame - p.LastUsed > KeepUnusedFrames) _stale.Add(renderer);
        foreach (var renderer in _stale)
            if (_entries.Remove(renderer, out var p))
            {
                p.Mesh = null;
                _spare.Push(p);
            }
    }
}
