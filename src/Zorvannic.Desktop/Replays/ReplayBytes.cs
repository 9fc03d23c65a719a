using System.Buffers.Binary;
using System.Text;

namespace Zorvannic.Desktop;

/// <summary>
/// A growing buffer that a replay is written into: whole numbers as variable-length integers (seven
/// bits a byte, small numbers in one), signed ones zigzagged first, fixed words little-endian. Cleared
/// and reused, it allocates only when it has to grow.
/// </summary>
internal sealed class ByteWriter
{
    private byte[] _bytes;

    public ByteWriter(int capacity = 256) => _bytes = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Ensure(1);
        _bytes[Length++] = value;
    }

    public void Varint(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            _bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _bytes[Length++] = (byte)value;
    }

    public void Signed(long value) => Varint(ZigZag.Encode(value));

    public void Word(uint value)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Varint((ulong)bytes.Length);
        Bytes(bytes);
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(Length));
        Length += bytes.Length;
    }

    private void Ensure(int more)
    {
        if (Length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}

/// <summary>Reads what a <see cref="ByteWriter"/> wrote; running out or a malformed number is a <see cref="ReplayDamagedException"/>.</summary>
internal sealed class ByteReader
{
    private readonly byte[] _bytes;
    private readonly int _end;

    public ByteReader(byte[] bytes, int start, int end)
    {
        _bytes = bytes;
        Position = start;
        _end = end;
    }

    public int Position { get; private set; }

    public bool AtEnd => Position >= _end;

    public int Remaining => _end - Position;

    public byte Byte()
    {
        if (Position >= _end) throw new ReplayDamagedException("it ends in the middle of a record");
        return _bytes[Position++];
    }

    public ulong Varint()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayDamagedException("a number in it is too long");
    }

    public long Signed() => ZigZag.Decode(Varint());

    /// <summary>A count or index that must fit an int and not exceed <paramref name="most"/>.</summary>
    public int Count(int most)
    {
        ulong value = Varint();
        if (value > (ulong)most) throw new ReplayDamagedException($"a count in it ({value}) is beyond {most}");
        return (int)value;
    }

    public uint Word()
    {
        if (Remaining < 4) throw new ReplayDamagedException("it ends in the middle of a record");
        uint value = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(Position));
        Position += 4;
        return value;
    }

    public string Text()
    {
        int length = Count(Remaining);
        var text = Encoding.UTF8.GetString(_bytes, Position, length);
        Position += length;
        return text;
    }

    public ReadOnlySpan<byte> Span(int length)
    {
        if (length > Remaining) throw new ReplayDamagedException("it ends in the middle of a record");
        var span = _bytes.AsSpan(Position, length);
        Position += length;
        return span;
    }
}

internal static class ZigZag
{
    public static ulong Encode(long value) => (ulong)((value << 1) ^ (value >> 63));
    public static long Decode(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);
}

/// <summary>A replay whose bytes are not what a recorder writes: cut short, or changed.</summary>
internal sealed class ReplayDamagedException(string why) : Exception(why);
