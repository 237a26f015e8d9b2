using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The visitors' side of the ticket desk. A visitor heading for this desk waits while no ticket lies there;
/// once one does, it is served at once: it gets its tour and exit, pays a bill onto the desk's money pile and
/// takes the top ticket, which jumps into its hands as it walks on.
/// </summary>
public class TicketAreaCustomer : Component
{
    public const float TicketHopSeconds = 0.2f;
    public const float BalloonCloseAfterSeconds = 0.1f;

    public TicketAreaPlayer? TicketAreaPlayer;

    // A visitor is served on the step it arrives as well as on the steps it stays.
    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    protected override void OnTriggerStay(Collider other) => Arrive(other);

    private void Arrive(Collider other)
    {
        if (!other.CompareTag(Tags.Customer) || other.GetComponentInParent<Customer>() is not { } visitor) return;
        if (!visitor.IsHeadingFor(Transform)) return;
        if ((GameController.Instance?.TicketCount ?? 0) < 1)
        {
            visitor._WaitCustomer = true;
            return;
        }
        // Served now: the desk is marked visited before the next visitor is looked at.
        SetTargetOfCustomer(visitor);
    }

    public void SetTargetOfCustomer(Customer customer)
    {
        var controller = GameController.Instance;
        controller?.TargetController?.AddItems(customer);
        customer._WaitCustomer = false;
        customer.VisitedTargets.Add(Transform);
        customer.Movement();
        controller?.IncrementTicketCount(-1);
        if (EngineObject.IsAlive(controller?.History)) controller!.History!.CountTicketSold();
        SoundEffects.Play(Engine, SoundNames.Coin);
        if (controller?.MoneyTemplate is { } bill && TicketAreaPlayer is { } desk)
            desk.StackMoney(Engine.Copies.Take(bill, customer.Transform.Position, Quaternion.Identity));
        GiveTicket(customer);
        customer.CloseBalloon(BalloonCloseAfterSeconds + Customer.BalloonCloseSeconds);
    }

    /// <summary>The top desk ticket jumps into the visitor's hands and is gone there.</summary>
    public void GiveTicket(Customer customer)
    {
        if (TicketAreaPlayer?.TakeTicket() is not { } ticket) return;
        var node = ticket.Transform;
        node.SetParent(customer.Transform, true);
        // A ticket taken while still flying onto the desk ends that flight first.
        node.DOKill();
        node.DOLocalRotate(Vector3.Zero, TicketHopSeconds, RotateMode.Fast);
        node.DOLocalJump(Vector3.Zero, 2f, 1, TicketHopSeconds).OnComplete(Engine.Copies.Returner(ticket));
    }
}
