using System.Numerics;

/// <summary>
/// Where the n-th carried item sits, as an offset from its pile's base slot in the pile parent's space.
/// The slot follows the count, so an item stacked after the top was taken fills the freed place.
/// </summary>
public static class CarriedPileLayout
{
    /// <summary>Bills lie three side by side along the parent's -z, 0.4 apart; each row of three is 0.1 higher.</summary>
    public static Vector3 BillOffset(int n)
    {
        int row = n / 3, column = n % 3;
        return new Vector3(0f, 0.1f * row, -0.4f * column);
    }

    /// <summary>Tickets form one column, 0.1 per ticket.</summary>
    public static Vector3 TicketOffset(int n) => new(0f, 0.1f * n, 0f);
}
