using System.Buffers.Binary;
using System.Text;

namespace CatHop;

/// <summary>
/// The byte layout of a "Contents/" file holding one text: a stream header record, a string record and a
/// message-end record. Written and read by hand, field by field, so a file can only ever yield a text;
/// any field that differs, a wrong length or bytes that are not UTF-8 make the file unreadable.
/// </summary>
public static class ContentsRecord
{
    private const byte StreamHeader = 0;
    private const byte StringObject = 6;
    private const byte MessageEnd = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int ObjectId = 1;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int n = StrictUtf8.GetByteCount(text);
        int lengthBytes = 1;
        for (uint v = (uint)n >> 7; v != 0; v >>= 7) lengthBytes++;
        var bytes = new byte[17 + 5 + lengthBytes + n + 1];
        var span = bytes.AsSpan();
        span[0] = StreamHeader;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], HeaderId);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], MinorVersion);
        span[17] = StringObject;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], ObjectId);
        int pos = 22;
        uint rest = (uint)n;
        while (rest >= 0x80)
        {
            span[pos++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        span[pos++] = (byte)rest;
        pos += StrictUtf8.GetBytes(text, span[pos..]);
        span[pos] = MessageEnd;
        return bytes;
    }

    /// <summary>The text of a file; <see cref="InvalidDataException"/> naming the first field that is wrong.</summary>
    public static string Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24) throw new InvalidDataException($"Contents record too short ({bytes.Length} bytes).");
        Expect(bytes[0] == StreamHeader, "stream header record type");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(bytes[1..]) == RootId, "root object id");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(bytes[5..]) == HeaderId, "header id");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]) == MajorVersion, "major version");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]) == MinorVersion, "minor version");
        Expect(bytes[17] == StringObject, "string record type");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]) == ObjectId, "string object id");

        int pos = 22;
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            Expect(shift < 35 && pos < bytes.Length, "text length");
            byte b = bytes[pos++];
            if (shift == 28) Expect(b <= 0x07, "text length"); // 31 bits at most
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        Expect((long)pos + length + 1 == bytes.Length, "total length");
        Expect(bytes[^1] == MessageEnd, "message end record type");
        try
        {
            return StrictUtf8.GetString(bytes.Slice(pos, (int)length));
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("Contents record text is not UTF-8.");
        }
    }

    private static void Expect(bool ok, string field)
    {
        if (!ok) throw new InvalidDataException($"Contents record has a wrong {field}.");
    }
}
