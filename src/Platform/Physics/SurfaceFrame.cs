using System.Numerics;

namespace Platform;

/// <summary>The node matrices a quad or mesh collider tests rays with: rays go into local space, where the
/// geometry is authored, and hit normals come back out.</summary>
internal struct SurfaceFrame
{
    private Matrix4x4 _toLocal;
    private Matrix4x4 _normalToWorld;
    public bool Valid;

    /// <summary>Takes the node's pose and returns the world bounds of the local box min..max.</summary>
    public WorldShape Build(Transform node, Vector3 localMin, Vector3 localMax)
    {
        var toWorld = node.LocalToWorld;
        Valid = Matrix4x4.Invert(toWorld, out _toLocal);
        _normalToWorld = Matrix4x4.Transpose(_toLocal);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y,
                (i & 4) == 0 ? localMin.Z : localMax.Z);
            var w = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return WorldShape.Surface(min, max);
    }

    /// <summary>The ray in local space; the direction keeps the world length per unit of travel, so a local
    /// hit parameter is the world distance.</summary>
    public readonly void ToLocal(Vector3 origin, Vector3 direction, out Vector3 localOrigin, out Vector3 localDirection)
    {
        localOrigin = Vector3.Transform(origin, _toLocal);
        localDirection = Vector3.TransformNormal(direction, _toLocal);
    }

    /// <summary>A local surface normal in world space, unit length, turned to face the ray.</summary>
    public readonly Vector3 NormalToWorld(Vector3 localNormal, Vector3 rayDirection)
    {
        var n = Vector3.TransformNormal(localNormal, _normalToWorld);
        float len = n.Length();
        n = len > 1e-12f ? n / len : -rayDirection;
        return Vector3.Dot(n, rayDirection) > 0f ? -n : n;
    }
}
