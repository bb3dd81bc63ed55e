using System.Data.Common;
using System.Globalization;
using CatHop.Protocol;

namespace CatHop.Server.Storage;

/// <summary>
/// The event banners by list ("big_google", "big_apple", "small"), in the order they are shown. The
/// pictures of the seed are the server's own, served by its picture server; any other row carries the
/// full address its picture is fetched from.
/// A fresh database starts with the game's own banners.
/// </summary>
public static class BannerStore
{
    private const string ImageHost = PictureServer.AddressMarker;
    // Where the first seed pointed; such rows are moved to the server's own pictures.
    private const string FormerImageHost = "https://cathop.example/banners/";

    private static readonly (string List, EventBanner Banner)[] Seed =
    [
        ("big_google", new EventBanner("봄맞이 별 두 배 이벤트", ImageHost + "spring_stars.png", "https://cathop.example/events/spring")),
        ("big_google", new EventBanner("새 고양이 치즈냥 등장!", ImageHost + "new_cat.png", "https://cathop.example/events/new-cat")),
        ("big_apple", new EventBanner("봄맞이 별 두 배 이벤트", ImageHost + "spring_stars.png", "https://cathop.example/events/spring")),
        ("big_apple", new EventBanner("새 고양이 치즈냥 등장!", ImageHost + "new_cat.png", "https://cathop.example/events/new-cat")),
        ("small", new EventBanner("주간 랭킹 도전", ImageHost + "weekly_small.png", "https://cathop.example/events/weekly")),
        ("small", new EventBanner("출석 선물", ImageHost + "attendance_small.png", "https://cathop.example/events/attendance")),
    ];

    public static void CreateSchema(StoreConnection connection)
    {
        bool fresh = !connection.TableExists("event_banners");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS event_banners (list TEXT NOT NULL, position INTEGER NOT NULL, title TEXT NOT NULL, "
            + "image_url TEXT NOT NULL, link TEXT NOT NULL, PRIMARY KEY (list, position));");
        if (!fresh)
        {
            ServerDatabase.Execute(connection, "UPDATE event_banners SET image_url = replace(image_url, $old, $new) WHERE image_url LIKE $like;",
                ("$old", FormerImageHost), ("$new", ImageHost), ("$like", FormerImageHost + "%"));
            return;
        }
        // Only into a new table, so banners an operator removed stay removed.
        int position = 0;
        foreach ((string list, EventBanner banner) in Seed)
            Insert(connection, list, position++, banner);
    }

    /// <summary>Replaces a list's banners.</summary>
    public static void Set(ServerDatabase database, string list, IReadOnlyList<EventBanner> banners) =>
        database.Run(connection =>
        {
            ServerDatabase.Execute(connection, "DELETE FROM event_banners WHERE list = $list;", ("$list", list));
            for (int i = 0; i < banners.Count; i++)
                Insert(connection, list, i, banners[i]);
        });

    public static List<EventBanner> Get(ServerDatabase database, string list) =>
        database.Read(connection =>
        {
            var banners = new List<EventBanner>();
            DbCommand command = ServerDatabase.Command(connection,
                "SELECT title, image_url, link FROM event_banners WHERE list = $list ORDER BY position;", ("$list", list));
            using DbDataReader row = command.ExecuteReader();
            while (row.Read())
                banners.Add(new EventBanner(row.GetString(0), row.GetString(1), row.GetString(2)));
            return banners;
        });

    /// <summary>The value the banner list goes out as: the count, then title, picture address and link of each.</summary>
    public static string Fields(IReadOnlyList<EventBanner> banners)
    {
        var fields = new List<string>(1 + 3 * banners.Count) { banners.Count.ToString(CultureInfo.InvariantCulture) };
        foreach (EventBanner banner in banners)
        {
            fields.Add(Quoting.CPC(banner.Title) ?? "");
            fields.Add(Quoting.CPC(banner.ImageUrl) ?? "");
            fields.Add(Quoting.CPC(banner.Link) ?? "");
        }
        return string.Join('|', fields);
    }

    private static void Insert(StoreConnection connection, string list, int position, EventBanner banner) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO event_banners (list, position, title, image_url, link) VALUES ($list, $position, $title, $image, $link);",
            ("$list", list), ("$position", position), ("$title", banner.Title), ("$image", banner.ImageUrl), ("$link", banner.Link));
}
