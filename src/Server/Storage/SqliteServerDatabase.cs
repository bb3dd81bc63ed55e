using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CatHop.Server.Storage;

/// <summary>
/// The embedded database: one SQLite file in WAL mode. Reads run on a pool of read-only
/// connections, each in a read snapshot, so they never wait for a change nor hold one up. Changes
/// queue for one writer thread, which runs every change waiting in one transaction and completes
/// their tasks after its commit (group commit): a full queue costs one commit, not one per change.
/// In memory there is one connection, shared by reads and the writer.
/// </summary>
internal sealed class SqliteServerDatabase : ServerDatabase
{
    // Enough to empty the queue of every connection at once; a bound keeps one commit short.
    private const int MaxGroup = 1024;

    // Callers one pool thread tells of their commit and runs on from there (each sends its reply).
    private const int CallersPerCompletion = 4;

    // How often the log is copied back into the database file, off the writer's thread.
    private static readonly TimeSpan CheckpointPeriod = TimeSpan.FromMilliseconds(200);

    private readonly SqliteStoreConnection _writer;
    private readonly string? _readConnectionString;
    private readonly ConcurrentBag<SqliteStoreConnection> _idleReaders = new();
    private readonly ConcurrentQueue<SqliteStoreConnection> _allReaders = new();
    // Callers queue without a lock: with hundreds of connections saving at once, a lock around
    // the queue was where they waited most. The writer sleeps on _work only when the queue is
    // empty, and the one caller that finds it asleep wakes it.
    private readonly ConcurrentQueue<PendingChange> _pending = new();
    private readonly ManualResetEventSlim _work = new(false);
    private int _writerAsleep;
    private int _writerDone;
    private readonly Lock _writerConnection = new();
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _disposed;
    private readonly SqliteConnection? _checkpointer;
    private readonly Timer? _checkpoints;
    private readonly Lock _checkpointing = new();
    private int _commitsSinceCheckpoint;

    private SqliteServerDatabase(SqliteConnection writer, string? readConnectionString, SqliteConnection? checkpointer)
    {
        _writer = new SqliteStoreConnection(writer);
        _readConnectionString = readConnectionString;
        _checkpointer = checkpointer;
        if (checkpointer is not null)
            _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointPeriod, CheckpointPeriod);
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "database writer" };
        _thread.Start();
    }

    public static new SqliteServerDatabase Open(string? path)
    {
        var builder = new SqliteConnectionStringBuilder { Pooling = false };
        if (path is null)
        {
            builder.DataSource = ":memory:";
        }
        else
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            builder.DataSource = path;
            builder.Mode = SqliteOpenMode.ReadWriteCreate;
        }

        var connection = new SqliteConnection(builder.ToString());
        SqliteServerDatabase? database = null;
        try
        {
            connection.Open();
            if (path is not null)
            {
                // WAL: readers keep reading their snapshot while the writer commits, and a commit
                // appends to the log instead of rewriting pages in place.
                Pragma(connection, "PRAGMA journal_mode=WAL;");
                // NORMAL: a commit has written its log frames to the file (to the operating
                // system) before it returns, but does not wait for them to reach the disk. That
                // is the promise the server makes: an acknowledged change survives the server
                // process being killed at any moment, as the operating system writes the file out
                // regardless. It is not a promise against power loss or an operating system crash,
                // which would need FULL (one flush to disk per group commit). Group commit keeps
                // FULL affordable, should a deployment want it.
                Pragma(connection, "PRAGMA synchronous=NORMAL;");
                // The writer never copies the log back itself (that waits for the disk); a timer
                // does it on a connection of its own while the writer goes on appending.
                Pragma(connection, "PRAGMA wal_autocheckpoint=0;");
            }
            // Another process on the same file (a backup, an operator's shell) waits its turn instead of failing.
            Pragma(connection, "PRAGMA busy_timeout=5000;");
            builder.Mode = SqliteOpenMode.ReadWrite;
            SqliteConnection? checkpointer = null;
            if (path is not null)
            {
                checkpointer = new SqliteConnection(builder.ToString());
                try
                {
                    checkpointer.Open();
                    Pragma(checkpointer, "PRAGMA busy_timeout=5000;");
                }
                catch
                {
                    checkpointer.Dispose();
                    throw;
                }
            }
            database = new SqliteServerDatabase(connection, path is null ? null : builder.ToString(), checkpointer);
            database.Run(CreateSchema);
            return database;
        }
        catch
        {
            if (database is not null)
                database.Dispose();
            else
                connection.Dispose();
            throw;
        }
    }

    private bool OnWriterThread => Thread.CurrentThread == _thread;

    public override T Read<T>(Func<StoreConnection, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed) != 0, this);
        if (OnWriterThread)
            return read(_writer);
        if (_readConnectionString is null)
        {
            lock (_writerConnection)
            {
                // Read-only here too, so a read that writes fails in memory as it would on a file.
                _writer.Execute("PRAGMA query_only=1;");
                try
                {
                    return read(_writer);
                }
                finally
                {
                    _writer.Execute("PRAGMA query_only=0;");
                }
            }
        }

        SqliteStoreConnection connection = _idleReaders.TryTake(out SqliteStoreConnection? idle) ? idle : OpenReader();
        bool healthy = false;
        try
        {
            // A read transaction: every statement of the read sees the same committed state.
            connection.Step("BEGIN DEFERRED;");
            T result;
            try
            {
                result = read(connection);
            }
            catch
            {
                connection.Step("ROLLBACK;");
                healthy = true;
                throw;
            }
            connection.Step("COMMIT;");
            healthy = true;
            return result;
        }
        finally
        {
            if (healthy && Volatile.Read(ref _disposed) == 0)
                _idleReaders.Add(connection);
            else
                connection.Dispose();
        }
    }

    private SqliteStoreConnection OpenReader()
    {
        var connection = new SqliteConnection(_readConnectionString);
        try
        {
            connection.Open();
            Pragma(connection, "PRAGMA busy_timeout=5000;");
            // A read that tries to write fails here rather than taking the writer's lock.
            Pragma(connection, "PRAGMA query_only=1;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        var store = new SqliteStoreConnection(connection);
        _allReaders.Enqueue(store);
        return store;
    }

    public override Task<T> WriteAsync<T>(Func<StoreConnection, T> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        // A change made from inside a change is part of it.
        if (OnWriterThread)
            return Task.FromResult(change(_writer));
        ObjectDisposedException.ThrowIf(_stopping, this);
        var pending = new PendingChange<T>(change);
        _pending.Enqueue(pending);
        WakeWriter();
        // Queued while the writer stopped for good: nobody else will take it.
        if (Volatile.Read(ref _writerDone) != 0)
            FailLeftovers();
        return pending.Task;
    }

    private void WakeWriter()
    {
        if (Volatile.Read(ref _writerAsleep) != 0 && Interlocked.Exchange(ref _writerAsleep, 0) != 0)
            _work.Set();
    }

    private void WriteLoop()
    {
        var group = new List<PendingChange>();
        while (true)
        {
            while (group.Count < MaxGroup && _pending.TryDequeue(out PendingChange? next))
                group.Add(next);
            if (group.Count == 0)
            {
                if (_stopping)
                    break;
                Sleep();
                continue;
            }
            Exception? failure = CommitGroup(group);
            // Telling hundreds of callers cost the writer as much as their changes did: pool
            // threads do it, a few callers each, and each caller goes on (sends its reply) right
            // there rather than being queued once more; the writer starts the next group.
            PendingChange[] done = group.ToArray();
            for (int from = 0; from < done.Length; from += CallersPerCompletion)
                ThreadPool.UnsafeQueueUserWorkItem(static c => c.Run(), new Completion(done, from, failure), preferLocal: false);
            group.Clear();
        }
        Interlocked.Exchange(ref _writerDone, 1);
        FailLeftovers();
    }

    /// <summary>Waits for a caller to queue a change (or for the end), unless one came meanwhile.</summary>
    private void Sleep()
    {
        Interlocked.Exchange(ref _writerAsleep, 1);
        if ((!_pending.IsEmpty || _stopping) && Interlocked.Exchange(ref _writerAsleep, 0) != 0)
            return;
        // Asleep, or a caller has just taken the flag and sets the event: either way it is set once.
        _work.Wait();
        _work.Reset();
    }

    private void FailLeftovers()
    {
        // On pool threads, as after a commit: a caller going on must not run on the stopped writer.
        while (_pending.TryDequeue(out PendingChange? change))
            ThreadPool.UnsafeQueueUserWorkItem(static c => c.Finish(new ObjectDisposedException(nameof(ServerDatabase))), change, preferLocal: false);
    }

    /// <summary>
    /// Runs the group in one transaction; the exception that undid all of it, if one did. A change
    /// that throws undoes the transaction, and the others run again without it: cheaper than a
    /// savepoint around every change, as changes rarely throw.
    /// </summary>
    private Exception? CommitGroup(List<PendingChange> group)
    {
        lock (_writerConnection)
        {
            while (true)
            {
                try
                {
                    _writer.Execute("BEGIN IMMEDIATE;");
                    bool undone = false;
                    foreach (PendingChange change in group)
                    {
                        if (!change.Failed && !change.Run(_writer))
                        {
                            undone = true;
                            break;
                        }
                    }
                    if (undone)
                    {
                        RollBack();
                        continue;
                    }
                    _writer.Execute("COMMIT;");
                    Interlocked.Increment(ref _commitsSinceCheckpoint);
                    return null;
                }
                catch (Exception ex)
                {
                    RollBack();
                    return ex;
                }
            }
        }
    }

    private void RollBack()
    {
        try
        {
            _writer.Execute("ROLLBACK;");
        }
        catch (SqliteException)
        {
            // Some errors (a full disk, say) make SQLite roll the transaction back itself.
        }
    }

    private void Checkpoint()
    {
        lock (_checkpointing)
        {
            if (_checkpointer is null || Volatile.Read(ref _disposed) != 0 || Interlocked.Exchange(ref _commitsSinceCheckpoint, 0) == 0)
                return;
            try
            {
                // PASSIVE: copies what no reader still needs, waiting for nobody.
                Pragma(_checkpointer, "PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
            {
                // Busy or short of room: the log keeps every change, and the next period tries again.
                Interlocked.Increment(ref _commitsSinceCheckpoint);
            }
        }
    }

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public override void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _stopping = true;
        if (Interlocked.Exchange(ref _writerAsleep, 0) != 0)
            _work.Set();
        // The writer commits what was queued before it stops.
        if (!OnWriterThread)
            _thread.Join();
        _checkpoints?.Dispose();
        lock (_checkpointing)
            _checkpointer?.Dispose();
        lock (_writerConnection)
            _writer.Dispose();
        while (_allReaders.TryDequeue(out SqliteStoreConnection? reader))
            reader.Dispose();
        if (!OnWriterThread)
            _work.Dispose();
    }

    private readonly record struct Completion(PendingChange[] Group, int From, Exception? Failure)
    {
        public void Run()
        {
            int end = Math.Min(Group.Length, From + CallersPerCompletion);
            for (int i = From; i < end; i++)
                Group[i].Finish(Failure);
        }
    }

    private abstract class PendingChange
    {
        /// <summary>Whether the change threw; it is not run again then.</summary>
        public abstract bool Failed { get; }

        /// <summary>Runs the change, again when its group was undone; false when it threw (the exception is kept for its caller).</summary>
        public abstract bool Run(StoreConnection connection);

        /// <summary>Tells the caller, once the group is committed or failed as a whole.</summary>
        public abstract void Finish(Exception? groupFailure);
    }

    private sealed class PendingChange<T>(Func<StoreConnection, T> change) : PendingChange
    {
        // The caller's continuation runs where the task completes: on a completion's pool thread.
        private readonly TaskCompletionSource<T> _done = new();
        private T _result = default!;
        private Exception? _failure;

        public Task<T> Task => _done.Task;

        public override bool Failed => _failure is not null;

        public override bool Run(StoreConnection connection)
        {
            try
            {
                _result = change(connection);
                return true;
            }
            catch (Exception ex)
            {
                _failure = ex;
                return false;
            }
        }

        public override void Finish(Exception? groupFailure)
        {
            if ((groupFailure ?? _failure) is { } failure)
                _done.SetException(failure);
            else
                _done.SetResult(_result);
        }
    }
}

/// <summary>A SQLite connection with its statements, each prepared on first use and kept.</summary>
internal sealed class SqliteStoreConnection(SqliteConnection connection) : StoreConnection, IDisposable
{
    // Statement texts are the store's constants; the bound only guards against texts built per call.
    private const int MaxStatements = 512;

    private readonly Dictionary<string, SqliteCommand> _statements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, sqlite3_stmt> _bare = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs a statement without parameters or rows (a read transaction's BEGIN and COMMIT)
    /// straight on SQLite, prepared once: each read runs two of them, and the command machinery
    /// cost more than they do.
    /// </summary>
    public void Step(string sql)
    {
        sqlite3 handle = connection.Handle!;
        if (!_bare.TryGetValue(sql, out sqlite3_stmt? statement))
        {
            SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, sql, out statement), handle);
            _bare.Add(sql, statement);
        }
        int result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(result == raw.SQLITE_ROW ? raw.SQLITE_MISUSE : result, handle);
    }

    public override DbCommand Command(string sql, params (string name, object? value)[] parameters)
    {
        if (!_statements.TryGetValue(sql, out SqliteCommand? command))
        {
            if (_statements.Count >= MaxStatements)
                DisposeStatements();
            command = connection.CreateCommand();
            command.CommandText = sql;
            _statements.Add(sql, command);
        }
        SqliteParameterCollection list = command.Parameters;
        foreach ((string name, object? value) in parameters)
        {
            int index = list.IndexOf(name);
            if (index < 0)
                list.AddWithValue(name, value ?? DBNull.Value);
            else
                list[index].Value = value ?? DBNull.Value;
        }
        return command;
    }

    public override bool TableExists(string table) =>
        Scalar("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name;", ("$name", table)) is not null;

    private void DisposeStatements()
    {
        foreach (SqliteCommand statement in _statements.Values)
            statement.Dispose();
        _statements.Clear();
    }

    public void Dispose()
    {
        DisposeStatements();
        foreach (sqlite3_stmt statement in _bare.Values)
            statement.Dispose();
        _bare.Clear();
        connection.Dispose();
    }
}
