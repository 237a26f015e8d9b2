namespace Platform;

/// <summary>Whether a pose is read or written relative to the parent or to the world.</summary>
public enum Space
{
    World,
    Self,
}
