using Platform;

/// <summary>A pass point a visitor's route may hold: the one visitor heading for it walks on, and the point
/// goes. Every visitor needs a point of its own.</summary>
public class CustomerEntering : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Customer) || other.GetComponentInParent<Customer>() is not { } visitor || !visitor.IsHeadingFor(Transform)) return;
        visitor.VisitedTargets.Add(Transform);
        visitor.Movement();
        Destroy(GameObject);
    }
}
