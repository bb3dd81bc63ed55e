using System.Text;

namespace CatHop;

/// <summary>The work area of one parse: the field being read, the current row and the finished rows.</summary>
public sealed class ParserContext
{
    public const int DefaultMaxColumnsToRead = 1000;

    private readonly StringBuilder _currentValue = new();
    private readonly List<string> _currentLine = new();
    private readonly List<string[]> _lines = new();

    public int MaxColumnsToRead { get; set; } = DefaultMaxColumnsToRead;

    public void AddChar(char character) => _currentValue.Append(character);

    /// <summary>Ends the field; fields past the column limit are dropped.</summary>
    public void AddValue()
    {
        if (_currentLine.Count < MaxColumnsToRead) _currentLine.Add(_currentValue.ToString());
        _currentValue.Clear();
    }

    public void AddLine()
    {
        _lines.Add(_currentLine.ToArray());
        _currentLine.Clear();
    }

    /// <summary>The finished rows, with a field or row still open at the end of the input closed first.</summary>
    public List<string[]> GetAllLines()
    {
        if (_currentValue.Length > 0) AddValue();
        if (_currentLine.Count > 0) AddLine();
        return _lines;
    }
}
