namespace CatHop;

/// <summary>Comma-separated text to rows of fields: a small state machine fed one character at a time.</summary>
public sealed class CsvParser
{
    public const char CommaCharacter = ',';
    public const char QuoteCharacter = '"';

    /// <summary>Drops the empty rows after the last row that holds something.</summary>
    public bool TrimTrailingEmptyLines { get; set; }

    /// <summary>Fields kept per row; 0 keeps the context's default of 1000.</summary>
    public int MaxColumnsToRead { get; set; }

    /// <summary>Reads the reader to its end. Never fails on content: every input gives rows.</summary>
    public string[][] Parse(TextReader reader)
    {
        var context = new ParserContext();
        if (MaxColumnsToRead != 0) context.MaxColumnsToRead = MaxColumnsToRead;
        var state = ParserState.LineStartState;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            foreach (var c in line)
            {
                state = c switch
                {
                    QuoteCharacter => state.Quote(context),
                    CommaCharacter => state.Comma(context),
                    _ => state.AnyChar(c, context),
                };
            }
            state = state.EndOfLine(context);
        }
        var lines = context.GetAllLines();
        if (TrimTrailingEmptyLines)
        {
            int keep = lines.Count;
            while (keep > 0 && IsEmpty(lines[keep - 1])) keep--;
            lines.RemoveRange(keep, lines.Count - keep);
        }
        return lines.ToArray();
    }

    private static bool IsEmpty(string[] row)
    {
        foreach (var field in row)
            if (field.Length > 0) return false;
        return true;
    }
}
