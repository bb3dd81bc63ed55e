/*
 * Stores a list of promoted games for each store and turns it into the delimited text sent to
 * clients. CreateSchema comes first, making the table and seeding it when it did not exist; Set
 * then replaces one store's list as a whole. Both write through Insert. The public Fields and
 * AllFields share the private Fields, so a single list and the combined text are built the same
 * way.
 */
using System.Globalization;
using CatHop.Protocol;
using Microsoft.Data.Sqlite;

namespace CatHop.Server.Storage;

/// <summary>
/// The promoted games per store ("google", "apple", or "" for any other), in list order. A fresh
/// database starts with the maker's own games; pictures are fetched from the addresses the rows carry.
/// </summary>
public static class PromotedGameStore
{
    /// <summary>
    /// Used just to build the seed rows, which store the full address; changing it does not move
    /// pictures in a database already seeded.
    /// </summary>
    private const string ImageHost = "https://cathop.example/games/";

    /// <summary>
    /// The same game is listed once per store because its store id can differ between them.
    /// </summary>
    private static readonly (string Store, PromotedGame Game)[] Seed =
    [
        ("google", new PromotedGame("냥냥 퍼즐", "com.cathop.nyangpuzzle", "puzzle", ImageHost + "nyangpuzzle.png", "")),
        ("google", new PromotedGame("멍멍 러너", "com.cathop.dogrunner", "runner", ImageHost + "dogrunner.png", "")),
        ("google", new PromotedGame("토끼 정원", "comingsoon", "casual", ImageHost + "rabbitgarden.png", "")),
        ("apple", new PromotedGame("냥냥 퍼즐", "1000000001", "puzzle", ImageHost + "nyangpuzzle.png", "")),
        ("apple", new PromotedGame("멍멍 러너", "1000000002", "runner", ImageHost + "dogrunner.png", "")),
        ("", new PromotedGame("냥냥 퍼즐", "com.cathop.nyangpuzzle", "puzzle", ImageHost + "nyangpuzzle.png", "")),
    ];

    public static void CreateSchema(SqliteConnection connection)
    {
        // Has to be read before the table is created, or a new database would look like an old one
        // and stay unseeded.
        bool fresh = !BannerStore.TableExists(connection, "promoted_games");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS promoted_games (store TEXT NOT NULL, position INTEGER NOT NULL, title TEXT NOT NULL, "
            + "store_id TEXT NOT NULL, genre TEXT NOT NULL, image_url TEXT NOT NULL, note TEXT NOT NULL, PRIMARY KEY (store, position));");
        if (!fresh) return;
        // The position runs on across stores: "google" gets 0 to 2, "apple" 3 and 4, and "" gets
        // 5. That is enough, as positions need to be unique and ordered only within a store.
        int position = 0;
        foreach ((string store, PromotedGame game) in Seed)
            Insert(connection, store, position++, game);
    }

    /// <summary>Replaces a store's list.</summary>
    public static void Set(ServerDatabase database, string store, IReadOnlyList<PromotedGame> games) =>
        database.Run(connection =>
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            // Clears the store's rows so that positions can start again from 0 without breaking
            // the primary key. An empty list leaves the store with no rows.
            ServerDatabase.Execute(connection, "DELETE FROM promoted_games WHERE store = $store;", ("$store", store));
            for (int i = 0; i < games.Count; i++)
                Insert(connection, store, i, games[i]);
            // If an insert throws before this point, disposing the transaction rolls the delete
            // back and the former list stays.
            transaction.Commit();
        });

    /// <summary>The list as it goes out: the count, then the five fields of each game.</summary>
    public static string Fields(ServerDatabase database, string store) =>
        database.Run(connection => Fields(connection, store));

    /// <summary>Every store's list in one text, so its version changes whenever any list does.</summary>
    public static string AllFields(ServerDatabase database) =>
        database.Run(connection =>
        {
            var stores = new List<string>();
            // The fixed order keeps the text identical while the data is unchanged. A store
            // without rows does not appear at all.
            using (SqliteCommand command = ServerDatabase.Command(connection, "SELECT DISTINCT store FROM promoted_games ORDER BY store;"))
            using (SqliteDataReader row = command.ExecuteReader())
            {
                while (row.Read())
                    stores.Add(row.GetString(0));
            }
            // The store names are gathered and their reader closed before Fields runs a query of
            // its own for each.
            var all = new List<string>();
            foreach (string store in stores)
                all.Add(store + "=" + Fields(connection, store));
            return string.Join('\n', all);
        });

    /// <summary>
    /// A store with two games gives 11 fields: "2", then five for each game. A store with no rows
    /// gives just "0".
    /// </summary>
    private static string Fields(SqliteConnection connection, string store)
    {
        var fields = new List<string>();
        int count = 0;
        using (SqliteCommand command = ServerDatabase.Command(connection,
                   "SELECT title, store_id, genre, image_url, note FROM promoted_games WHERE store = $store ORDER BY position;", ("$store", store)))
        using (SqliteDataReader row = command.ExecuteReader())
        {
            while (row.Read())
            {
                count++;
                // The order follows the SELECT: title, store id, genre, picture, note. A null from
                // the quoting becomes an empty field, so each game still fills five places.
                for (int i = 0; i < 5; i++)
                    fields.Add(Quoting.CPC(row.GetString(i)) ?? "");
            }
        }
        // The count is known only after the last row, so it is put in front afterwards.
        fields.Insert(0, count.ToString(CultureInfo.InvariantCulture));
        return string.Join('|', fields);
    }

    /// <summary>
    /// A plain insert with no conflict clause: a position already taken in that store makes it fail
    /// rather than overwrite.
    /// </summary>
    private static void Insert(SqliteConnection connection, string store, int position, PromotedGame game) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO promoted_games (store, position, title, store_id, genre, image_url, note) "
            + "VALUES ($store, $position, $title, $id, $genre, $image, $note);",
            ("$store", store), ("$position", position), ("$title", game.Title), ("$id", game.StoreId), ("$genre", game.Genre),
            ("$image", game.ImageUrl), ("$note", game.Note));
}
