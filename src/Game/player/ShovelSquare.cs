using Platform;
using TamberTemplate;

/// <summary>The square in front of the shovel rack, and the rack itself: a player walking onto the square or
/// up to the rack is offered the shovel.</summary>
public class ShovelSquare : Component
{
    public Shovel? Shovel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && other.GetComponentInParent<PlayerParent>() is { } player) Shovel?.OfferTo(player);
    }
}
