using System.Numerics;

namespace Platform;

/// <summary>Where a ray met a solid collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 origin, Vector3 direction, in RayContact contact)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        Point = origin + direction * contact.Distance;
        Normal = contact.Normal;
        Distance = contact.Distance;
        TextureCoord = contact.Uv;
        TriangleIndex = contact.Triangle;
    }

    public Collider Collider { get; }

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The node that was hit: the body's node when the collider belongs to a body, otherwise the
    /// collider's own node.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public GameObject GameObject => Transform.GameObject;

    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>Texture coordinate at the hit; see each collider for its layout.</summary>
    public Vector2 TextureCoord { get; }

    /// <summary>The mesh triangle hit (index into the triangle list), or -1 for other shapes.</summary>
    public int TriangleIndex { get; }
}
