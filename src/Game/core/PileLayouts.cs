using System.Numerics;

/// <summary>The slot rules of the game's piles: offsets from the first slot, in the pile parent's space.</summary>
public static class PileLayouts
{
    /// <summary>Bills on the character's back: three side by side along -z, 0.4 apart; each row of three 0.1 higher.</summary>
    public static Vector3 CarriedBill(int n) => new(0f, 0.1f * (n / 3), -0.4f * (n % 3));

    /// <summary>Tickets in the character's hands: one column, 0.1 per ticket.</summary>
    public static Vector3 CarriedTicket(int n) => new(0f, 0.1f * n, 0f);

    /// <summary>Bills on the desk: 6 to a layer in 2 columns along x and 3 rows along z, layers 0.1 apart.</summary>
    public static Vector3 DeskBill(int n) => new(n % 2 == 1 ? 1f : 0f, n / 6 * 0.1f, n % 6 / 2 * 0.5f);

    /// <summary>Tickets on the desk: 3 to a layer in one row towards -z, layers 0.1 apart.</summary>
    public static Vector3 DeskTicket(int n) => new(0f, n / 3 * 0.1f, n % 3 * -0.5f);

    /// <summary>Bills on an exhibit stand: a 2 x 2 grid, 1 apart across and 0.5 in depth, a layer 0.1 higher
    /// every eight bills, so bills n and n + 4 of each eight share a spot.</summary>
    public static Vector3 StandBill(int n) => new(n % 2 == 1 ? 1f : 0f, n / 8 * 0.1f, n % 4 / 2 * 0.5f);
}
