using Platform;

/// <summary>Where visitors wait for the crossing: a visitor heading here waits while it is closed and crosses
/// on the first physics step it is open, arriving or already waiting.</summary>
public class CustomerLightWaitArea : Component
{
    public LightArea? LightArea;

    protected override void OnTriggerEnter(Collider other) => Hold(other);

    protected override void OnTriggerStay(Collider other) => Hold(other);

    private void Hold(Collider other)
    {
        if (!other.CompareTag(Tags.Customer) || other.GetComponentInParent<Customer>() is not { } visitor || !visitor.IsHeadingFor(Transform)) return;
        if (LightArea is { PlayerHere: true })
        {
            visitor._WaitCustomer = false;
            visitor.VisitedTargets.Add(Transform);
            visitor.Movement();
        }
        else visitor._WaitCustomer = true;
    }
}
