namespace Platform;

/// <summary>Base of box, sphere and capsule colliders; solid or trigger. (Filled in by physics.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
