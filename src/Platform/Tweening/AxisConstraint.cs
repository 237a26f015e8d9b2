namespace Platform;

/// <summary>Limits a turn-to-face tween to turning about one axis only.</summary>
public enum AxisConstraint
{
    None,
    X,
    Y,
    Z,
}
