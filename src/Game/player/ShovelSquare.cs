using Platform;
using TamberTemplate;

/// <summary>The square in front of the shovel rack: a player walking onto it is offered the shovel.</summary>
public class ShovelSquare : Component
{
    public Shovel? Shovel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && other.GetComponentInParent<PlayerParent>() is { } player) Shovel?.OfferTo(player);
    }
}
