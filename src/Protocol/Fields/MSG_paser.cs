namespace CatHop.Protocol;

/// <summary>
/// Reads the <c>|</c>-separated fields of one message, one field per <see cref="NextToken"/>.
/// A field that starts with a backtick is quoted: it runs to the next backtick that is not
/// escaped by a backslash and stands at the end of the text or before a separator, and
/// <c>\`</c> inside it reads as a backtick. Backslashes are not otherwise special.
/// </summary>
/// <remarks>
/// One reader per message, owned by whoever holds it; not thread-safe. The positions are
/// public because callers re-point a reader (<see cref="SetText"/>, <see cref="SetSeek"/>)
/// and the check value is taken over <see cref="GetText"/> at a given position.
/// </remarks>
public sealed class MSG_paser
{
    private const char Quote = '`';
    private const char Escape = '\\';

    /// <summary>The message, with every trailing U+0000 removed.</summary>
    public string Text = "";

    /// <summary>The last field returned by <see cref="NextToken"/>.</summary>
    public string Token = "";

    /// <summary>Where the next field starts; -1 once the reader has passed the end.</summary>
    public int seek_old;

    /// <summary>
    /// Just after the field last read (the separator that ended it); -1 after an unquoted last
    /// field, since no separator was found.
    /// </summary>
    public int seek_new;

    /// <summary>The separator.</summary>
    public char parser = '|';

    public MSG_paser(string text, int seek)
    {
        parser = '|';
        SetText(text, seek);
    }

    /// <summary>Points the reader at another text, starting at <paramref name="seek"/>.</summary>
    public void SetText(string text, int seek)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text.TrimEnd('\0');
        seek_old = seek;
        seek_new = seek;
    }

    /// <summary>The next field's value; "" once the end has been passed.</summary>
    public string NextToken()
    {
        int s = seek_old;
        if (s < 0)
            return "";

        string text = Text;
        int length = text.Length;
        // A seek set past the end reads like the end itself rather than failing.
        if (s > length)
            s = length;

        if (s + 1 < length && text[s] == Quote)
            return ReadQuoted(s + 1);

        int end = text.IndexOf(parser, s);
        if (end >= 0)
        {
            seek_new = end;
            seek_old = end + 1;
            Token = text.Substring(s, end - s);
        }
        else
        {
            seek_new = -1;
            seek_old = -1;
            Token = text.Substring(s);
        }
        return Token;
    }

    private string ReadQuoted(int start)
    {
        string text = Text;
        int length = text.Length;
        seek_old = start;
        int p = start;
        while (true)
        {
            int c = text.IndexOf(Quote, p);
            if (c < 0)
            {
                // Never closed: the rest of the text, as it stands.
                seek_new = -1;
                seek_old = -1;
                Token = text.Substring(start);
                return Token;
            }

            p = c + 1;
            if (text[c - 1] == Escape)
                continue;

            bool last = c == length - 1;
            if (!last && text[c + 1] != parser)
                continue; // a backtick inside the value

            Token = text.Substring(start, c - start).Replace("\\`", "`", StringComparison.Ordinal);
            seek_new = c + 1;
            seek_old = last ? -1 : c + 2;
            return Token;
        }
    }

    /// <summary>Reads and drops <paramref name="n"/> fields; n below 1 does nothing.</summary>
    public void Skip(int n)
    {
        for (int i = 0; i < n; i++)
            NextToken();
    }

    /// <summary>
    /// The text after position <see cref="seek_new"/>, not unquoted: after fields have been
    /// read, the rest of the message after the last one. With nothing read yet that is the
    /// text without its first character; after an unquoted last field (<c>seek_new</c> -1) it
    /// is the whole text. The reply check value is taken over exactly this.
    /// </summary>
    public string GetText()
    {
        int from = seek_new + 1;
        if (from < 0)
            from = 0;
        return from >= Text.Length ? "" : Text.Substring(from);
    }

    public void SetSeek(int index)
    {
        seek_old = index;
        seek_new = index;
    }

    public void SetParser(char separator)
    {
        parser = separator;
    }
}
