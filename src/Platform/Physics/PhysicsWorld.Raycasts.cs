using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

// Ray casts against the solid colliders of the world.
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<(Collider collider, RayContact contact)> _tieScratch = new();

    /// <summary>Hits this close count as equally near: the same surface reached through different sums would
    /// otherwise be won by rounding.</summary>
    private static float TieWindow(float distance) => 1e-5f * MathF.Max(1f, distance);

    /// <summary>The nearest solid collider along the ray within <paramref name="maxDistance"/> (equal
    /// distances go to the collider created first). Colliders whose object's layer is not in
    /// <paramref name="layerMask"/> are skipped.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!PrepareRay(ray, maxDistance, out var dir)) return false;
        // Every hit that may still be within the tie window of the nearest one is kept until the end.
        var near = _tieScratch;
        near.Clear();
        float nearest = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            float reach = near.Count == 0 ? maxDistance : MathF.Min(maxDistance, nearest + TieWindow(nearest));
            if (!TestRay(c, ray.Origin, dir, reach, layerMask, out var contact)) continue;
            near.Add((c, contact));
            nearest = MathF.Min(nearest, contact.Distance);
        }
        if (near.Count == 0) return false;
        float window = nearest + TieWindow(nearest);
        var best = near[0];
        foreach (var n in near)
            if (n.contact.Distance <= window && (best.contact.Distance > window || n.collider.InstanceId < best.collider.InstanceId))
                best = n;
        near.Clear();
        hit = new RaycastHit(best.collider, ray.Origin, dir, best.contact);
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
        var span = CollectionsMarshal.AsSpan(results);
        StructSort.Sort(span, new NearestHitOrder());
        // Hits within the tie window of the first of a run are put in creation order.
        for (int i = 0; i < span.Length;)
        {
            int end = i + 1;
            float window = span[i].Distance + TieWindow(span[i].Distance);
            while (end < span.Length && span[end].Distance <= window) end++;
            if (end - i > 1) StructSort.Sort(span[i..end], new CreationOrder());
            i = end;
        }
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

    private readonly struct CreationOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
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
