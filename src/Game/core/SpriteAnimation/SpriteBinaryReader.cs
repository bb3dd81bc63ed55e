using System.Buffers.Binary;
using System.Text;

namespace CatHop;

/// <summary>
/// Little-endian reader over one sprite file. Every read is checked against the end of the buffer, and
/// counts are checked against what is left before anything is allocated for them, so a cut or garbled
/// file ends in a <see cref="SpriteFormatException"/> instead of a read past the end or a huge array.
/// </summary>
public sealed class SpriteBinaryReader
{
    private readonly byte[] _data;

    public SpriteBinaryReader(byte[] data) => _data = data;

    public int Position { get; private set; }
    public int Remaining => _data.Length - Position;

    public void Skip(long count)
    {
        Require(count);
        Position += (int)count;
    }

    public int ReadInt32()
    {
        Require(4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(Position, 4));
        Position += 4;
        return v;
    }

    public uint ReadUInt32() => unchecked((uint)ReadInt32());

    /// <summary>A fixed-point value: the stored integer over 1024.</summary>
    public float ReadFixed() => ReadInt32() * 0.0009765625f;

    /// <summary>
    /// A count of records that each take at least <paramref name="minRecordSize"/> bytes. Negative counts
    /// give 0 unless <paramref name="negativeIsError"/>; counts that cannot fit in what is left fail.
    /// </summary>
    public int ReadCount(int minRecordSize, string what, bool negativeIsError = false)
    {
        int at = Position;
        int n = ReadInt32();
        if (n < 0)
        {
            if (negativeIsError) throw new SpriteFormatException($"negative {what} count {n}", at);
            return 0;
        }
        if ((long)n * minRecordSize > Remaining)
            throw new SpriteFormatException($"{what} count {n} does not fit in the {Remaining} bytes left", at);
        return n;
    }

    /// <summary>A string: its UTF-8 length in 7-bit groups (lowest first), then the bytes.</summary>
    public string ReadString()
    {
        int at = Position;
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw new SpriteFormatException("string length runs over five bytes", at);
            Require(1);
            byte b = _data[Position++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length > (uint)Remaining)
            throw new SpriteFormatException($"string of {length} bytes does not fit in the {Remaining} bytes left", at);
        var s = Encoding.UTF8.GetString(_data, Position, (int)length);
        Position += (int)length;
        return s;
    }

    private void Require(long count)
    {
        if (count < 0 || count > Remaining)
            throw new SpriteFormatException($"file ends early: {count} bytes wanted, {Remaining} left", Position);
    }
}
