using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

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

    /// <summary>
    /// The translation of a Korean source text into the current language; the text itself when the table has
    /// no row for it or cannot give one. A language whose column the table does not carry yet reads English.
    /// </summary>
    public static string Trans(string _origin_text)
    {
        try
        {
            var rows = Table_Load(LangTable) ?? throw new InvalidDataException("the table " + LangTable + " could not be read");
            int row = Table_FindRow(LangTable, 0, _origin_text);
            if (row < 0) return ShownIndex() is { } index ? Shown(index, _origin_text, 2) : _origin_text;
            return Invert_ArabicText(Cell(rows[row], Lang_X, row));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            Log.Error("Localization 에러:" + ex.Message);
            return _origin_text;
        }
    }

    /// <summary>
    /// What a label shows for a text the program set: its translation when column 0 of "lang" holds it,
    /// otherwise the text as it is (names, numbers, texts already translated). Quiet and quick: labels call
    /// it whenever their text changes, so it reads an index built once rather than scanning the table.
    /// </summary>
    public static string TransShown(string text)
    {
        if (EngineHost.Current == null) return text;
        var index = ShownIndex();
        if (index == null) return text;
        // Shaped here too, for texts set as they are (a language's own name): shaping twice changes nothing.
        return Invert_ArabicText(Shown(index, text, 2));
    }

    private static string Shown(Dictionary<string, int> index, string text, int depth)
    {
        var rows = Dic_DataTable[LangTable];
        if (index.TryGetValue(text, out int row)) return Invert_ArabicText(Cell(rows[row], Lang_X, row));
        // A text put together from a source text and values ("보상까지 5초") matches the row written with
        // placeholders ("보상까지 {0}초"); only Korean can need it, so anything else is left at once.
        bool lines = text.IndexOf('\n') >= 0;
        bool composed = depth > 0 && s_patterns != null && HasHangul(text);
        if (!lines && !composed) return text;
        if (depth < 2) return Unlisted(index, rows, text, depth, lines, composed);
        // Counters set the same few such texts again and again ("콤보 12"): each is worked out once per
        // language, not at every change of a label.
        int column = Lang_X;
        if (s_composedColumn != column || s_composedIndex != index)
        {
            s_composed.Clear();
            s_composedColumn = column;
            s_composedIndex = index;
        }
        if (s_composed.TryGetValue(text, out var known)) return known;
        if (s_composed.Count >= ComposedLimit) s_composed.Clear();
        return s_composed[text] = Unlisted(index, rows, text, depth, lines, composed);
    }

    private const int ComposedLimit = 4096;
    // Room for as many as it keeps: growing it step by step would copy it in the middle of play.
    private static readonly Dictionary<string, string> s_composed = new(ComposedLimit, StringComparer.Ordinal);
    private static int s_composedColumn = -1;
    private static Dictionary<string, int>? s_composedIndex;

    /// <summary>A text with no row of its own: its row under other line breaks, or its pattern's row.</summary>
    private static string Unlisted(Dictionary<string, int> index, string[][] rows, string text, int depth, bool lines, bool composed)
    {
        if (lines && index.TryGetValue(NormaliseLineBreaks(text), out int row))
            return Invert_ArabicText(Cell(rows[row], Lang_X, row));
        // The source texts are Korean: put together in Korean, a text reads as it is.
        if (!composed || Lang_X == (int)TABLE_LANG_X.KO) return text;
        return Composed(index, rows, text, depth);
    }

    private static string Composed(Dictionary<string, int> index, string[][] rows, string text, int depth)
    {
        foreach (var (pattern, patternRow) in s_patterns!)
        {
            var match = pattern.Match(text);
            if (!match.Success) continue;
            string shown = Cell(rows[patternRow], Lang_X, patternRow);
            for (int g = 0; g < 10; g++)
            {
                var value = match.Groups[ValueGroups[g]];
                if (!value.Success) continue;
                shown = shown.Replace(PlaceholderTexts[g], Shown(index, value.Value, depth - 1), StringComparison.Ordinal);
            }
            return Invert_ArabicText(shown);
        }
        return text;
    }

    private static readonly string[] ValueGroups = ["v0", "v1", "v2", "v3", "v4", "v5", "v6", "v7", "v8", "v9"];
    private static readonly string[] PlaceholderTexts = ["{0}", "{1}", "{2}", "{3}", "{4}", "{5}", "{6}", "{7}", "{8}", "{9}"];

    private static bool HasHangul(string text)
    {
        foreach (char c in text)
            if (c is >= '\uAC00' and <= '\uD7A3') return true;
        return false;
    }

    private static List<(Regex, int)>? s_patterns;
    private const string PatternWarmUpText = "가나다라마바사 0123456789";

    /// <summary>The rows written with placeholders, as patterns, the most specific (longest fixed text) first.</summary>
    private static List<(Regex, int)> Patterns(string[][] rows)
    {
        var found = new List<(Regex, int, int)>();
        for (int i = 1; i < rows.Length; i++)
        {
            string source = rows[i][0];
            if (source.IndexOf("{0}", StringComparison.Ordinal) < 0) continue;
            var pattern = new StringBuilder("^");
            int fixedLength = 0, at = 0;
            var parts = Placeholder.Matches(source);
            var seen = new HashSet<char>();
            bool ok = true;
            foreach (Match part in parts)
            {
                string literal = source[at..part.Index];
                fixedLength += literal.Length;
                pattern.Append(LiteralPattern(literal));
                char n = part.Groups[1].Value[0];
                if (!seen.Add(n)) { ok = false; break; }
                pattern.Append("(?<v").Append(n).Append(">{VALUE})");
                at = part.Index + part.Length;
            }
            if (!ok) continue;
            fixedLength += source.Length - at;
            pattern.Append(LiteralPattern(source[at..])).Append('$');
            if (fixedLength == 0) continue;
            // With one or two fixed letters ("{0}일") any word ending in them would match: such a row takes numbers only.
            string text = pattern.ToString().Replace("{VALUE}", fixedLength <= 2 ? "[0-9][0-9,.]*" : ".+?", StringComparison.Ordinal);
            found.Add((new Regex(text, RegexOptions.Singleline | RegexOptions.CultureInvariant), i, fixedLength));
        }
        found.Sort(static (a, b) => b.Item3.CompareTo(a.Item3));
        var list = new List<(Regex, int)>(found.Count);
        foreach (var (regex, row, _) in found)
        {
            // Run once now, so the first text put together later (a countdown, a score line, often in the
            // middle of play) finds every pattern's matcher made rather than making each on the way.
            regex.Match(PatternWarmUpText);
            list.Add((regex, row));
        }
        return list;
    }

    private static readonly Regex Placeholder = new(@"\{([0-9])\}", RegexOptions.CultureInvariant);

    private static string LiteralPattern(string literal) =>
        Regex.Escape(literal.Replace("\r\n", "\n", StringComparison.Ordinal)).Replace("\\n", "\\r?\\n", StringComparison.Ordinal);

    private static Dictionary<string, int>? s_shownIndex;
    private static bool s_shownTableMissing;

    private static Dictionary<string, int>? ShownIndex()
    {
        if (s_shownIndex != null && Dic_DataTable.ContainsKey(LangTable)) return s_shownIndex;
        if (s_shownTableMissing) return null;
        var rows = Table_Load(LangTable);
        if (rows == null)
        {
            s_shownTableMissing = true;
            return null;
        }
        var index = new Dictionary<string, int>(rows.Length, StringComparer.Ordinal);
        // Row 0 names the languages; the first row of a source text wins, as in Table_FindRow.
        for (int i = 1; i < rows.Length; i++)
            if (rows[i].Length > 0 && rows[i][0].Length > 0) index.TryAdd(rows[i][0], i);
        s_patterns = Patterns(rows);
        return s_shownIndex = index;
    }

    /// <summary>
    /// The cell of column x in a row; a row too short for x (a language whose column is not written yet)
    /// gives the English cell, so such a language plays in English rather than in the Korean source.
    /// </summary>
    private static string Cell(string[] row, int x, int index)
    {
        if (x >= 0 && x < row.Length) return row[x];
        int en = (int)TABLE_LANG_X.EN;
        if (en < row.Length) return row[en];
        throw new InvalidDataException($"row {index} of {LangTable} has no column {x} and no English one");
    }

    /// <summary>
    /// The table carries a translation in column x for every text (Korean and English do); a language
    /// without one plays in English.
    /// </summary>
    public static bool HasLanguageColumn(int x)
    {
        var rows = Table_Load(LangTable);
        if (rows == null || rows.Length < 2 || x < 0) return false;
        for (int i = 1; i < rows.Length; i++)
            if (x >= rows[i].Length || rows[i][x].Length == 0) return false;
        return true;
    }

    /// <summary>
    /// A number of stars as a source text ("별 10개"): it reads "10 stars" (and "1 star") in English, through
    /// the table's rows for it.
    /// </summary>
    public static string StarCount(int count) => "별 " + count.ToString(CultureInfo.InvariantCulture) + "개";

    /// <summary>Every label looks its text up again: the language has just changed.</summary>
    public static void RefreshShownTexts()
    {
        var labels = new List<UILabel>();
        SceneManager.FindObjectsOfType(labels, includeInactive: true);
        foreach (var label in labels) label.RefreshTranslation();
    }

    private static string NormaliseLineBreaks(string text) =>
        text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal);

    /// <summary>
    /// The language column <see cref="Trans"/> reads: chosen on first use from the link's language code
    /// (English when the table has no column for it), then kept until the player picks another.
    /// </summary>
    /// <summary>The language column has been worked out (or picked): texts made from now on keep it.</summary>
    public static bool IsLanguageSettled => m_lang_x >= 0;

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
        set
        {
            if (m_lang_x == value) return;
            m_lang_x = value;
            // -1 only asks for the column to be worked out again once the language code is set.
            if (value >= 0) RefreshShownTexts();
        }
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
        string wanted = NormaliseLineBreaks(_findVal);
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
    /// Right-to-left text made ready for the UI: Arabic letters joined in the forms their neighbours call for,
    /// done once, when a text is set. The text stays in reading order: the text layout puts each drawn line
    /// in drawing order after wrapping, so a long line wraps with its first words on top. Text without
    /// Arabic letters comes back as it is.
    /// </summary>
    public static string Invert_ArabicText(string s) => ArabicShaping.Shape(s);

    /// <summary>The address of a file in the read-only assets folder.</summary>
    public static string PATH_SA(string _filePath) => VS_STM.PATH_SA_Path(_filePath);

    internal static void ResetForTests()
    {
        Dic_DataTable.Clear();
        s_shownIndex = null;
        s_patterns = null;
        s_shownTableMissing = false;
        m_lang_x = -1;
        ClearBackKey();
    }
}
