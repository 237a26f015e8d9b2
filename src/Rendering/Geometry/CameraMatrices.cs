using System.Numerics;

namespace Rendering;

/// <summary>
/// View and projection matrices built by hand for our axes (+x right, +y up, +z forward), in row-vector form
/// like the scene's own matrices (v * M). Camera-space x goes straight to the screen's right and y to its top,
/// so nothing is mirrored; clip-space depth runs -1..1 from the near to the far plane as OpenGL expects.
/// </summary>
public readonly struct CameraMatrices
{
    public CameraMatrices(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        View = LookAlong(position, rotation);
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near * 1.01f);
        Projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
        ViewProjection = View * Projection;
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>World to camera space: x right, y up, z ahead.</summary>
    public static Matrix4x4 LookAlong(Vector3 eye, Quaternion rotation) => LookAlong(eye,
        Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));

    /// <summary>World to the space spanned by right <paramref name="r"/>, up <paramref name="u"/> and ahead <paramref name="f"/>.</summary>
    public static Matrix4x4 LookAlong(Vector3 eye, Vector3 r, Vector3 u, Vector3 f) =>
        new(
            r.X, u.X, f.X, 0,
            r.Y, u.Y, f.Y, 0,
            r.Z, u.Z, f.Z, 0,
            -Vector3.Dot(eye, r), -Vector3.Dot(eye, u), -Vector3.Dot(eye, f), 1);

    /// <summary>Window pixels (origin top-left) of a world point, and whether it lies in front of the camera.</summary>
    public bool WorldToWindow(Vector3 world, float width, float height, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        pixel = default;
        if (clip.W <= 1e-4f) return false;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        pixel = new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height);
        return true;
    }
}
