using System.Numerics;

namespace Platform;

/// <summary>
/// A triangle mesh for ray casts: <see cref="Mesh"/>, or when that is unset the mesh of a
/// <see cref="MeshRenderer"/> on the same object, at the node's pose and scale. Rays meet its triangles from
/// either side and report the texture coordinate interpolated from the mesh's UVs (zero when it has none)
/// and the triangle's normal. It never stops bodies and never reports triggers. Blend shapes are not
/// followed; after editing vertices in place call <see cref="Platform.Mesh.MarkChanged"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;

    private SurfaceFrame _frame;
    private Mesh? _builtMesh;
    private int _builtMeshVersion = -1;
    private Vector3 _localMin, _localMax;

    /// <summary>The mesh rays are tested against.</summary>
    public Mesh? SourceMesh => Mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    internal override bool IsVolume => false;

    internal override bool SettingsChanged()
    {
        var mesh = SourceMesh;
        int version = mesh?.Version ?? -1;
        if (ReferenceEquals(mesh, _builtMesh) && version == _builtMeshVersion) return false;
        _builtMesh = mesh;
        _builtMeshVersion = version;
        (_localMin, _localMax) = mesh?.Bounds() ?? (Vector3.Zero, Vector3.Zero);
        return true;
    }

    internal override void RebuildShape() => Shape = _frame.Build(Transform, _localMin, _localMax);

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RayContact hit)
    {
        hit = RayContact.None;
        var mesh = _builtMesh;
        if (mesh is null || !_frame.Valid) return false;
        _frame.ToLocal(origin, direction, out var o, out var d);

        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        float best = maxDistance;
        float bu = 0f, bv = 0f;
        int triangle = -1;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            if (!RayGeometry.Triangle(o, d, vertices[a], vertices[b], vertices[c], best, out float t, out float u, out float v)) continue;
            if (triangle >= 0 && t >= best) continue;
            best = t;
            bu = u;
            bv = v;
            triangle = i / 3;
        }
        if (triangle < 0) return false;

        int i0 = indices[triangle * 3], i1 = indices[triangle * 3 + 1], i2 = indices[triangle * 3 + 2];
        hit.Distance = best;
        hit.Triangle = triangle;
        hit.Normal = _frame.NormalToWorld(Vector3.Cross(vertices[i1] - vertices[i0], vertices[i2] - vertices[i0]), direction);
        var uvs = mesh.Uvs;
        if (uvs.Length == vertices.Length) hit.Uv = uvs[i0] * (1f - bu - bv) + uvs[i1] * bu + uvs[i2] * bv;
        return true;
    }
}
