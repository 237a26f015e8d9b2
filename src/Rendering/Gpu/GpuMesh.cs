using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// One mesh on the GPU: a vertex array with positions (attribute 0), texture coordinates (1), normals (2) and
/// colours (3), drawn with 16-bit indices or, for meshes too large for those, as a plain triangle list.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static int _nextId;
    private uint _vao, _vboPosition, _vboUv, _vboNormal, _vboColor, _ebo;

    /// <summary>Rising number, so that draws can be grouped by mesh.</summary>
    public int Id { get; } = ++_nextId;

    public int VertexCount { get; private set; }

    /// <summary>Distance of the farthest vertex from the mesh's origin.</summary>
    public float Radius { get; private set; }
    public int IndexCount { get; private set; }

    public int TriangleCount => (IndexCount > 0 ? IndexCount : VertexCount) / 3;

    /// <summary>Centre and half size of the box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public Vector3 BoundsExtents { get; private set; }

    /// <summary>A closed surface (the built-in solids): from any side only the faces towards the viewer show.</summary>
    public bool Closed { get; init; }

    /// <summary>Rises when the vertices move (<see cref="UpdateShape"/>), so cached bounds know to refresh.</summary>
    public int ShapeVersion { get; private set; }

    public static GpuMesh Create(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<byte> rgba, ReadOnlySpan<ushort> indices, bool dynamic, bool closed = false)
    {
        var m = new GpuMesh { VertexCount = positions.Length, IndexCount = indices.Length, Closed = closed };
        foreach (var p in positions) m.Radius = MathF.Max(m.Radius, p.Length());
        m.MeasureBounds(positions);
        m._vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(m._vao);
        m._vboPosition = Buffer(positions, 0, 3, GlFloat, false, dynamic);
        m._vboUv = Buffer(uvs, 1, 2, GlFloat, false, false);
        m._vboNormal = Buffer(normals, 2, 3, GlFloat, false, dynamic);
        m._vboColor = Buffer(rgba, 3, 4, GlUnsignedByte, true, false);
        if (indices.Length > 0)
            fixed (ushort* p = indices) m._ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return m;
    }

    private static uint Buffer<T>(ReadOnlySpan<T> data, uint attribute, int components, int type, bool normalized, bool dynamic)
        where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), dynamic);
        Rlgl.SetVertexAttribute(attribute, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(attribute);
        return id;
    }

    /// <summary>New positions and normals for the same vertices (a blend-shape change).</summary>
    public void UpdateShape(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        if (positions.Length != VertexCount || normals.Length != VertexCount) return;
        fixed (Vector3* p = positions) Rlgl.UpdateVertexBuffer(_vboPosition, p, VertexCount * sizeof(Vector3), 0);
        fixed (Vector3* n = normals) Rlgl.UpdateVertexBuffer(_vboNormal, n, VertexCount * sizeof(Vector3), 0);
        MeasureBounds(positions);
        ShapeVersion++;
    }

    private void MeasureBounds(ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty) return;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsExtents = (max - min) * 0.5f;
    }

    /// <summary>Makes this mesh's vertex array current (for adding per-instance attributes, then drawing).</summary>
    public bool Bind() => _vao != 0 && Rlgl.EnableVertexArray(_vao);

    /// <summary>Draws the bound mesh <paramref name="instances"/> times.</summary>
    public void DrawInstanced(int instances)
    {
        if (IndexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, instances);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        foreach (var vbo in new[] { _vboPosition, _vboUv, _vboNormal, _vboColor, _ebo })
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        _vao = 0;
    }
}
