using System.Numerics;

namespace Rendering;

/// <summary>
/// What turns a mesh's normals into the world: the inverse of the placement's 3 x 3 part, read the way the
/// shaders take it (three rows handed on per instance). Worked out from the cofactors, which costs a fraction
/// of inverting the whole 4 x 4 matrix: thousands of moving parts need it again every frame.
/// </summary>
public readonly record struct NormalMatrix(Vector3 Row0, Vector3 Row1, Vector3 Row2)
{
    /// <summary>The normal matrix of <paramref name="world"/> (row-vector form); false when it squashes space
    /// flat and has none.</summary>
    public static bool TryFrom(in Matrix4x4 world, out NormalMatrix normal)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        // The inverse has the cross products of the other two rows as its columns, over the determinant;
        // its columns are what the shaders take as rows.
        var cx = Vector3.Cross(y, z);
        var cy = Vector3.Cross(z, x);
        var cz = Vector3.Cross(x, y);
        float det = Vector3.Dot(x, cx);
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            normal = default;
            return false;
        }
        float inv = 1f / det;
        normal = new NormalMatrix(cx * inv, cy * inv, cz * inv);
        return true;
    }
}
