using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

// Ray casts against the solid colliders of the world.
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = new();

    /// <summary>The nearest solid collider along the ray within <paramref name="maxDistance"/> (equal
    /// distances go to the collider created first). Colliders whose object's layer is not in
    /// <paramref name="layerMask"/> are skipped.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!PrepareRay(ray, maxDistance, out var dir)) return false;
        Collider? best = null;
        var bestContact = RayContact.None;
        float reach = maxDistance;
        foreach (var c in _colliders)
        {
            if (!TestRay(c, ray.Origin, dir, reach, layerMask, out var contact)) continue;
            if (best is not null && (contact.Distance > reach || (contact.Distance == reach && c.InstanceId > best.InstanceId))) continue;
            best = c;
            bestContact = contact;
            reach = contact.Distance;
        }
        if (best is null) return false;
        hit = new RaycastHit(best, ray.Origin, dir, bestContact);
        return true;
    }

    /// <summary>Every solid collider along the ray, nearest first, into <paramref name="results"/> (cleared
    /// first). Returns how many.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        results.Clear();
        if (!PrepareRay(ray, maxDistance, out var dir)) return 0;
        foreach (var c in _colliders)
        {
            if (TestRay(c, ray.Origin, dir, maxDistance, layerMask, out var contact)) results.Add(new RaycastHit(c, ray.Origin, dir, contact));
        }
        StructSort.Sort(CollectionsMarshal.AsSpan(results), new NearestHitOrder());
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        RaycastAll(ray, _hitScratch, maxDistance, layerMask);
        var array = _hitScratch.ToArray();
        _hitScratch.Clear();
        return array;
    }

    /// <summary>Casts the ray from the main camera through a screen point (pixels, origin bottom-left).
    /// False when there is no main camera.</summary>
    public bool RaycastFromScreen(Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var camera = _engine.MainCamera;
        if (camera is null)
        {
            hit = default;
            return false;
        }
        return Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);
    }

    private static bool PrepareRay(Ray ray, float maxDistance, out Vector3 direction)
    {
        float len = ray.Direction.Length();
        direction = len > 1e-12f ? ray.Direction / len : Vector3.Zero;
        return len > 1e-12f && maxDistance >= 0f;
    }

    private static bool TestRay(Collider c, Vector3 origin, Vector3 dir, float maxDistance, int layerMask, out RayContact contact)
    {
        contact = RayContact.None;
        if (!c.Registered || c.IsDestroyed || c.IsTrigger) return false;
        if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        c.RefreshShape();
        if (!RayGeometry.HitsBounds(c.Shape.Min, c.Shape.Max, origin, dir, maxDistance)) return false;
        return c.IntersectRay(origin, dir, maxDistance, out contact);
    }

    private readonly struct NearestHitOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y)
        {
            int c = x.Distance.CompareTo(y.Distance);
            return c != 0 ? c : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
        }
    }
}
