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
        var apex = portals[0].Left;
        var left = portals[0].Left;
        var right = portals[0].Right;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        AddCorner(corners, apex, portals[0].Height);

        for (int i = 1; i < portals.Count; i++)
        {
            var l = portals[i].Left;
            var r = portals[i].Right;

            if (TriArea2(apex, right, r) <= 0f)
            {
                if (Same(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed over the left: the left end is a corner.
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex, portals[apexIndex].Height);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (TriArea2(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex, portals[apexIndex].Height);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        var end = portals[^1];
        AddCorner(corners, end.Left, end.Height);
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
