namespace CatHop;

/// <summary>Inside a quoted field: commas are kept and a line break continues the field as CR LF.</summary>
public sealed class QuotedValueState : ParserState
{
    public override ParserState AnyChar(char character, ParserContext context)
    {
        context.AddChar(character);
        return QuotedValueState;
    }

    public override ParserState Comma(ParserContext context)
    {
        context.AddChar(CsvParser.CommaCharacter);
        return QuotedValueState;
    }

    public override ParserState Quote(ParserContext context) => QuoteState;

    public override ParserState EndOfLine(ParserContext context)
    {
        context.AddChar('\r');
        context.AddChar('\n');
        return QuotedValueState;
    }
}
