using Platform;
using TamberTemplate;

/// <summary>The buy volume of a dig site: walking in with enough money buys it at once.</summary>
public class ArcheologyAreaBuy : Component
{
    public ArcheologyArea? ArcheologyArea;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || ArcheologyArea is not { } site) return;
        var controller = GameController.Instance;
        if (controller is null || controller.MoneyCount < site.Cost) return;
        GameHaptics.Pulse(Engine, HapticPulse.Heavy);
        SoundEffects.Play(Engine, SoundNames.Buy);
        site.BuyArea();
    }
}
