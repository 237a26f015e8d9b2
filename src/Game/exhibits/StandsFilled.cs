using Platform;

/// <summary>How many of the museum's stands show their find.</summary>
public static class StandsFilled
{
    public static int Count(IReadOnlyList<MoneyTable> stands)
    {
        int n = 0;
        foreach (var stand in stands)
            if (EngineObject.IsAlive(stand) && stand.ItemShow is { itemFilled: true }) n++;
        return n;
    }
}
