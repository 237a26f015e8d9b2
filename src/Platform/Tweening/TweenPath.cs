using System.Numerics;

namespace Platform;

/// <summary>
/// The curve of a path tween: straight lines or a (centripetal) Catmull-Rom curve through a start and waypoints, with a
/// table of arc lengths so that progress maps to distance along the curve and the node moves at an even speed.
/// A curved segment is sampled at least resolution times, and at least every half unit on long segments,
/// since a coarse table makes the node slow down and speed up around corners. Buffers are kept for reuse.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _points = new Vector3[8];
    private int _count;
    private const float MaxSampleSpacing = 0.5f;
    private const int MaxSamples = 8192;

    private float[] _distances = new float[32];
    private float[] _parameters = new float[32];
    private int _samples;
    private PathType _type;

    internal float Length { get; private set; }

    internal Vector3 First => _points[0];
    internal Vector3 Last => _points[_count - 1];

    internal void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        _type = type;
        if (_points.Length < waypoints.Length + 1) _points = new Vector3[waypoints.Length + 1];
        _count = 0;
        Add(start);
        foreach (var w in waypoints) Add(w);

        int segments = _count - 1;
        int perSegmentBudget = Math.Max(1, MaxSamples / Math.Max(1, segments));
        _samples = 1;
        for (int i = 0; i < segments; i++) _samples += SamplesOf(i, resolution, perSegmentBudget);
        if (_distances.Length < _samples)
        {
            _distances = new float[_samples];
            _parameters = new float[_samples];
        }

        _distances[0] = 0f;
        _parameters[0] = 0f;
        var previous = _points[0];
        int j = 1;
        for (int i = 0; i < segments; i++)
        {
            int n = SamplesOf(i, resolution, perSegmentBudget);
            for (int k = 1; k <= n; k++, j++)
            {
                float u = i + k / (float)n;
                var here = PointAt(u);
                _parameters[j] = u;
                _distances[j] = _distances[j - 1] + Vector3.Distance(previous, here);
                previous = here;
            }
        }
        Length = _distances[_samples - 1];
    }

    private int SamplesOf(int segment, int resolution, int budget)
    {
        if (_type == PathType.Linear) return 1;
        float chord = Vector3.Distance(_points[segment], _points[segment + 1]);
        return Math.Clamp(Math.Max(resolution, (int)MathF.Ceiling(chord / MaxSampleSpacing)), 1, budget);
    }

    // Repeated points would make segments of no length, which have no direction to face.
    private void Add(Vector3 point)
    {
        if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1], point) < 1e-10f) return;
        _points[_count++] = point;
    }

    /// <summary>The point at <paramref name="fraction"/> of the curve's length (0 start, 1 end).</summary>
    internal Vector3 Evaluate(float fraction)
    {
        if (_count < 2 || Length <= 0f) return _points[0];
        float d = Math.Clamp(fraction, 0f, 1f) * Length;
        int lo = 0, hi = _samples - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= d) lo = mid; else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        float within = span > 1e-9f ? (d - _distances[lo]) / span : 0f;
        return PointAt(_parameters[lo] + (_parameters[hi] - _parameters[lo]) * within);
    }

    /// <summary>The curve at parameter <paramref name="u"/>: segment index plus the fraction within it.</summary>
    private Vector3 PointAt(float u)
    {
        int last = _count - 1;
        int i = Math.Min((int)u, last - 1);
        float t = Math.Clamp(u - i, 0f, 1f);
        var p1 = _points[i];
        var p2 = _points[i + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, t);

        // The curve's ends continue straight: mirror the neighbour across the end point.
        var p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 <= last ? _points[i + 2] : 2f * p2 - p1;
        return Centripetal(p0, p1, p2, p3, t);
    }

    /// <summary>
    /// The centripetal Catmull-Rom curve from <paramref name="p1"/> to <paramref name="p2"/>: knots spaced by
    /// the square root of the distances, so that legs of very different lengths neither loop nor swing wide
    /// around a corner (the uniform form swings out by a large part of the longer leg).
    /// </summary>
    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float k1 = Knot(p0, p1);
        float k2 = k1 + Knot(p1, p2);
        float k3 = k2 + Knot(p2, p3);
        float u = k1 + (k2 - k1) * t;
        var a1 = Blend(p0, p1, 0f, k1, u);
        var a2 = Blend(p1, p2, k1, k2, u);
        var a3 = Blend(p2, p3, k2, k3, u);
        var b1 = Blend(a1, a2, 0f, k2, u);
        var b2 = Blend(a2, a3, k1, k3, u);
        return Blend(b1, b2, k1, k2, u);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ka, float kb, float u) =>
        ((kb - u) * a + (u - ka) * b) / (kb - ka);
}
