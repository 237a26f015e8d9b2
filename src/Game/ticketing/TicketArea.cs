using Platform;

/// <summary>Marks the desk's area in the scene; it has no behaviour of its own.</summary>
public class TicketArea : Component
{
}
