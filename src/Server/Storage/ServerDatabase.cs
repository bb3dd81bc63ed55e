namespace CatHop.Server.Storage;

/// <summary>
/// The server's storage, as the calls use it: reads that see only committed changes, and changes
/// whose task completes once they are durable. The calls hold no connection between requests and
/// keep nothing of the database in memory, so the same calls could run on a database shared by
/// several server processes. <see cref="Open"/> gives the embedded SQLite one.
/// </summary>
public abstract class ServerDatabase : IDisposable
{
    /// <summary>A database in the file at <paramref name="path"/> (its folder is made), or in memory when null.</summary>
    public static ServerDatabase Open(string? path) => SqliteServerDatabase.Open(path);

    /// <summary>
    /// Runs <paramref name="read"/> on a connection of its own, in one snapshot of the committed
    /// state, holding up no change. It must not write.
    /// </summary>
    public abstract T Read<T>(Func<StoreConnection, T> read);

    /// <summary>
    /// Runs <paramref name="change"/> in a transaction, alone among the changes, all of it or none
    /// (an exception undoes it). The task completes with its result once the change is durable:
    /// an acknowledged change survives the server process being killed at any moment. The change
    /// may run more than once before it commits (when another change of its group fails), so it
    /// changes nothing but the database.
    /// </summary>
    public abstract Task<T> WriteAsync<T>(Func<StoreConnection, T> change);

    /// <summary><see cref="WriteAsync{T}"/>, waited for: for start-up, the control API and calls not yet asynchronous.</summary>
    public T Run<T>(Func<StoreConnection, T> change) => WriteAsync(change).GetAwaiter().GetResult();

    public void Run(Action<StoreConnection> change) =>
        Run(connection =>
        {
            change(connection);
            return true;
        });

    /// <summary>Runs one changing statement; gives the rows changed.</summary>
    public int Execute(string sql, params (string name, object? value)[] parameters) =>
        Run(connection => connection.Execute(sql, parameters));

    /// <summary>A statement with named parameters ("$name"), on a connection already held.</summary>
    public static System.Data.Common.DbCommand Command(StoreConnection connection, string sql, params (string name, object? value)[] parameters) =>
        connection.Command(sql, parameters);

    /// <summary>Runs one statement on a connection already held; gives the rows changed.</summary>
    public static int Execute(StoreConnection connection, string sql, params (string name, object? value)[] parameters) =>
        connection.Execute(sql, parameters);

    public static void CreateSchema(StoreConnection connection) =>
        connection.Execute("CREATE TABLE IF NOT EXISTS server_counters (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);");

    /// <summary>Adds <paramref name="delta"/> to a named counter; gives its new value.</summary>
    public long AddToCounter(string name, long delta) => Run(connection => AddToCounter(connection, name, delta));

    public Task<long> AddToCounterAsync(string name, long delta) => WriteAsync(connection => AddToCounter(connection, name, delta));

    public long ReadCounter(string name) =>
        Read(connection => connection.Scalar("SELECT value FROM server_counters WHERE name = $name;", ("$name", name)) is long value ? value : 0);

    private static long AddToCounter(StoreConnection connection, string name, long delta) =>
        (long)connection.Scalar(
            "INSERT INTO server_counters (name, value) VALUES ($name, $delta) "
            + "ON CONFLICT(name) DO UPDATE SET value = value + $delta RETURNING value;",
            ("$name", name), ("$delta", delta))!;

    public abstract void Dispose();
}
