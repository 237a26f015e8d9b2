using Platform;
using TamberTemplate;

/// <summary>
/// An exit: a visitor that reaches the exit it is heading for leaves the world (parked, to come again as
/// another visitor). Each exit removes only the visitors meant for it, so one passing on its way to the
/// other exit walks on.
/// </summary>
public class CustomerFinish : Component
{
    public GameObject? Exit1;
    public GameObject? Exit2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Customer) || other.GetComponentInParent<Customer>() is not { } visitor) return;
        // This volume is its own exit; the two named exits are the only points it ever serves.
        bool mine = (Exit1 is { } a && a.Transform == Transform) || (Exit2 is { } b && b.Transform == Transform);
        if (!mine || !visitor.IsHeadingFor(Transform)) return;
        // Out through its exit with its tour seen: a visitor the museum served.
        if (GameController.Instance?.History is { } history && IsAlive(history)) history.CountVisitorServed();
        Engine.Copies.Return(visitor.GameObject);
    }
}
