namespace CatHop;

/// <summary>Just after a quote inside a quoted field: a second quote is a literal quote, a comma or line end closes the field.</summary>
public sealed class QuoteState : ParserState
{
    // Text after a closing quote joins the field, which stays quoted until its next quote.
    public override ParserState AnyChar(char character, ParserContext context)
    {
        context.AddChar(character);
        return QuotedValueState;
    }

    public override ParserState Comma(ParserContext context) => EndValue(context);

    public override ParserState Quote(ParserContext context)
    {
        context.AddChar(CsvParser.QuoteCharacter);
        return QuotedValueState;
    }

    public override ParserState EndOfLine(ParserContext context) => EndValueAndLine(context);
}
