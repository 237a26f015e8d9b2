using System.Numerics;

namespace Platform;

/// <summary>What a collider's own ray test found: how far, the surface normal facing the ray, the texture
/// coordinate and, on meshes, the triangle.</summary>
internal struct RayContact
{
    public float Distance;
    public Vector3 Normal;
    public Vector2 Uv;
    public int Triangle;

    public static RayContact None => new() { Triangle = -1 };
}
