using Platform;

/// <summary>
/// The museum entrance volume: a player walking out of it towards smaller world z has the shovel sent back
/// to its rack. Leaving towards greater z does nothing.
/// </summary>
public class MuseumEnterence : Component
{
    public Shovel? Shovel;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (other.Transform.Position.Z < Transform.Position.Z) Shovel?.ResetPos();
    }
}
