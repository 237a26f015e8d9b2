using System.Numerics;
using Platform;

namespace Rendering;

/// <summary>
/// The vertex arrays of a scene mesh in the form the GPU takes: every attribute filled (missing normals are
/// computed, missing texture coordinates are zero, missing colours white), 16-bit indices, or for meshes
/// with more vertices than those reach, an unrolled triangle list. Blend shapes are mixed in here.
/// </summary>
public sealed class MeshGeometry
{
    private readonly Vector3[] _sourcePositions;
    private readonly Vector3[] _sourceNormals;
    private readonly int[] _sourceIndices;
    private readonly int[]? _unrolled; // source vertex of each output vertex, when unrolled

    private MeshGeometry(Mesh mesh, int[] indices)
    {
        int n = mesh.Vertices.Length;
        _sourceIndices = indices;
        _sourcePositions = (Vector3[])mesh.Vertices.Clone();
        _sourceNormals = mesh.Normals.Length == n ? (Vector3[])mesh.Normals.Clone() : new Vector3[n];
        if (mesh.Normals.Length != n) ComputeNormals(_sourcePositions, indices, _sourceNormals);

        var uvs = mesh.Uvs.Length == n ? mesh.Uvs : new Vector2[n];
        var rgba = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            var c = mesh.Colors is { } colors && colors.Length == n ? Color32.From(colors[i]) : new Color32(255, 255, 255, 255);
            rgba[i * 4] = c.R; rgba[i * 4 + 1] = c.G; rgba[i * 4 + 2] = c.B; rgba[i * 4 + 3] = c.A;
        }

        if (n <= ushort.MaxValue + 1)
        {
            Positions = _sourcePositions;
            Normals = _sourceNormals;
            Uvs = uvs;
            Rgba = rgba;
            Indices = Array.ConvertAll(indices, i => (ushort)i);
        }
        else
        {
            _unrolled = indices;
            Positions = new Vector3[indices.Length];
            Normals = new Vector3[indices.Length];
            Uvs = new Vector2[indices.Length];
            Rgba = new byte[indices.Length * 4];
            for (int k = 0; k < indices.Length; k++)
            {
                int s = indices[k];
                Uvs[k] = uvs[s];
                Array.Copy(rgba, s * 4, Rgba, k * 4, 4);
            }
            Unroll();
            Indices = [];
        }
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public byte[] Rgba { get; }
    public ushort[] Indices { get; }

    /// <summary>The GPU form of <paramref name="mesh"/>, or null when it has nothing drawable or broken indices.</summary>
    public static MeshGeometry? From(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        if (n == 0 || mesh.Indices.Length < 3) return null;
        int usable = mesh.Indices.Length - mesh.Indices.Length % 3;
        var indices = usable == mesh.Indices.Length ? mesh.Indices : mesh.Indices[..usable];
        foreach (int i in indices)
            if ((uint)i >= (uint)n) return null;
        return new MeshGeometry(mesh, indices);
    }

    /// <summary>Positions = base + each blend shape times its weight / 100; normals follow the bent shape.</summary>
    public void Blend(Mesh mesh, SkinnedMeshRenderer renderer)
    {
        var basePositions = mesh.Vertices;
        if (basePositions.Length != _sourcePositions.Length) return;
        Array.Copy(basePositions, _sourcePositions, basePositions.Length);
        bool bent = false;
        int shapes = Math.Min(mesh.BlendShapes.Count, renderer.WeightCount);
        for (int s = 0; s < shapes; s++)
        {
            float w = renderer.GetBlendShapeWeight(s) / 100f;
            var delta = mesh.BlendShapes[s];
            if (w == 0f || delta.Length != _sourcePositions.Length) continue;
            bent = true;
            for (int i = 0; i < delta.Length; i++) _sourcePositions[i] += delta[i] * w;
        }
        if (bent || mesh.Normals.Length != basePositions.Length) ComputeNormals(_sourcePositions, _sourceIndices, _sourceNormals);
        else Array.Copy(mesh.Normals, _sourceNormals, _sourceNormals.Length);
        if (_unrolled is not null) Unroll();
    }

    private void Unroll()
    {
        var map = _unrolled!;
        for (int k = 0; k < map.Length; k++)
        {
            Positions[k] = _sourcePositions[map[k]];
            Normals[k] = _sourceNormals[map[k]];
        }
    }

    /// <summary>Averages the faces around each vertex, weighted by area (as the mesh's own recalculation does).</summary>
    private static void ComputeNormals(Vector3[] positions, int[] indices, Vector3[] into)
    {
        Array.Clear(into);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            into[a] += face; into[b] += face; into[c] += face;
        }
        for (int i = 0; i < into.Length; i++)
            into[i] = into[i].LengthSquared() > 1e-12f ? Vector3.Normalize(into[i]) : Vector3.UnitY;
    }
}
