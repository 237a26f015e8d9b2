using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendering;

/// <summary>What one drawn object hands the shaders, laid out as the per-instance attributes 4..12.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public Matrix4x4 Model;   // row-vector form, stored as written
    public Vector3 Normal0, Normal1, Normal2;
    public Vector4 Color;
    public Vector4 Emission;  // w = 1 for unlit

    public static unsafe int Size => sizeof(InstanceData);

    /// <param name="world">The object's local-to-world matrix (row-vector form).</param>
    /// <param name="normal">Its normal matrix.</param>
    public static InstanceData From(in Matrix4x4 world, in NormalMatrix normal, Platform.Color color, Platform.Color emission, bool unlit) => new()
    {
        Model = world,
        Normal0 = normal.Row0,
        Normal1 = normal.Row1,
        Normal2 = normal.Row2,
        Color = new Vector4(color.R, color.G, color.B, color.A),
        Emission = new Vector4(emission.R, emission.G, emission.B, unlit ? 1f : 0f),
    };
}
