using Platform;

namespace Rendering;

/// <summary>
/// GPU copies of what renderers draw: the built-in shapes once for each detail, scene meshes once per mesh (sent again
/// when <see cref="Mesh.Version"/> rises), and bent meshes once per skinned renderer (reshaped when its
/// weights change). Copies nobody drew for a while are released.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int KeepUnusedFrames = 600;

    // Every renderer asks for its shape every frame: a plain table by shape and step, not a lookup.
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Max(s => (int)s) + 1;
    private readonly GpuMesh?[] _primitives = new GpuMesh?[ShapeCount * RoundDetail.Steps.Length];
    private readonly bool[] _primitiveBuilt = new bool[ShapeCount * RoundDetail.Steps.Length];
    private readonly Dictionary<Mesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, Entry> _skinned = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private int _frame;

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public MeshGeometry? Geometry;
        public Mesh? Mesh;
        public int MeshVersion;
        public int WeightsVersion;
        public int LastUsed;
    }

    /// <summary>What <paramref name="renderer"/> draws this frame, or null for nothing.</summary>
    public GpuMesh? Get(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return Primitive(renderer.Shape, RoundDetail.Steps.Length - 1);
        if (renderer is SkinnedMeshRenderer skinned && mesh.BlendShapes.Count > 0) return Skinned(skinned, mesh);

        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _meshes[mesh] = e;
            Upload(e, mesh, dynamic: false);
        }
        else if (e.MeshVersion != mesh.Version) Upload(e, mesh, dynamic: false);
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>A built-in shape at one of the <see cref="RoundDetail.Steps"/> (the step counts for round shapes only).</summary>
    public GpuMesh? Primitive(PrimitiveShape shape, int step)
    {
        if (!PrimitiveMeshes.IsRound(shape)) step = RoundDetail.Steps.Length - 1;
        if ((uint)shape >= (uint)ShapeCount) return null;
        int key = (int)shape * RoundDetail.Steps.Length + step;
        if (_primitiveBuilt[key]) return _primitives[key];
        var mesh = PrimitiveMeshes.Build(shape, RoundDetail.Steps[step]);
        var geometry = mesh is null ? null : MeshGeometry.From(mesh);
        var gpu = geometry is null ? null : Create(geometry, dynamic: false, PrimitiveMeshes.IsClosed(shape));
        _primitives[key] = gpu;
        _primitiveBuilt[key] = true;
        return gpu;
    }

    private GpuMesh? Skinned(SkinnedMeshRenderer renderer, Mesh mesh)
    {
        if (!_skinned.TryGetValue(renderer, out var e))
        {
            e = new Entry();
            _skinned[renderer] = e;
        }
        if (e.Mesh != mesh || e.MeshVersion != mesh.Version)
        {
            Upload(e, mesh, dynamic: true);
            e.WeightsVersion = int.MinValue;
        }
        if (e.Geometry is { } g && e.Gpu is { } gpu && e.WeightsVersion != renderer.Version)
        {
            g.Blend(mesh, renderer);
            gpu.UpdateShape(g.Positions, g.Normals);
            e.WeightsVersion = renderer.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    private static void Upload(Entry e, Mesh mesh, bool dynamic)
    {
        e.Gpu?.Dispose();
        e.Mesh = mesh;
        e.MeshVersion = mesh.Version;
        e.Geometry = MeshGeometry.From(mesh);
        e.Gpu = e.Geometry is null ? null : Create(e.Geometry, dynamic);
        if (!dynamic) e.Geometry = null; // the GPU holds it now
    }

    private static GpuMesh Create(MeshGeometry g, bool dynamic, bool closed = false) =>
        GpuMesh.Create(g.Positions, g.Normals, g.Uvs, g.Rgba, g.Indices, dynamic, closed);

    /// <summary>Ends a frame: now and then releases copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        Sweep(_meshes);
        Sweep(_skinned);
    }

    private void Sweep<TKey>(Dictionary<TKey, Entry> entries) where TKey : notnull
    {
        _stale.Clear();
        foreach (var (key, e) in entries)
            if (_frame - e.LastUsed > KeepUnusedFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            entries[(TKey)key].Gpu?.Dispose();
            entries.Remove((TKey)key);
        }
    }

    public void Dispose()
    {
        foreach (var g in _primitives) g?.Dispose();
        foreach (var e in _meshes.Values) e.Gpu?.Dispose();
        foreach (var e in _skinned.Values) e.Gpu?.Dispose();
        Array.Clear(_primitives);
        Array.Clear(_primitiveBuilt);
        _meshes.Clear(); _skinned.Clear();
    }
}
