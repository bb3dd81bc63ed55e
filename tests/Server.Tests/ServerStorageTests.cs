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
}
