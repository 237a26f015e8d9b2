using Platform;

/// <summary>
/// The crossing. It is open while the player holds the square; open, waiting visitors cross and the walkable
/// layout takes in the stripes. It closes behind the visitors still on the stripes: the layout goes back to
/// closed only once they are off, so nobody is left standing on ground that cannot be walked.
/// </summary>
public class LightArea : Component
{
    public bool PlayerHere;
    public GameObject? NavmeshRedLight;
    public GameObject? NavmeshGreenLight;

    /// <summary>Counts the visitors on the stripes.</summary>
    public CrossingStripes? Stripes;

    private bool _closePending;

    /// <summary>Shows the layout of the open (true) or closed (false) crossing; closing waits for the stripes to clear.</summary>
    public void SwitchNavmesh(bool isGreen)
    {
        if (!isGreen && Stripes is { IsOccupied: true })
        {
            _closePending = true;
            return;
        }
        _closePending = false;
        NavmeshRedLight?.SetActive(!isGreen);
        NavmeshGreenLight?.SetActive(isGreen);
    }

    protected override void FixedUpdate()
    {
        if (_closePending && !PlayerHere && Stripes is not { IsOccupied: true }) SwitchNavmesh(false);
    }
}
