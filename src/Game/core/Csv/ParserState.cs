namespace CatHop;

/// <summary>A state of the CSV reader. The states hold nothing, so one shared instance of each serves every parse.</summary>
public abstract class ParserState
{
    public static readonly ParserState LineStartState = new LineStartState();
    public static readonly ParserState ValueStartState = new ValueStartState();
    public static readonly ParserState ValueState = new ValueState();
    public static readonly ParserState QuotedValueState = new QuotedValueState();
    public static readonly ParserState QuoteState = new QuoteState();

    public abstract ParserState AnyChar(char character, ParserContext context);
    public abstract ParserState Comma(ParserContext context);
    public abstract ParserState Quote(ParserContext context);
    public abstract ParserState EndOfLine(ParserContext context);

    /// <summary>A comma outside quotes: the field ends and the next one starts.</summary>
    protected static ParserState EndValue(ParserContext context)
    {
        context.AddValue();
        return ValueStartState;
    }

    /// <summary>A line end outside quotes: the last field and the row end.</summary>
    protected static ParserState EndValueAndLine(ParserContext context)
    {
        context.AddValue();
        context.AddLine();
        return LineStartState;
    }
}
