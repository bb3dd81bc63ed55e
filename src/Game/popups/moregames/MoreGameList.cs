using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// Reads the stored promoted-games list ("OFFERWALL_LIST": the count, then five fields per game, the
/// store id second and the picture address fourth). A game whose store id could change the store
/// address it goes into, or whose picture is no web address with a place for its kind suffix, is
/// logged and left out; a list that does not start with a number is empty.
/// </summary>
public static class MoreGameList
{
    public const string ComingSoon = "comingsoon";
    public const int FieldsPerGame = 5;

    public static List<MoreGameEntry> Read(string stored)
    {
        var games = new List<MoreGameEntry>();
        var reader = new MSG_paser(stored, 0);
        string countText = reader.NextToken();
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            if (stored.Length > 0) Log.Warning("MoreGameList: the stored list does not start with a number ('" + countText + "'); it is empty.");
            return games;
        }
        for (int i = 0; i < count && reader.seek_old >= 0; i++)
        {
            reader.NextToken();
            string storeId = reader.NextToken();
            reader.NextToken();
            string picture = reader.NextToken();
            reader.NextToken();
            if (!IsStoreId(storeId))
            {
                Log.Warning("MoreGameList: game " + i.ToString(CultureInfo.InvariantCulture) + " has the store id '" + storeId
                    + "', which is no package or app id; it is left out.");
                continue;
            }
            if (!ServerUrl.TryWeb(picture, "MoreGameList picture", out _) || SuffixAt(picture) < 0)
            {
                Log.Warning("MoreGameList: game " + i.ToString(CultureInfo.InvariantCulture) + " has the picture address '" + picture
                    + "', which is no web address of a picture file; it is left out.");
                continue;
            }
            games.Add(new MoreGameEntry(storeId, picture));
        }
        return games;
    }

    /// <summary>True for a store id marking a game that is not out yet.</summary>
    public static bool IsComingSoon(string storeId) => storeId.Contains(ComingSoon, StringComparison.OrdinalIgnoreCase);

    /// <summary>A package id ("com.maker.game"), a numeric app id, or a not-yet-out marker: nothing that could add to a store address.</summary>
    public static bool IsStoreId(string id)
    {
        if (id.Length == 0 || id.Length > 150) return false;
        if (IsComingSoon(id)) return true;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return id[0] != '.' && id[^1] != '.';
    }

    /// <summary>The picture address of a kind: its suffix put before the file name's last ".".</summary>
    public static string WithSuffix(string picture, string suffix)
    {
        int dot = SuffixAt(picture);
        return dot < 0 ? picture : picture[..dot] + suffix + picture[dot..];
    }

    /// <summary>Where the file name's extension starts; -1 when the last path segment has no ".".</summary>
    private static int SuffixAt(string picture)
    {
        int query = picture.IndexOfAny(['?', '#']);
        string path = query < 0 ? picture : picture[..query];
        int dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') ? dot : -1;
    }
}
