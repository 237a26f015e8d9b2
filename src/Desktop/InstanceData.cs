using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop;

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
    /// <param name="inverse">Its inverse; in row-vector form the normal matrix is the inverse read as written.</param>
    public static InstanceData From(in Matrix4x4 world, in Matrix4x4 inverse, Platform.Color color, Platform.Color emission, bool unlit) => new()
    {
        Model = world,
        Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31),
        Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32),
        Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33),
        Color = new Vector4(color.R, color.G, color.B, color.A),
        Emission = new Vector4(emission.R, emission.G, emission.B, unlit ? 1f : 0f),
    };
}
