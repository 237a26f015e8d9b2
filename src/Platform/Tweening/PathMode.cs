namespace Platform;

/// <summary>How a path tween that looks along its path turns the node.</summary>
public enum PathMode
{
    /// <summary>Faces along the path in all three dimensions, pitching up and down slopes.</summary>
    Full3D,

    /// <summary>Faces along the path in the ground plane only, staying upright.</summary>
    TopDown2D,
}
