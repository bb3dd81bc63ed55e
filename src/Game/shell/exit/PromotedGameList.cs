using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The promoted-games list as the server publishes it (and the device keeps it under "OFFERWALL_LIST"):
/// the entry count, then five fields per entry, of which the second is the product, the third the
/// game's name and the fourth the poster's address.
/// </summary>
public static class PromotedGameList
{
    /// <summary>More entries than any list shows: a count above it is a broken list.</summary>
    public const int MaxEntries = 100;
    private const int FieldsPerEntry = 5;

    /// <summary>The entries of a stored list; a count that is no number reads as none, one past what the text holds stops at its end.</summary>
    public static List<PromotedGame> Parse(string text)
    {
        var list = new List<PromotedGame>();
        var reader = new MSG_paser(text ?? "", 0);
        string first = reader.NextToken();
        if (!int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count) || count <= 0) return list;
        if (count > MaxEntries)
        {
            Log.Error("추천게임: the list claims " + first + " entries; showing the first " + MaxEntries.ToString(CultureInfo.InvariantCulture) + ".");
            count = MaxEntries;
        }
        for (int i = 0; i < count; i++)
        {
            if (reader.seek_old < 0)
            {
                Log.Error("추천게임: the list ends after " + i.ToString(CultureInfo.InvariantCulture) + " of " + first + " entries.");
                break;
            }
            reader.NextToken();
            string product = reader.NextToken();
            string name = reader.NextToken();
            string image = reader.NextToken();
            reader.NextToken();
            list.Add(new PromotedGame(product, image, name));
        }
        return list;
    }
}
