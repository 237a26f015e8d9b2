using Platform;

/// <summary>
/// The crossing. It is open while the player holds the square; open, waiting visitors cross, the walkable
/// layout takes in the stripes and cars halt at their stop lines. It closes behind the visitors still on the
/// stripes: the layout goes back to closed only once they are off, so nobody is left standing on ground that
/// cannot be walked, and cars wait for them as they wait while it is open.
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

    /// <summary>Cars must halt: the crossing is open, or people are still on it.</summary>
    public bool HoldsTraffic => PlayerHere || Stripes is { IsOccupied: true };

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Car) || other.GetComponentInParent<Car>() is not { } car || car.Body is not { } body) return;
        var next = CrossingTraffic.Step(body.Velocity, car.speed, HoldsTraffic, car.Transform.Position.X, car.StartFromRight);
        if (next is not { } step) return;
        body.Velocity = step.velocity;
        car.WheelRotation(step.wheelsTurning);
    }

    protected override void FixedUpdate()
    {
        if (_closePending && !PlayerHere && Stripes is not { IsOccupied: true }) SwitchNavmesh(false);
    }
}
