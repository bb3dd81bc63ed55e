namespace CatHop.Protocol;

/// <summary>Quoting of free-text field values for the wire, the inverse of what <see cref="MSG_paser"/> reads.</summary>
public static class Quoting
{
    /// <summary>
    /// A value holding <c>|</c> or a backtick is enclosed in backticks with every inner
    /// backtick written as <c>\`</c>; any other value (and null) is returned as it is.
    /// </summary>
    /// <remarks>
    /// Backslashes are not escaped, so a quoted value that ends in a backslash does not read
    /// back: its closing backtick looks escaped and the reader runs on to the next closing
    /// backtick or the end of the text. Callers that care must not end such values in a backslash.
    /// </remarks>
    public static string? CPC(string? value)
    {
        if (value is null)
            return null;
        if (value.AsSpan().IndexOfAny('|', '`') < 0)
            return value;
        return string.Concat("`", value.Replace("`", "\\`", StringComparison.Ordinal), "`");
    }
}
