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
        if (text.Contains('\0'))
        {
            frame = null;
            return false;
        }

        int count = Encoding.UTF8.GetByteCount(text);
        frame = new byte[count + 1];
        Encoding.UTF8.GetBytes(text, frame);
        frame[count] = Terminator;
        return true;
    }
}
