// The game's string ids, each written once: tags that volumes and rays tell bodies apart by, tween ids that
// group tweens so they can be completed, killed, paused or resumed together, and animation parameters.
// Delayed calls are named by the method they call (nameof), so they need no entry here.

/// <summary>Tags carried by scene objects that volumes and rays react to.</summary>
public static class Tags
{
    /// <summary>The character the player steers.</summary>
    public const string Player = "Player";

    /// <summary>A visitor.</summary>
    public const string Customer = "Customer";

    /// <summary>A car in the street.</summary>
    public const string Car = "Car";

    /// <summary>A mud piece not yet brushed off; it loses the tag on its first contact.</summary>
    public const string Mud = "Mud";

    /// <summary>The table brush the player's pointer ray grabs.</summary>
    public const string RayTrigger = "RayTrigger";
}

/// <summary>Tween ids shared by the tweens of one kind.</summary>
public static class TweenIds
{
    /// <summary>The character turning to face where it walks.</summary>
    public const string PlayerRotation = "PlayerRotation";

    /// <summary>Bills flying onto an exhibit stand; completed when the player takes a bill.</summary>
    public const string StackMoneyShowTable = "StackMoneyShowTable";

    /// <summary>The shovel hopping into the hand or back to its rack.</summary>
    public const string ShovelAnim = "ShovelAnim";

    /// <summary>A dig site's stroke.</summary>
    public const string Dig = "Dig";

    /// <summary>A find turning on the cleaning table.</summary>
    public const string FoundItemRotation = "FoundItemRotation";

    /// <summary>The table brush's bristles flexing; paused while the pointer stands still.</summary>
    public const string BrushSMRAnim = "BrushSMRAnim";

    /// <summary>The table brush moving between its rest and working poses.</summary>
    public const string BrushAnim = "BrushAnim";

    /// <summary>The character knocked aside by a car.</summary>
    public const string JumpPlayer = "JumpPlayer";
}

/// <summary>Animator parameters and layers of the characters.</summary>
public static class AnimatorParams
{
    /// <summary>The keeper is running (bool).</summary>
    public const string Run = "Run";

    /// <summary>The keeper is digging (bool).</summary>
    public const string Dig = "Dig";

    /// <summary>A visitor is walking (bool).</summary>
    public const string Walk = "Walk";

    /// <summary>The keeper's carrying pose, shown at weight 100 and hidden at 0.</summary>
    public const int CarryLayer = 1;
}
