/*
 * Collects a field that began with an ordinary character, appending to the context's open value
 * until a comma or line end closes it.
 */
namespace CatHop;

/// <summary>Inside an unquoted field; a quote here is an ordinary character.</summary>
public sealed class ValueState : ParserState
{
    public override ParserState AnyChar(char character, ParserContext context)
    {
        context.AddChar(character);
        return ValueState;
    }

    public override ParserState Comma(ParserContext context) => EndValue(context);

    /// <summary>
    /// Only a quote that opens a field starts quoting, so ab"c,d gives ab"c and d.
    /// </summary>
    public override ParserState Quote(ParserContext context)
    {
        context.AddChar(CsvParser.QuoteCharacter);
        return ValueState;
    }

    public override ParserState EndOfLine(ParserContext context) => EndValueAndLine(context);
}
