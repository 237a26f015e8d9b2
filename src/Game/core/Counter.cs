namespace TamberTemplate;

/// <summary>Counter arithmetic that saturates at the integer limits instead of wrapping around.</summary>
public static class Counter
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>value + amount, never below 0 and never past the largest integer.</summary>
    public static int AddClampedAtZero(int value, int amount) => Math.Max(0, Add(value, amount));
}
