using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace Quillrun.Replay;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; reading past the end, or a number out of its range, is <see cref="InvalidDataException"/>.</summary>
internal ref struct ByteReader
{
    private readonly ReadOnlySpan<byte> _bytes;
    private int _position;

    public ByteReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _position = 0;
    }

    public readonly bool IsAtEnd => _position == _bytes.Length;

    public readonly int Remaining => _bytes.Length - _position;

    public byte Byte() => Take(1)[0];

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    public int Count(int maximum = int.MaxValue)
    {
        uint value = UInt();
        if (value > (uint)maximum)
            throw new InvalidDataException($"a count of {value} where at most {maximum} fits");
        return (int)value;
    }

    public int Signed()
    {
        uint folded = UInt();
        return (int)(folded >> 1) ^ -(int)(folded & 1);
    }

    public uint UInt()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
                return value;
        }
        throw new InvalidDataException("a number runs on too long");
    }

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double() => BitConverter.Int64BitsToDouble(Int64());

    public string Text(int maximumBytes = 1 << 20)
    {
        int length = Count(maximumBytes);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("a text is not UTF-8", e);
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > _bytes.Length - _position)
            throw new InvalidDataException("it ends early");
        ReadOnlySpan<byte> taken = _bytes.Slice(_position, count);
        _position += count;
        return taken;
    }
}
