using System.Numerics;

namespace Game.Content;

/// <summary>An axis-aligned rectangle on the ground (world x and z).</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static GroundRect Around(Vector3 center, float width, float depth) =>
        new(center.X - width * 0.5f, center.Z - depth * 0.5f, center.X + width * 0.5f, center.Z + depth * 0.5f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public float Area => Width * Depth;
    public bool IsEmpty => Width <= 1e-4f || Depth <= 1e-4f;

    /// <summary>The middle at height <paramref name="y"/>.</summary>
    public Vector3 Center(float y = 0f) => new((MinX + MaxX) * 0.5f, y, (MinZ + MaxZ) * 0.5f);

    public bool Overlaps(GroundRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    /// <summary>
    /// Covers this rectangle minus <paramref name="holes"/> with rectangles that do not overlap: the area is
    /// cut into bands at every hole edge, each band into the runs between the holes crossing it, and runs
    /// that continue the same run of the band below are merged into it. Holes may overlap each other and
    /// reach past the edges.
    /// </summary>
    public List<GroundRect> Without(IReadOnlyList<GroundRect> holes)
    {
        var cuts = new SortedSet<float> { MinZ, MaxZ };
        foreach (var h in holes)
        {
            if (!Overlaps(h)) continue;
            cuts.Add(Math.Clamp(h.MinZ, MinZ, MaxZ));
            cuts.Add(Math.Clamp(h.MaxZ, MinZ, MaxZ));
        }

        var result = new List<GroundRect>();
        var open = new List<int>(); // indices in result of the runs that reach the current band's bottom
        var runs = new List<(float from, float to)>();
        float bottom = float.NaN;
        foreach (float top in cuts)
        {
            if (float.IsNaN(bottom)) { bottom = top; continue; }
            RunsInBand(holes, bottom, top, runs);
            var stillOpen = new List<int>();
            foreach (var (from, to) in runs)
            {
                int below = open.FindIndex(i => result[i].MinX == from && result[i].MaxX == to && result[i].MaxZ == bottom);
                if (below >= 0)
                {
                    int index = open[below];
                    result[index] = result[index] with { MaxZ = top };
                    stillOpen.Add(index);
                }
                else
                {
                    result.Add(new GroundRect(from, bottom, to, top));
                    stillOpen.Add(result.Count - 1);
                }
            }
            open = stillOpen;
            bottom = top;
        }
        return result;
    }

    // The stretches of x inside this rectangle that no hole covers between z0 and z1.
    private void RunsInBand(IReadOnlyList<GroundRect> holes, float z0, float z1, List<(float, float)> runs)
    {
        runs.Clear();
        var blocked = new List<(float from, float to)>();
        foreach (var h in holes)
            if (h.MinZ <= z0 && h.MaxZ >= z1 && h.MaxX > MinX && h.MinX < MaxX)
                blocked.Add((Math.Max(h.MinX, MinX), Math.Min(h.MaxX, MaxX)));
        blocked.Sort((a, b) => a.from.CompareTo(b.from));
        float x = MinX;
        foreach (var (from, to) in blocked)
        {
            if (from > x) runs.Add((x, from));
            x = Math.Max(x, to);
        }
        if (x < MaxX) runs.Add((x, MaxX));
    }
}
