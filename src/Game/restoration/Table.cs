using Platform;

/// <summary>The cleaning table.</summary>
public class Table : Component
{
}
