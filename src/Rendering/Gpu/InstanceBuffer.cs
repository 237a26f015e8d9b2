using Raylib_cs;

namespace Rendering;

/// <summary>
/// One frame's per-object data in a single GPU buffer, filled once per frame. A draw points the mesh's
/// per-instance attributes (4..12) at its run of entries and draws them all in one call.
/// </summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private uint _vbo;
    private int _capacity;
    private InstanceData[] _data = new InstanceData[256];

    public int Count { get; private set; }

    /// <summary>The draws made since the last <see cref="Clear"/>.</summary>
    public FrameWork Work { get; private set; }

    public void Clear()
    {
        Count = 0;
        Work = default;
    }

    /// <summary>Grows the entries well before they are full (see <see cref="Capacity"/>).</summary>
    public void KeepRoom(int least = 0)
    {
        int room = Capacity.Room(Count, _data.Length, least);
        if (room != _data.Length) Array.Resize(ref _data, room);
    }

    public int Add(in InstanceData data)
    {
        if (Count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        _data[Count] = data;
        return Count++;
    }

    /// <summary>Sends this frame's entries to the GPU.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (_vbo == 0 || _capacity < Count)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(_data.Length, Count);
            fixed (InstanceData* p = _data) _vbo = Rlgl.LoadVertexBuffer(p, _capacity * InstanceData.Size, true);
            return;
        }
        fixed (InstanceData* p = _data) Rlgl.UpdateVertexBuffer(_vbo, p, Count * InstanceData.Size, 0);
    }

    /// <summary>Draws <paramref name="count"/> copies of <paramref name="mesh"/> with the entries from <paramref name="first"/> on.</summary>
    public void Draw(GpuMesh mesh, int first, int count)
    {
        if (count <= 0 || !mesh.Bind()) return;
        Rlgl.EnableVertexBuffer(_vbo);
        int stride = InstanceData.Size;
        int offset = first * stride;
        for (uint i = 0; i < 4; i++) Attribute(4 + i, 4, stride, offset + (int)i * 16);
        for (uint i = 0; i < 3; i++) Attribute(8 + i, 3, stride, offset + 64 + (int)i * 12);
        Attribute(11, 4, stride, offset + 100);
        Attribute(12, 4, stride, offset + 116);
        mesh.DrawInstanced(count);
        Rlgl.DisableVertexArray();
        Work = Work with { DrawCalls = Work.DrawCalls + 1, Instances = Work.Instances + count, Triangles = Work.Triangles + mesh.TriangleCount * count };
    }

    private static void Attribute(uint index, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
