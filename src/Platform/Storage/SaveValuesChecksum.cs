using System.Buffers.Binary;
using System.Text;

namespace Platform;

/// <summary>
/// A CRC-32 of every key and value of a save, in key order. A byte changed inside a stored value leaves SQLite's
/// own checks content, but changes this; so does a key gone missing or one more.
/// </summary>
public static class SaveValuesChecksum
{
    public static uint Of(IReadOnlyDictionary<string, int> values)
    {
        var bytes = new List<byte>(values.Count * 32);
        Span<byte> number = stackalloc byte[4];
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var text = Encoding.UTF8.GetBytes(key);
            BinaryPrimitives.WriteInt32LittleEndian(number, text.Length);
            bytes.AddRange(number);
            bytes.AddRange(text);
            BinaryPrimitives.WriteInt32LittleEndian(number, values[key]);
            bytes.AddRange(number);
        }
        return Crc32.Of(bytes.ToArray());
    }
}
