using System.Collections;
using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The ticket printer. While at least one exhibit is on show, a player standing at it with empty hands gets a
/// ticket every 0.3 s for 5 money each, up to the ticket cap; a player with no money, no ticket in hand and
/// none on the desk gets one ticket free per visit.
/// </summary>
public class TicketSeller : Component
{
    private static readonly WaitForSeconds _print = new(PrintSeconds);

    public const int TicketPrice = 5;
    public const float PrintSeconds = 0.3f;
    private const float CarryLayerOn = 100f;

    public GameObject? TicketTemplate;

    /// <summary>Where what a ticket costs rises from, seen from the slot: the scene keeps it off the price tag.</summary>
    public Vector3 PopupOffset = Vector3.UnitY;

    private bool _PlayerHere;

    // A printing chain is running; leaving and coming back while it waits must not start a second one.
    private bool _printing;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || _PlayerHere) return;
        if (GameController.Instance?.PlayerParent is not { } player || EngineObject.IsAlive(player.FoundItem)) return;
        // Nothing to print for now starts nothing: the player is asked again next step.
        if (!_printing && NextPrint(GameController.Instance, player) == PrintStep.NotNow) return;
        _PlayerHere = true;
        if (!_printing) StartCoroutine(Collect());
    }

    private enum PrintStep { Stop, Paid, NotNow, Free }

    private static PrintStep NextPrint(GameController? controller, PlayerParent? player)
    {
        if (controller is null || player is null) return PrintStep.Stop;
        // Nothing on show, nothing sold: the player must step away and come back.
        if (controller.TargetController is not { } routes || routes.AvailableItems().Count == 0) return PrintStep.Stop;
        if (controller.MoneyCount >= TicketPrice && player.TicketStacked.Count < controller.MaxTicketCount) return PrintStep.Paid;
        if (controller.MoneyCount > 0 || player.TicketStacked.Count > 0 || controller.TicketCount > 0) return PrintStep.NotNow;
        return PrintStep.Free; // completely broke: one free ticket this visit
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) _PlayerHere = false;
    }

    public IEnumerator Collect()
    {
        _printing = true;
        while (true)
        {
            var controller = GameController.Instance;
            var player = controller?.PlayerParent;
            var step = NextPrint(controller, player);
            if (step == PrintStep.Paid)
            {
                Print(player!, HapticPulse.Heavy);
                player!.Animator?.SetLayerWeight(AnimatorParams.CarryLayer, CarryLayerOn);
                controller!.IncrementMoneyCount(-TicketPrice);
                MoneyPopups.Show(Engine, Transform.Position + PopupOffset, -TicketPrice, this);
                yield return _print;
                if (!_PlayerHere) break;
                continue;
            }
            if (step == PrintStep.NotNow) _PlayerHere = false;
            else if (step == PrintStep.Free) Print(player!, HapticPulse.Warning);
            break;
        }
        _printing = false;
    }

    private void Print(PlayerParent player, HapticPulse pulse)
    {
        if (TicketTemplate is null) return;
        var ticket = Engine.Copies.Take(TicketTemplate, Transform.Position, Quaternion.Identity);
        GameHaptics.Pulse(Engine, pulse);
        SoundEffects.Play(Engine, SoundNames.Print);
        player.StackTicket(ticket);
    }
}
