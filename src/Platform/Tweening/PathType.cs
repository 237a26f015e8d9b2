namespace Platform;

/// <summary>The curve a path tween draws through its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines from waypoint to waypoint.</summary>
    Linear,

    /// <summary>A smooth Catmull-Rom curve through every waypoint.</summary>
    CatmullRom,
}
