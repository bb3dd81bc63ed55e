using System.Text;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>A JSON text without the white space outside its strings; a backslash in a string escapes the next character.</summary>
    public static string Json_minify(string text)
    {
        var result = new StringBuilder(text.Length);
        bool inString = false;
        bool escaped = false;
        foreach (char c in text)
        {
            if (inString)
            {
                result.Append(c);
                if (escaped)
                    escaped = false;
                else if (c == '\\')
                    escaped = true;
                else if (c == '"')
                    inString = false;
                continue;
            }
            if (char.IsWhiteSpace(c))
                continue;
            if (c == '"')
                inString = true;
            result.Append(c);
        }
        return result.ToString();
    }
}
