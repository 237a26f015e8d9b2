/*
 * Trigger enter and exit keep a set of visitors, which LightArea reads through IsOccupied to hold
 * cars and delay closing.
 */
using Platform;

/// <summary>The stripes of the crossing: knows whether a visitor is still on them.</summary>
public class CrossingStripes : Component
{
    private readonly HashSet<Customer> _on = new();

    public bool IsOccupied
    {
        get
        {
            // Without this, a visitor destroyed before its exit is reported would keep the stripes
            // occupied and the cars halted.
            _on.RemoveWhere(static c => !IsAlive(c));
            return _on.Count > 0;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Customer) && other.GetComponentInParent<Customer>() is { } visitor) _on.Add(visitor);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Customer) && other.GetComponentInParent<Customer>() is { } visitor) _on.Remove(visitor);
    }
}
