using Engine;

namespace CatHop;

/// <summary>
/// The shipped CSV tables and the translation of the program's Korean source texts through the table
/// "lang": column 0 holds the source text, each language has the column of its <see cref="TABLE_LANG_X"/>.
/// </summary>
public static partial class STM
{
    public const string LangTable = "lang";

    private static readonly Dictionary<string, string[][]> Dic_DataTable = new(StringComparer.Ordinal);
    private static int m_lang_x = -1;

    /// <summary>The translation of a Korean source text into the current language; the text itself when the table has no row for it or cannot give one.</summary>
    public static string Trans(string _origin_text)
    {
        try
        {
            var rows = Table_Load(LangTable) ?? throw new InvalidDataException("the table " + LangTable + " could not be read");
            int row = Table_FindRow(LangTable, 0, _origin_text);
            if (row < 0) return _origin_text;
            int x = Lang_X;
            if (x < 0 || x >= rows[row].Length)
                throw new InvalidDataException($"row {row} of {LangTable} has no column {x}");
            return Invert_ArabicText(rows[row][x]);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            Log.Error("Localization 에러:" + ex.Message);
            return _origin_text;
        }
    }

    /// <summary>
    /// The language column <see cref="Trans"/> reads: chosen on first use from the link's language code
    /// (English when the table has no column for it), then kept until the player picks another.
    /// </summary>
    public static int Lang_X
    {
        get
        {
            if (m_lang_x < 0)
            {
                // Names only: a numeric or comma-joined code must not pass as a member.
                int i = Array.IndexOf(Enum.GetNames<TABLE_LANG_X>(), Net_ST.I.m_LANG.ToUpperInvariant());
                m_lang_x = i >= 0 ? (int)Enum.GetValues<TABLE_LANG_X>()[i] : (int)TABLE_LANG_X.EN;
            }
            return m_lang_x;
        }
        set => m_lang_x = value;
    }

    /// <summary>The rows of the shipped table "table/{name}.u8csv", read once; null, with a log line, when it cannot be read.</summary>
    public static string[][]? Table_Load(string _u8csv_fileName)
    {
        if (Dic_DataTable.TryGetValue(_u8csv_fileName, out var cached))
        {
            if (cached.Length > 0) return cached;
            Dic_DataTable.Remove(_u8csv_fileName);
        }
        // The assets folder is a plain folder here, so the table is read straight from it.
        string path = "table/" + _u8csv_fileName + ".u8csv";
        string? text;
        try
        {
            text = Resources.LoadText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("TableLoad 에러 : " + path + ": " + ex.Message);
            return null;
        }
        if (text == null)
        {
            Log.Error("TableLoad 에러 : " + path + " is missing");
            return null;
        }
        using var reader = new StringReader(text);
        var rows = new CsvParser().Parse(reader);
        Dic_DataTable[_u8csv_fileName] = rows;
        return rows;
    }

    /// <summary>The first row whose cell in <paramref name="_targetX"/> equals <paramref name="_findVal"/> (line breaks as the tables keep them); -1 when none.</summary>
    public static int Table_FindRow(string _u8csv_fileName, int _targetX, string _findVal)
    {
        var rows = Table_Load(_u8csv_fileName);
        if (rows == null) return -1;
        // Tables keep CR LF inside multi-line cells; source texts are written with LF.
        string wanted = _findVal.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal);
        for (int i = 0; i < rows.Length; i++)
            if (_targetX >= 0 && _targetX < rows[i].Length && string.Equals(rows[i][_targetX], wanted, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The cell in column x of row y; empty, with a log line, when the table or the cell is not there.</summary>
    public static string Table_Text(string _u8csv_fileName, int _x, int _y)
    {
        var rows = Table_Load(_u8csv_fileName);
        if (rows != null && _y >= 0 && _y < rows.Length && _x >= 0 && _x < rows[_y].Length) return rows[_y][_x];
        Log.Error($"STM.Table_Text: table '{_u8csv_fileName}' has no cell {_x} in row {_y}.");
        return "";
    }

    /// <summary>
    /// Each run of Arabic letters (U+0600 to U+06FF) reversed in place: the UI draws left to right, so
    /// this puts every Arabic word in display order while the order of the words stays.
    /// </summary>
    public static string Invert_ArabicText(string s)
    {
        int i = 0;
        while (i < s.Length && !IsArabic(s[i])) i++;
        if (i == s.Length) return s;
        var units = s.ToCharArray();
        while (i < units.Length)
        {
            if (!IsArabic(units[i]))
            {
                i++;
                continue;
            }
            int end = i;
            while (end < units.Length && IsArabic(units[end])) end++;
            Array.Reverse(units, i, end - i);
            i = end;
        }
        return new string(units);
    }

    private static bool IsArabic(char c) => (c >> 8) == 0x06;

    /// <summary>The address of a file in the read-only assets folder.</summary>
    public static string PATH_SA(string _filePath) => VS_STM.PATH_SA_Path(_filePath);

    internal static void ResetForTests()
    {
        Dic_DataTable.Clear();
        m_lang_x = -1;
        ClearBackKey();
    }
}
