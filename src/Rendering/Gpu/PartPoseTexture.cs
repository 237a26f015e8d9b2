using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// The poses of every figure drawn this frame in one float texture, a row a figure and three texels a part:
/// the rows of the part's placement in column-vector form (x, y and z of the world point from the local one),
/// which the figure program reads by its instance's row and its vertex's part. Filled and sent once a frame.
/// </summary>
public sealed unsafe class PartPoseTexture : IDisposable
{
    private uint _id;
    private int _width, _height;
    private Vector4[] _texels = [];

    public int Rows { get; private set; }

    public uint Id => _id;

    /// <summary>Starts the frame's rows, each for figures of up to <paramref name="parts"/> parts.</summary>
    public void Begin(int parts)
    {
        Rows = 0;
        int width = Math.Max(1, parts) * 3;
        if (width != _width)
        {
            _width = width;
            _texels = new Vector4[_width * Math.Max(_height, 1)];
        }
    }

    /// <summary>A new row; gives its number.</summary>
    public int AddRow()
    {
        int row = Rows++;
        if ((row + 1) * _width > _texels.Length) Array.Resize(ref _texels, Math.Max(_texels.Length * 2, (row + 1) * _width));
        return row;
    }

    /// <summary>Sets part <paramref name="part"/> of <paramref name="row"/> to the placement <paramref name="world"/> (row-vector form).</summary>
    public void Set(int row, int part, in Matrix4x4 world)
    {
        int at = row * _width + part * 3;
        _texels[at] = new Vector4(world.M11, world.M21, world.M31, world.M41);
        _texels[at + 1] = new Vector4(world.M12, world.M22, world.M32, world.M42);
        _texels[at + 2] = new Vector4(world.M13, world.M23, world.M33, world.M43);
    }

    /// <summary>Sends the rows to the GPU, growing the texture when they outgrow it.</summary>
    public void Upload()
    {
        if (Rows == 0) return;
        if (_id == 0 || Rows > _height || _width != WidthSent)
        {
            if (_id != 0) Rlgl.UnloadTexture(_id);
            _height = Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)Rows));
            if (_texels.Length < _height * _width) Array.Resize(ref _texels, _height * _width);
            fixed (Vector4* p = _texels) _id = Rlgl.LoadTexture(p, _width, _height, PixelFormat.UncompressedR32G32B32A32, 1);
            WidthSent = _width;
            return;
        }
        fixed (Vector4* p = _texels) Rlgl.UpdateTexture(_id, 0, 0, _width, Rows, PixelFormat.UncompressedR32G32B32A32, p);
    }

    private int WidthSent { get; set; }

    public void Dispose()
    {
        if (_id != 0) Rlgl.UnloadTexture(_id);
        _id = 0;
    }
}
