using Platform;

/// <summary>
/// The table brush the player drags in cleaning mode. For now only the two calls the player makes exist;
/// the working pose, the bristle animation and the return to the rest pose are filled in with the brush.
/// </summary>
public class Cleaner : Component
{
    /// <summary>Takes the working pose and starts the bristle animation. Completed later with the brush.</summary>
    public void MoveAnim()
    {
    }

    /// <summary>Sends the brush back to where it stood when the scene started. Completed later with the brush.</summary>
    public void ResetPosition()
    {
    }
}
