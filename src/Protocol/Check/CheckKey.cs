using System.Buffers.Binary;
using System.Globalization;

namespace CatHop.Protocol;

/// <summary>
/// The two halves of the message check key, and the keyed 16-bit check value made from them.
/// </summary>
/// <remarks>
/// Design: the check value is CRC-16/CCITT-FALSE (<see cref="Crc16"/>) run first over a
/// six-byte key prefix, <see cref="ChunkKey"/> (the server's half, sent in its greeting) as two
/// bytes big-endian then <see cref="ServerChunk"/> (the build's half, from the build settings)
/// as four bytes big-endian two's complement, and then over the UTF-8 bytes of the checked
/// text. The prefix only moves the CRC to a key-dependent starting state, which keeps the
/// computation a plain published CRC that the server and any tool can reproduce, while a
/// message taken from one connection does not check under another connection's key. An empty
/// text gives 0 whatever the key. The value travels as unpadded decimal (0 to 65535).
/// <para>
/// This catches damaged, truncated and casually edited messages; it is not authentication:
/// the CRC is linear and the build's half ships inside the client.
/// </para>
/// <para>
/// What is checked: for a request, the text after its second separator (<see cref="Seal"/>
/// writes the value between the first two); for a reply, what <see cref="MSG_paser.GetText"/>
/// gives once the check field has been read (<see cref="IsTrueChunk"/>). For a reply written
/// as keyword, check, body that is again the body, so replies are sealed the same way. A
/// reply must keep the separator after its check field even when the body is empty
/// ("kw|0|"): without it the reader hands back the whole text, check field included.
/// </para>
/// </remarks>
public readonly struct CheckKey(ushort chunkKey, int serverChunk)
{
    /// <summary>The server's half, from its greeting; 0 until one has arrived.</summary>
    public ushort ChunkKey { get; } = chunkKey;

    /// <summary>The build's half, from the build settings.</summary>
    public int ServerChunk { get; } = serverChunk;

    /// <summary>The check value of a text's UTF-8 bytes.</summary>
    public ushort Chunk8(string text) => Chunk8(text.AsSpan());

    public ushort Chunk8(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
            return 0;

        using var utf8 = new Utf8Buffer(text, stackalloc byte[Utf8Buffer.ScratchSize]);
        return Chunk8(utf8.Bytes);
    }

    /// <summary>The check value of UTF-8 bytes.</summary>
    public ushort Chunk8(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty)
            return 0;

        Span<byte> prefix = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(prefix, ChunkKey);
        BinaryPrimitives.WriteInt32BigEndian(prefix[2..], ServerChunk);
        ushort crc = Crc16.Update(Crc16.Initial, prefix);
        return Crc16.Update(crc, utf8);
    }

    /// <summary>
    /// Writes the check value of the body into the second field: "rank_my||a|b" becomes
    /// "rank_my|" + value + "|a|b", whatever stood in that field before. A text without a first
    /// separator at index 1 or later and a second one after it ("me", "exit"), and every text
    /// while <see cref="ChunkKey"/> is 0, is returned unchanged.
    /// </summary>
    public string Seal(string text)
    {
        if (!TryFindCheckField(text, out int first, out int second))
            return text;

        string check = WireNumber.Format(Chunk8(text.AsSpan(second + 1)));
        return string.Concat(text.AsSpan(0, first + 1), check, text.AsSpan(second));
    }

    /// <summary>
    /// The frame of <see cref="Seal"/>'s text written into a buffer the caller keeps (see
    /// <see cref="Framing.TryEncode(ReadOnlySpan{char}, ReadOnlySpan{char}, ReadOnlySpan{char}, ref byte[], out int)"/>):
    /// the same bytes without building the sealed text. False when the text holds U+0000.
    /// </summary>
    public bool TrySealFrame(string text, ref byte[] buffer, out int length)
    {
        if (!TryFindCheckField(text, out int first, out int second))
            return Framing.TryEncode(text, default, default, ref buffer, out length);

        Span<char> check = stackalloc char[5];
        Chunk8(text.AsSpan(second + 1)).TryFormat(check, out int digits, default, CultureInfo.InvariantCulture);
        return Framing.TryEncode(text.AsSpan(0, first + 1), check[..digits], text.AsSpan(second), ref buffer, out length);
    }

    /// <summary>Where the check field lies: between the first separator (at 1 or later) and the next one.</summary>
    private bool TryFindCheckField(string text, out int first, out int second)
    {
        second = -1;
        first = ChunkKey == 0 ? -1 : text.IndexOf('|');
        if (first < 1)
            return false;
        second = text.IndexOf('|', first + 1);
        return second >= 0;
    }

    /// <summary>
    /// Reads the next field as the check value and compares it with the value of what the
    /// reader gives after it. A field that is not a 16-bit decimal number fails.
    /// </summary>
    public bool IsTrueChunk(MSG_paser reader)
    {
        string field = reader.NextToken();
        return WireNumber.TryParse(field, out ushort value) && value == Chunk8(reader.GetText());
    }
}
