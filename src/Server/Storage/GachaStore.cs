/*
 * Keeps each lottery's prize table and a log of draws in two SQL tables. CreateSchema must run
 * before the other methods, since it makes both tables and fills the prize table the first time.
 * Set swaps a lottery's whole prize list, and Entries reads it back in list order. Picking a prize
 * is left to the caller, who hands the chosen contents to TryChargeAndRecord; that method goes
 * through InventoryStore for the stars and then logs the draw, which Draws lists later.
 */
using System.Data.Common;
using CatHop.Server.Calls.Mail;

namespace CatHop.Server.Storage;

/// <summary>
/// The lotteries' prize tables by kind, and every draw made. A fresh database starts with the game's
/// "normal" lottery.
/// </summary>
public static class GachaStore
{
    /// <summary>
    /// The weights add up to 100, so here each one reads as a percentage: the last prize holds 5 of
    /// 100. List order becomes the stored position, 0 to 4.
    /// </summary>
    private static readonly (string Kind, GachaEntry Entry)[] Seed =
    [
        ("normal", new GachaEntry("gem:10", 40, "별 10개를 받았어요!")),
        ("normal", new GachaEntry("gold:300", 30, "골드 300을 받았어요!")),
        ("normal", new GachaEntry("140001:2", 15, "생선 간식 2개를 받았어요!")),
        ("normal", new GachaEntry("140002:1,gold:500", 10, "털실 공과 골드 500을 받았어요!")),
        ("normal", new GachaEntry("gem:100,140003:1", 5, "대박! 별 100개와 황금 방울을 받았어요!")),
    ];

    public static void CreateSchema(StoreConnection connection)
    {
        // Must be asked before the CREATE below, after which the table exists in any case.
        bool fresh = !connection.TableExists("gacha_odds");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS gacha_odds (kind TEXT NOT NULL, position INTEGER NOT NULL, contents TEXT NOT NULL, "
            + "weight INTEGER NOT NULL, result_text TEXT NOT NULL, PRIMARY KEY (kind, position));");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS gacha_draws (id INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, kind TEXT NOT NULL, "
            + "contents TEXT NOT NULL, drawn_at INTEGER NOT NULL);");
        // An existing table is left as it is, even when empty, so prizes changed through Set
        // survive a restart.
        if (!fresh) return;
        int position = 0;
        foreach ((string kind, GachaEntry entry) in Seed)
            Insert(connection, kind, position++, entry);
    }

    /// <summary>Replaces a lottery's prizes.</summary>
    /// <exception cref="ArgumentException">A prize grants nothing valid or has a negative weight.</exception>
    public static void Set(ServerDatabase database, string kind, IReadOnlyList<GachaEntry> entries)
    {
        // The whole list is checked before the database is touched, so a bad prize leaves the old
        // table in place. A weight of 0 passes.
        foreach (GachaEntry entry in entries)
        {
            if (entry.Weight < 0)
                throw new ArgumentException("A prize's weight cannot be negative.", nameof(entries));
            // The parsed list is dropped; the call is made for the exception it raises on contents
            // that cannot be granted.
            MailItem.ParseList(entry.Contents);
        }
        database.Run(connection =>
        {
            // Old rows go first because the new ones reuse positions from 0, which would clash on
            // the primary key (kind, position). An empty list leaves the lottery without prizes.
            ServerDatabase.Execute(connection, "DELETE FROM gacha_odds WHERE kind = $kind;", ("$kind", kind));
            for (int i = 0; i < entries.Count; i++)
                Insert(connection, kind, i, entries[i]);
        });
    }

    /// <summary>
    /// Gives an empty list for an unknown kind, so a caller must be ready for a lottery with
    /// nothing to draw.
    /// </summary>
    public static List<GachaEntry> Entries(StoreConnection connection, string kind)
    {
        var entries = new List<GachaEntry>();
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT contents, weight, result_text FROM gacha_odds WHERE kind = $kind ORDER BY position;", ("$kind", kind));
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
            entries.Add(new GachaEntry(row.GetString(0), row.GetInt32(1), row.GetString(2)));
        return entries;
    }

    /// <summary>
    /// Takes <paramref name="price"/> stars from the account's wallet and records the draw, inside
    /// the caller's transaction; none, with nothing written, when the wallet holds fewer stars.
    /// Gives the stars left.
    /// </summary>
    public static int? TryChargeAndRecord(StoreConnection connection, string account, string kind, string contents, int price,
        Calls.Inventory.MoneyRules rules, long now)
    {
        // Load settles the hearts and saves the wallet itself, so that write happens even when the
        // charge is refused below.
        Calls.Inventory.Wallet wallet = InventoryStore.Load(connection, account, rules, now);
        // A negative price is refused because subtracting it would add stars. With 100 stars a
        // price of 30 leaves 70; with 20 stars it gives null. A price of 0 passes and is still
        // logged.
        if (price < 0 || wallet.Gem < price)
            return null;
        InventoryStore.Save(connection, account, wallet with { Gem = wallet.Gem - price });
        RecordDraw(connection, account, kind, contents, now);
        return wallet.Gem - price;
    }

    /// <summary>
    /// Stores the contents as text rather than a reference to the prize row, so replacing the
    /// prizes later does not alter past draws.
    /// </summary>
    public static void RecordDraw(StoreConnection connection, string account, string kind, string contents, long now) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO gacha_draws (account, kind, contents, drawn_at) VALUES ($account, $kind, $contents, $now);",
            ("$account", account), ("$kind", kind), ("$contents", contents), ("$now", now));

    /// <summary>What an account has drawn, oldest first.</summary>
    public static List<(string Kind, string Contents)> Draws(ServerDatabase database, string account) =>
        database.Read(connection =>
        {
            var draws = new List<(string, string)>();
            DbCommand command = ServerDatabase.Command(connection,
                "SELECT kind, contents FROM gacha_draws WHERE account = $account ORDER BY id;", ("$account", account));
            using DbDataReader row = command.ExecuteReader();
            while (row.Read())
                draws.Add((row.GetString(0), row.GetString(1)));
            return draws;
        });

    private static void Insert(StoreConnection connection, string kind, int position, GachaEntry entry) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO gacha_odds (kind, position, contents, weight, result_text) VALUES ($kind, $position, $contents, $weight, $text);",
            ("$kind", kind), ("$position", position), ("$contents", entry.Contents), ("$weight", entry.Weight), ("$text", entry.ResultText));
}
