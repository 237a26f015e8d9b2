using System.Buffers.Binary;
using System.Text;

namespace Platform;

/// <summary>A growing buffer of the recording's small numbers: variable-length integers (small values in one
/// byte), zigzag for signed ones, little-endian floats and length-prefixed UTF-8 text.</summary>
internal sealed class ReplayByteWriter
{
    private byte[] _bytes = new byte[256];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Room(1);
        _bytes[Length++] = value;
    }

    public void VarUInt(ulong value)
    {
        Room(10);
        while (value >= 0x80)
        {
            _bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _bytes[Length++] = (byte)value;
    }

    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void Int32(int value)
    {
        Room(4);
        BinaryPrimitives.WriteInt32LittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void UInt32(uint value)
    {
        Room(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void Text(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)count);
        Room(count);
        Length += Encoding.UTF8.GetBytes(value, _bytes.AsSpan(Length));
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(Length));
        Length += bytes.Length;
    }

    private void Room(int more)
    {
        if (Length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}

/// <summary>Reads what <see cref="ReplayByteWriter"/> wrote, within one stretch of the file; running past the
/// stretch or meeting a number that cannot be is told as damage at that byte of the file.</summary>
internal sealed class ReplayByteReader(byte[] file, int start, int end)
{
    public int Position { get; private set; } = start;

    public bool AtEnd => Position >= end;

    public ReplayFileException Damaged() => new($"it is damaged at byte {Position}");

    public byte Byte()
    {
        if (Position >= end) throw Damaged();
        return file[Position++];
    }

    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Damaged();
    }

    public long VarInt()
    {
        ulong raw = VarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A count that must fit in the rest of the stretch, at <paramref name="bytesEach"/> bytes a piece at least.</summary>
    public int Count(int bytesEach = 1)
    {
        ulong n = VarUInt();
        if (n > (ulong)(end - Position) / (ulong)Math.Max(1, bytesEach)) throw Damaged();
        return (int)n;
    }

    public float Float() => BitConverter.Int32BitsToSingle(Int32());

    public int Int32()
    {
        if (end - Position < 4) throw Damaged();
        int value = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(Position));
        Position += 4;
        return value;
    }

    public string Text()
    {
        int count = Count();
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(file, Position, count);
            Position += count;
            return text;
        }
        catch (DecoderFallbackException)
        {
            throw Damaged();
        }
    }
}
