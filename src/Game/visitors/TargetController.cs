using Platform;

/// <summary>The registry of visitor targets.</summary>
public class TargetController : Component
{
}
