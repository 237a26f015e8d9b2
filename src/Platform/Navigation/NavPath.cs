using System.Numerics;

namespace Platform;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,
    /// <summary>There is no walkable layout to walk on.</summary>
    Invalid,
}

/// <summary>A smoothed path: its corners from the start to the end, on the walkable layout.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new();

    public IReadOnlyList<Vector3> Corners => CornerList;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length along the ground (x/z).</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < CornerList.Count; i++) sum += NavMath.FlatDistance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    internal void Clear(NavPathStatus status)
    {
        CornerList.Clear();
        Status = status;
    }
}
