using Platform;

/// <summary>The player character.</summary>
public class PlayerParent : Component
{
}
