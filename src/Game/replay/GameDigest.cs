using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Platform;
using TamberTemplate;

namespace Game.Replay;

/// <summary>
/// A short fingerprint of where a game stands: every saved value, and where the keeper, each visitor and each
/// car is, to the last bit of each coordinate. Two runs with the same digest ended in the same place; a replay
/// is checked by it against the run it was recorded from.
/// </summary>
public static class GameDigest
{
    /// <summary>The fingerprint: the first 16 hex digits of the SHA-256 of <see cref="Describe"/>.</summary>
    public static string Of(Engine engine)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Describe(engine)));
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }

    /// <summary>The fingerprint with a few words of what it stands for, as the program prints it.</summary>
    public static string Line(Engine engine)
    {
        var save = engine.Store.Snapshot();
        var keeper = Keeper(engine);
        string at = keeper is { } k ? string.Create(CultureInfo.InvariantCulture, $"({k.X:0.00}, {k.Y:0.00}, {k.Z:0.00})") : "nowhere";
        return $"Digest {Of(engine)}: {save.Count} saved values, money {save.GetValueOrDefault("money")}, keeper at {at}, "
               + $"{Visitors(engine).Count} visitors, {Cars(engine).Count} cars";
    }

    /// <summary>What the fingerprint is taken of, one line a thing, coordinates as the bits of their floats.</summary>
    public static string Describe(Engine engine)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in engine.Store.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal))
            text.Append("save ").Append(key).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (Keeper(engine) is { } keeper) Place(text, "keeper", keeper);
        foreach (var visitor in Visitors(engine)) Place(text, "visitor", visitor);
        foreach (var car in Cars(engine)) Place(text, "car", car);
        return text.ToString();
    }

    private static Vector3? Keeper(Engine engine) => engine.FindObjectOfType<PlayerParent>()?.Transform.Position;

    private static List<Vector3> Visitors(Engine engine) =>
        engine.FindObjectsOfType<Customer>().Select(c => c.Transform.Position).ToList();

    private static List<Vector3> Cars(Engine engine) =>
        engine.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == Tags.Car).Select(o => o.Transform.Position).ToList();

    private static void Place(StringBuilder text, string what, Vector3 at) =>
        text.Append(what).Append(' ').Append(Bits(at.X)).Append(' ').Append(Bits(at.Y)).Append(' ').Append(Bits(at.Z)).Append('\n');

    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);
}
