namespace CatHop;

/// <summary>Just after a comma: like the start of a row, except that a line ending here ends an empty last field.</summary>
public sealed class ValueStartState : LineStartState
{
    public override ParserState EndOfLine(ParserContext context) => EndValueAndLine(context);
}
