using Platform;

namespace TamberTemplate;

/// <summary>
/// Chooses where a hint goes among the places it may take, so that it never lies over what the player must
/// read or reach, and keeps off what is merely worth seeing where it can: the place it holds while that stays
/// clear (a hint does not wander), else the first clear one in the order given; failing that, the same clear
/// of what it must avoid alone; failing that, the place least covered by it.
/// </summary>
public static class ClearSpot
{
    public static int Pick(ReadOnlySpan<UiScreenRect> spots, IReadOnlyList<UiScreenRect> avoid, IReadOnlyList<UiScreenRect> spare, int held)
    {
        bool holds = held >= 0 && held < spots.Length;
        foreach (bool ofSpare in (ReadOnlySpan<bool>)[true, false])
        {
            if (holds && Clear(spots[held], avoid, ofSpare ? spare : null)) return held;
            for (int i = 0; i < spots.Length; i++)
                if (Clear(spots[i], avoid, ofSpare ? spare : null)) return i;
        }
        int best = -1;
        float least = float.MaxValue;
        for (int i = 0; i < spots.Length; i++)
        {
            float covered = Covered(spots[i], avoid);
            if (covered < least)
            {
                least = covered;
                best = i;
            }
        }
        return best;
    }

    private static bool Clear(UiScreenRect spot, IReadOnlyList<UiScreenRect> avoid, IReadOnlyList<UiScreenRect>? spare) =>
        Covered(spot, avoid) == 0f && (spare is null || Covered(spot, spare) == 0f);

    /// <summary>How much of <paramref name="spot"/> the obstacles cover (overlaps counted once each).</summary>
    public static float Covered(UiScreenRect spot, IReadOnlyList<UiScreenRect> obstacles)
    {
        float covered = 0f;
        for (int i = 0; i < obstacles.Count; i++) covered += spot.OverlapArea(obstacles[i]);
        return covered;
    }
}
