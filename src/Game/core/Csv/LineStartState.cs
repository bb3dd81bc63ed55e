namespace CatHop;

/// <summary>At the start of a row (and, through <see cref="ValueStartState"/>, of a field).</summary>
public class LineStartState : ParserState
{
    public override ParserState AnyChar(char character, ParserContext context)
    {
        context.AddChar(character);
        return ValueState;
    }

    public override ParserState Comma(ParserContext context) => EndValue(context);

    public override ParserState Quote(ParserContext context) => QuotedValueState;

    /// <summary>An empty line is a row without fields.</summary>
    public override ParserState EndOfLine(ParserContext context)
    {
        context.AddLine();
        return LineStartState;
    }
}
