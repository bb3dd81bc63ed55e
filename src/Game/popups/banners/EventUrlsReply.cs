using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// Reads the server's banner lists ("event_urls", then the count, then title, picture address and link
/// of each). A count that is no number reads as no banners, and a reply that ends early gives the
/// banners it holds; each with a log line naming <c>who</c> read it.
/// </summary>
public static class EventUrlsReply
{
    public const string ValueName = "event_urls";

    public static List<EventUrl> Read(MSG_paser reader, string who)
    {
        if (reader.NextToken() != ValueName) Log.Error("네트워크 에러 event_urls: 원하지않는값 전달");
        string countText = reader.NextToken();
        var banners = new List<EventUrl>();
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            Log.Warning(who + ": the banner count '" + countText + "' is not a number; no banners are shown.");
            return banners;
        }
        for (int i = 0; i < count; i++)
        {
            // The reader is past its last field: the reply holds fewer banners than it announced.
            if (reader.seek_old < 0)
            {
                Log.Warning(who + ": the reply announces " + count.ToString(CultureInfo.InvariantCulture) + " banners but holds "
                    + i.ToString(CultureInfo.InvariantCulture) + ".");
                break;
            }
            string title = reader.NextToken();
            string image = reader.NextToken();
            banners.Add(new EventUrl(title, image, reader.NextToken()));
        }
        return banners;
    }
}
