using Platform;

/// <summary>A buyable exhibit stand. So far only its saved state: the price and its display.</summary>
public class MoneyTable : Component
{
    public int Cost;
    public ItemShow? ItemShow;

    public void SetCost(int amount) => Cost = amount;
}
