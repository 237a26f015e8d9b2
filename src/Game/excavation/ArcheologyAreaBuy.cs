using Platform;
using TamberTemplate;

/// <summary>The buy volume of a dig site: walking in buys it at once when the <see cref="SaleGate"/> lets it sell.</summary>
public class ArcheologyAreaBuy : Component
{
    public ArcheologyArea? ArcheologyArea;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || ArcheologyArea is not { } site || !SaleGate.Sells(site)) return;
        GameHaptics.Pulse(Engine, HapticPulse.Heavy);
        SoundEffects.Play(Engine, SoundNames.Buy);
        site.BuyArea();
    }
}
