namespace CatHop.Server.Tests;

public sealed class ServerStorageTests
{
    [Fact]
    public async Task The_state_file_outlives_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "cathop-server-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "nested", "state.db");
        try
        {
            var options = new ServerOptions { Port = 0, DatabasePath = file, ChunkKey = 4321, Log = _ => { } };
            await using (ReferenceServer first = await ReferenceServer.StartAsync(options))
            {
                Assert.True(first.Control.CreateAccount("kept", "pass"));
            }
            Assert.True(File.Exists(file));

            await using ReferenceServer second = await ReferenceServer.StartAsync(options);
            Assert.Equal(["kept"], second.Control.Accounts);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Values_reach_the_database_only_as_parameters()
    {
        using var database = Storage.ServerDatabase.Open(null);
        const string hostile = "x'); DROP TABLE server_counters; --";
        database.AddToCounter(hostile, 2);
        database.AddToCounter(hostile, 3);
        Assert.Equal(5, database.ReadCounter(hostile));
        Assert.Equal(0, database.ReadCounter("other"));
    }

    /// <summary>A database in a fresh file (deleted with the folder afterwards), or in memory for null.</summary>
    private static (Storage.ServerDatabase Database, string? Folder) Open(bool inFile)
    {
        if (!inFile)
            return (Storage.ServerDatabase.Open(null), null);
        string folder = Path.Combine(Path.GetTempPath(), "cathop-db-" + Guid.NewGuid().ToString("N"));
        return (Storage.ServerDatabase.Open(Path.Combine(folder, "state.db")), folder);
    }

    private static void Close(Storage.ServerDatabase database, string? folder)
    {
        database.Dispose();
        if (folder is not null)
            Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_change_that_throws_is_undone_alone_and_the_others_queued_with_it_are_kept(bool inFile)
    {
        (Storage.ServerDatabase database, string? folder) = Open(inFile);
        try
        {
            const int Changes = 200;
            Task<long> made = database.AddToCounterAsync("total", 0);
            var changes = new Task<long>[Changes];
            for (int i = 0; i < Changes; i++)
            {
                string name = "c" + i;
                bool fails = i % 7 == 3;
                // Queued together, so the writer takes many of them into one transaction.
                changes[i] = database.WriteAsync(connection =>
                {
                    connection.Execute("INSERT INTO server_counters (name, value) VALUES ($name, 1);", ("$name", name));
                    connection.Execute("UPDATE server_counters SET value = value + 1 WHERE name = 'total';");
                    if (fails)
                        throw new InvalidOperationException("refused " + name);
                    return (long)connection.Scalar("SELECT COUNT(*) FROM server_counters;")!;
                });
            }
            Assert.Equal(0, await made);
            for (int i = 0; i < Changes; i++)
            {
                if (i % 7 == 3)
                    Assert.Equal("refused c" + i, (await Assert.ThrowsAsync<InvalidOperationException>(() => changes[i])).Message);
                else
                    Assert.True(await changes[i] > 0);
                Assert.Equal(i % 7 == 3 ? 0 : 1, database.ReadCounter("c" + i));
            }
            // 29 of the 200 threw: their part of the shared total went with them.
            Assert.Equal(171, database.ReadCounter("total"));
        }
        finally
        {
            Close(database, folder);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_cannot_write(bool inFile)
    {
        (Storage.ServerDatabase database, string? folder) = Open(inFile);
        try
        {
            Assert.ThrowsAny<Exception>(() => database.Read(connection =>
                connection.Execute("INSERT INTO server_counters (name, value) VALUES ('sneaked', 1);")));
            Assert.Equal(0, database.ReadCounter("sneaked"));
            // The connection the read had is fine afterwards.
            database.AddToCounter("after", 2);
            Assert.Equal(2, database.ReadCounter("after"));
        }
        finally
        {
            Close(database, folder);
        }
    }

    [Fact]
    public void A_read_keeps_its_snapshot_and_holds_up_no_change()
    {
        (Storage.ServerDatabase database, string? folder) = Open(inFile: true);
        try
        {
            database.AddToCounter("n", 1);
            (long before, long during) = database.Read(connection =>
            {
                long seen = (long)connection.Scalar("SELECT value FROM server_counters WHERE name = 'n';")!;
                // Committed while this read is still open: a read that held the writer up would never see this finish.
                Task<long> change = database.AddToCounterAsync("n", 10);
                Assert.True(change.Wait(TimeSpan.FromSeconds(30)), "The change waited for the read.");
                Assert.Equal(11, change.Result);
                return (seen, (long)connection.Scalar("SELECT value FROM server_counters WHERE name = 'n';")!);
            });
            Assert.Equal((1, 1), (before, during));
            Assert.Equal(11, database.ReadCounter("n"));
        }
        finally
        {
            Close(database, folder);
        }
    }
}
