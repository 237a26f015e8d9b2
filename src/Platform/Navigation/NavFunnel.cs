using System.Numerics;

namespace Platform;

/// <summary>One gate of a corridor, seen in the direction of travel, and the height of the ground past it.</summary>
internal struct NavPortal
{
    public Vector2 Left, Right;
    public float Height;
}

/// <summary>
/// String pulling through a corridor of gates: the shortest line from the first gate (the start) to the last
/// (the end) that passes through every gate, bending only at gate ends.
/// </summary>
internal static class NavFunnel
{
    public static void Pull(List<NavPortal> portals, List<Vector3> corners)
    {
        corners.Clear();
        var f = new Funnel { Apex = portals[0].Left, Left = portals[0].Left, Right = portals[0].Right };
        AddCorner(corners, f.Apex, portals[0].Height);

        for (int i = 1; i < portals.Count; i++)
        {
            var l = portals[i].Left;
            var r = portals[i].Right;

            if (TriArea2(f.Apex, f.Right, r) <= 0f)
            {
                if (Same(f.Apex, f.Right) || TriArea2(f.Apex, f.Left, r) > 0f)
                {
                    f.Right = r;
                    f.RightIndex = i;
                }
                else
                {
                    // The right side crossed over the left: the left end is a corner.
                    i = f.RestartAt(f.Left, f.LeftIndex, portals, corners);
                    continue;
                }
            }

            if (TriArea2(f.Apex, f.Left, l) >= 0f)
            {
                if (Same(f.Apex, f.Left) || TriArea2(f.Apex, f.Right, l) < 0f)
                {
                    f.Left = l;
                    f.LeftIndex = i;
                }
                else i = f.RestartAt(f.Right, f.RightIndex, portals, corners);
            }
        }
        var end = portals[^1];
        AddCorner(corners, end.Left, end.Height);
    }

    private struct Funnel
    {
        public Vector2 Apex, Left, Right;
        public int LeftIndex, RightIndex;

        // A funnel side end becomes a corner and the funnel starts again from it; returns the gate to go on from.
        public int RestartAt(Vector2 corner, int index, List<NavPortal> portals, List<Vector3> corners)
        {
            AddCorner(corners, corner, portals[index].Height);
            Apex = Left = Right = corner;
            LeftIndex = RightIndex = index;
            return index;
        }
    }

    // Twice the signed area of (a, b, c); positive when c lies clockwise of a→b.
    private static float TriArea2(Vector2 a, Vector2 b, Vector2 c) => -NavMath.Cross(b - a, c - a);

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    private static void AddCorner(List<Vector3> corners, Vector2 p, float height)
    {
        if (corners.Count > 0 && Same(NavMath.Flat(corners[^1]), p)) return;
        corners.Add(new Vector3(p.X, height, p.Y));
    }
}
