using System.Numerics;

namespace Platform;

/// <summary>
/// Ray tests against shapes. Directions are unit length (meshes and quads test in their local space with a
/// scaled direction, so distances stay world distances). A ray that starts inside a volume does not hit it.
/// </summary>
internal static class RayGeometry
{
    private const float Parallel = 1e-9f;

    /// <summary>Does the ray reach the box min..max within <paramref name="maxDistance"/>?</summary>
    public static bool HitsBounds(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float tMin = 0f, tMax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], lo = min[i], hi = max[i];
            if (MathF.Abs(d) < Parallel)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>Oriented box. <paramref name="face"/> is the axis of the face hit (0..2) and
    /// <paramref name="side"/> +1 or -1 for the face on that axis's positive or negative end.</summary>
    public static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out int face, out int side)
    {
        distance = 0f;
        face = 0;
        side = 1;
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float h = box.HalfExtents[i], oi = o[i], di = d[i];
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            int enterSide = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                enterSide = 1;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                face = i;
                side = enterSide;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        return true;
    }

    /// <summary>Sphere or capsule: the core segment grown by the radius. Fills the distance and the normal.</summary>
    public static bool Round(in WorldShape round, Vector3 origin, Vector3 direction, float maxDistance, out RayContact hit)
    {
        hit = RayContact.None;
        float r = round.Radius;
        if ((origin - Segment.ClosestPoint(round.P0, round.P1, origin)).LengthSquared() <= r * r) return false;
        float best = float.PositiveInfinity;
        if (Sphere(round.P0, r, origin, direction, out float t) && t < best) best = t;
        if (Sphere(round.P1, r, origin, direction, out t) && t < best) best = t;
        if (Cylinder(round.P0, round.P1, r, origin, direction, out t) && t < best) best = t;
        if (best > maxDistance) return false;
        hit.Distance = best;
        var p = origin + direction * best;
        var outward = p - Segment.ClosestPoint(round.P0, round.P1, p);
        hit.Normal = outward.LengthSquared() > 1e-18f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - radius * radius;
        float h = b * b - c;
        t = -b - MathF.Sqrt(MathF.Max(h, 0f));
        return h >= 0f && t >= 0f;
    }

    /// <summary>The side of the cylinder around p0..p1, without its ends.</summary>
    private static bool Cylinder(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var axis = p1 - p0;
        float len = axis.Length();
        if (len < 1e-6f) return false;
        axis /= len;
        var oc = origin - p0;
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var oPerp = oc - axis * Vector3.Dot(oc, axis);
        float a = dPerp.LengthSquared();
        if (a < Parallel) return false;
        float b = Vector3.Dot(oPerp, dPerp);
        float c = oPerp.LengthSquared() - radius * radius;
        float h = b * b - a * c;
        if (h < 0f) return false;
        t = (-b - MathF.Sqrt(h)) / a;
        if (t < 0f) return false;
        float along = Vector3.Dot(oc + direction * t, axis);
        return along >= 0f && along <= len;
    }

    /// <summary>Both faces of triangle a, b, c; <paramref name="u"/> and <paramref name="v"/> are the
    /// barycentric weights of b and c at the hit.</summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, float maxDistance,
        out float distance, out float u, out float v)
    {
        distance = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance >= 0f && distance <= maxDistance;
    }
}
