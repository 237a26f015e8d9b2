using System.Numerics;

/// <summary>
/// What the crossing does to a car in its volume, each physics step. Closed, traffic flows: the car's velocity
/// closes half its gap to the car's cruise velocity, wheels turning. Open, a car still before its stop line
/// brakes so that it halts at the line itself, not wherever it happened to be when the crossing opened: it
/// drives on at cruise speed until the line is near and then slows with the distance left, wheels still once
/// it crawls. A car past its line drives on untouched. Cars from the right drive towards smaller x and meet
/// their line at x = 6; cars from the left meet theirs at x = -1.9 (the car's origin, its front then reaching
/// the stripes).
/// </summary>
public static class CrossingTraffic
{
    public const float StopLineFromRight = 6f;
    public const float StopLineFromLeft = -1.9f;

    /// <summary>Speed per unit of distance left to the line while braking: from cruise speed, the last 1.3 units.</summary>
    public const float BrakeRate = 3f;

    private const float TurningSpeed = 0.5f;

    public static bool BeforeStopLine(float x, bool fromRight) => fromRight ? x > StopLineFromRight : x < StopLineFromLeft;

    public static float ToStopLine(float x, bool fromRight) => fromRight ? x - StopLineFromRight : StopLineFromLeft - x;

    /// <summary>The car's next velocity and whether its wheels turn, or null when the crossing leaves it alone.</summary>
    public static (Vector3 velocity, bool wheelsTurning)? Step(Vector3 velocity, Vector3 cruise, bool open, float x, bool fromRight)
    {
        if (!open) return (velocity + 0.5f * (cruise - velocity), true);
        if (!BeforeStopLine(x, fromRight)) return null;
        float cruiseSpeed = cruise.Length();
        if (cruiseSpeed <= 0f) return (Vector3.Zero, false);
        float speed = MathF.Min(cruiseSpeed, BrakeRate * ToStopLine(x, fromRight));
        return (cruise / cruiseSpeed * speed, speed >= TurningSpeed);
    }
}
