using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The stored promoted-games list as the strip shows it: each game a store id and a picture address
/// without its kind suffix. A game whose store id could change the store address it goes into, or
/// whose picture is no web address with a place for its kind suffix, is logged and left out.
/// </summary>
public static class MoreGameList
{
    public const string ComingSoon = "comingsoon";

    public static List<PromotedGame> Read(string stored)
    {
        var games = PromotedGameList.Parse(stored);
        for (int i = games.Count - 1; i >= 0; i--)
        {
            var game = games[i];
            if (!IsStoreId(game.Product))
            {
                Log.Warning("MoreGameList: game " + i.ToString(CultureInfo.InvariantCulture) + " has the store id '" + game.Product
                    + "', which is no package or app id; it is left out.");
                games.RemoveAt(i);
            }
            else if (!ServerUrl.TryWeb(game.Image, "MoreGameList picture", out _) || SuffixAt(game.Image) < 0)
            {
                Log.Warning("MoreGameList: game " + i.ToString(CultureInfo.InvariantCulture) + " has the picture address '" + game.Image
                    + "', which is no web address of a picture file; it is left out.");
                games.RemoveAt(i);
            }
        }
        return games;
    }

    /// <summary>True for a store id marking a game that is not out yet.</summary>
    public static bool IsComingSoon(string storeId) => storeId.Contains(ComingSoon, StringComparison.OrdinalIgnoreCase);

    /// <summary>A package id ("com.maker.game"), a numeric app id, or a not-yet-out marker.</summary>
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
