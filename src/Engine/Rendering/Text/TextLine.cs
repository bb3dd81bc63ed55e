namespace Engine;

/// <summary>One laid-out line: a range of the source text (trailing spaces left out) and its advance width.</summary>
public struct TextLine
{
    public int Start;
    public int Length;
    public float Width;

    public TextLine(int start, int length, float width)
    {
        Start = start;
        Length = length;
        Width = width;
    }
}
