using System.Numerics;

namespace Platform;

/// <summary>
/// Overlap of two volume shapes as a push: the unit normal that moves <c>a</c> out of <c>b</c> and the depth
/// to move it. Touching shapes (depth 0) do not overlap.
/// </summary>
internal static class ShapeContact
{
    private const float Tiny = 1e-6f;

    // Edge-edge axes win only when clearly shallower, so boxes resting on faces keep face normals.
    private const float EdgeAxisBias = 1.05f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, out _, out _);

    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsRound && b.IsRound) return RoundRound(a, b, out normal, out depth);
        if (a.IsRound && b.Kind == ShapeKind.Box) return RoundBox(a, b, out normal, out depth);
        if (a.Kind == ShapeKind.Box && b.IsRound)
        {
            bool hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b, out normal, out depth);
        normal = default;
        depth = 0f;
        return false;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Segment.ClosestPoints(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        return Spheres(pa, a.Radius, pb, b.Radius, out normal, out depth);
    }

    private static bool Spheres(Vector3 pa, float ra, Vector3 pb, float rb, out Vector3 normal, out float depth)
    {
        var d = pa - pb;
        float distSq = d.LengthSquared();
        float r = ra + rb;
        if (distSq >= r * r) { normal = default; depth = 0f; return false; }
        float dist = MathF.Sqrt(distSq);
        // Concentric: any direction separates them; up is the one that keeps bodies standing.
        normal = dist > Tiny ? d / dist : Vector3.UnitY;
        depth = r - dist;
        return depth > 0f;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var core = ClosestOnSegmentToBox(round.P0, round.P1, box);
        var q = box.ClosestOnBox(core);
        var d = core - q;
        float distSq = d.LengthSquared();
        if (distSq > Tiny * Tiny)
        {
            float dist = MathF.Sqrt(distSq);
            normal = d / dist;
            depth = round.Radius - dist;
            return depth > 0f;
        }
        // The core reaches into the box: push out along the box face that needs the least travel.
        return RoundInsideBox(round, box, out normal, out depth);
    }

    private static bool RoundInsideBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float c = Vector3.Dot(box.Center, axis);
            float h = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            float s0 = Vector3.Dot(round.P0, axis), s1 = Vector3.Dot(round.P1, axis);
            float lo = MathF.Min(s0, s1) - round.Radius, hi = MathF.Max(s0, s1) + round.Radius;
            float outUp = c + h - lo;   // travel along +axis
            float outDown = hi - (c - h); // travel along -axis
            if (outUp <= outDown)
            {
                if (outUp < depth) { depth = outUp; normal = axis; }
            }
            else if (outDown < depth) { depth = outDown; normal = -axis; }
        }
        return depth > 0f;
    }

    /// <summary>The point of segment p0..p1 nearest to the box, by alternating projections (the distance
    /// along a segment is convex), checked against both ends.</summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        if ((p1 - p0).LengthSquared() < Tiny * Tiny) return p0;
        var p = Segment.ClosestPoint(p0, p1, box.Center);
        for (int i = 0; i < 6; i++)
        {
            var next = Segment.ClosestPoint(p0, p1, box.ClosestOnBox(p));
            if ((next - p).LengthSquared() < 1e-12f) { p = next; break; }
            p = next;
        }
        float best = DistanceSquaredToBox(p, box);
        float d0 = DistanceSquaredToBox(p0, box);
        if (d0 < best) { best = d0; p = p0; }
        if (DistanceSquaredToBox(p1, box) < best) p = p1;
        return p;
    }

    private static float DistanceSquaredToBox(Vector3 p, in WorldShape box) => (p - box.ClosestOnBox(p)).LengthSquared();

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        float bestScore = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            if (!SeparatingAxisOverlap(a, b, d, a.Axis(i), 1f, ref bestScore, ref depth, ref normal)) return false;
            if (!SeparatingAxisOverlap(a, b, d, b.Axis(i), 1f, ref bestScore, ref depth, ref normal)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                if (len < 1e-4f) continue; // parallel edges: the face axes already cover them
                if (!SeparatingAxisOverlap(a, b, d, axis / len, EdgeAxisBias, ref bestScore, ref depth, ref normal)) return false;
            }
        return true;
    }

    /// <summary>False when the axis separates the boxes; otherwise keeps the axis if it needs the least push.</summary>
    private static bool SeparatingAxisOverlap(in WorldShape a, in WorldShape b, Vector3 centerOffset, Vector3 axis, float bias,
        ref float bestScore, ref float depth, ref Vector3 normal)
    {
        float dist = Vector3.Dot(centerOffset, axis);
        float overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(dist);
        if (overlap <= 0f) return false;
        if (overlap * bias < bestScore)
        {
            bestScore = overlap * bias;
            depth = overlap;
            normal = dist < 0f ? -axis : axis;
        }
        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;
}
