using Platform;

/// <summary>A buyable dig site. So far only its saved state: price and dig progress.</summary>
public class ArcheologyArea : Component
{
    public int Cost;
    public float DigPercentage;

    public void SetCost(int amount) => Cost = amount;

    public void SetPercentage(float percentage) => DigPercentage = percentage;
}
