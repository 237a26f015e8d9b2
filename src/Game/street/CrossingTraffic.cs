using System.Numerics;

/// <summary>
/// What the crossing does to a car in its volume, each physics step. Closed, traffic flows: the car's velocity
/// closes half its gap to the car's cruise velocity, wheels turning. Open, a car still before its stop line
/// halts with its wheels still, and a car past its line drives on untouched. Cars from the right drive
/// towards smaller x and meet their line at x = 6; cars from the left meet theirs at x = -1.9.
/// </summary>
public static class CrossingTraffic
{
    public const float StopLineFromRight = 6f;
    public const float StopLineFromLeft = -1.9f;

    public static bool BeforeStopLine(float x, bool fromRight) => fromRight ? x > StopLineFromRight : x < StopLineFromLeft;

    /// <summary>The car's next velocity and whether its wheels turn, or null when the crossing leaves it alone.</summary>
    public static (Vector3 velocity, bool wheelsTurning)? Step(Vector3 velocity, Vector3 cruise, bool open, float x, bool fromRight)
    {
        if (!open) return (velocity + 0.5f * (cruise - velocity), true);
        if (BeforeStopLine(x, fromRight)) return (Vector3.Zero, false);
        return null;
    }
}
