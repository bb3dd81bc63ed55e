using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>
/// Each account's duel score. Kept apart from the account's own values, which the client may
/// write, so a player cannot set their own score.
/// </summary>
public static class PvpScoreStore
{
    public const int StartScore = 1000;

    public static void CreateSchema(StoreConnection connection) =>
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS pvp_scores (account TEXT PRIMARY KEY, score INTEGER NOT NULL);");

    /// <summary>The account's score; <see cref="StartScore"/> before its first duel.</summary>
    public static int Get(StoreConnection connection, string account)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT score FROM pvp_scores WHERE account = $account;", ("$account", account));
        return command.ExecuteScalar() is long score ? (int)score : StartScore;
    }

    public static void Set(StoreConnection connection, string account, int score) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO pvp_scores (account, score) VALUES ($account, $score) "
            + "ON CONFLICT (account) DO UPDATE SET score = excluded.score;",
            ("$account", account), ("$score", score));
}
