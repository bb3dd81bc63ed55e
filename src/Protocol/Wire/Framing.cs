using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace CatHop.Protocol;

/// <summary>
/// A message on the wire: its text as UTF-8 followed by one NUL byte. A text that holds U+0000
/// itself cannot be framed (the receiver would split it), so it is refused, never sent in pieces.
/// </summary>
public static class Framing
{
    public const byte Terminator = 0;

    /// <summary>The frame of <paramref name="text"/>; false (and no frame) when the text holds U+0000.</summary>
    public static bool TryEncode(string text, [NotNullWhen(true)] out byte[]? frame)
    {
        // Grown from empty, the buffer comes out exactly the frame's size.
        byte[] buffer = [];
        frame = TryEncode(text, default, default, ref buffer, out _) ? buffer : null;
        return frame is not null;
    }

    /// <summary>
    /// The frame of the three texts one after the other, written into <paramref name="buffer"/> (replaced
    /// by a larger one when it is short) so a sender that keeps its buffer allocates nothing per message.
    /// The pieces must not split a surrogate pair. False (nothing written) when one holds U+0000.
    /// </summary>
    public static bool TryEncode(ReadOnlySpan<char> head, ReadOnlySpan<char> middle, ReadOnlySpan<char> tail, ref byte[] buffer, out int length)
    {
        length = 0;
        if (head.Contains('\0') || middle.Contains('\0') || tail.Contains('\0'))
            return false;

        int count = Encoding.UTF8.GetByteCount(head) + Encoding.UTF8.GetByteCount(middle) + Encoding.UTF8.GetByteCount(tail) + 1;
        if (buffer.Length < count)
            buffer = new byte[Math.Max(count, buffer.Length * 2)];
        int at = Encoding.UTF8.GetBytes(head, buffer);
        at += Encoding.UTF8.GetBytes(middle, buffer.AsSpan(at));
        at += Encoding.UTF8.GetBytes(tail, buffer.AsSpan(at));
        buffer[at++] = Terminator;
        length = at;
        return true;
    }
}
