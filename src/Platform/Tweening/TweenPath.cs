using System.Numerics;

namespace Platform;

/// <summary>
/// The curve of a path tween: straight lines or a Catmull-Rom curve through a start and waypoints, with a
/// table of arc lengths (resolution samples per segment) so that progress maps to distance along the curve
/// and the node moves at an even speed. Buffers are kept for reuse by the next path.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _points = new Vector3[8];
    private int _count;
    private float[] _distances = new float[32];
    private int _samples;
    private int _resolution;
    private PathType _type;

    internal float Length { get; private set; }

    internal Vector3 First => _points[0];
    internal Vector3 Last => _points[_count - 1];

    internal void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        if (_points.Length < waypoints.Length + 1) _points = new Vector3[waypoints.Length + 1];
        _count = 0;
        Add(start);
        foreach (var w in waypoints) Add(w);

        int segments = _count - 1;
        _samples = segments * _resolution + 1;
        if (_distances.Length < _samples) _distances = new float[_samples];
        _distances[0] = 0f;
        var previous = _points[0];
        for (int i = 1; i < _samples; i++)
        {
            var here = PointAt(i / (float)_resolution);
            _distances[i] = _distances[i - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
        Length = _distances[_samples - 1];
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
        return PointAt((lo + within) / _resolution);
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
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
