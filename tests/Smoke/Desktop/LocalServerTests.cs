/*
 * Tests LocalServer.StartReplacingDamaged against real database files in a temporary folder. Each
 * test starts a server to create the database, closes it, and starts another on the same path,
 * with the file damaged in between or left alone. The callback counts how often the player would
 * be told, and the accounts show whether the second server kept the old data.
 */
using System.Net.Sockets;
using CatHop.Server;
using Game.Desktop;

namespace Smoke.Desktop;

public sealed class LocalServerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cathop-localserver-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use must not fail the test during cleanup.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    public void A_damaged_database_is_moved_aside_the_player_is_told_and_a_fresh_one_serves(string how)
    {
        string db = Path.Combine(_dir, "server", "server.db");
        var options = new ServerOptions { Port = 0, DatabasePath = db, Log = _ => { } };
        // A working database first, with an account in it.
        using (var first = LocalServer.StartReplacingDamaged(options))
            Assert.True(first.Control.CreateAccount("acc", "pw"));
        // Pooled SQLite connections can hold the file open after the server is disposed, which
        // could block the overwrite below.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        byte[] bytes = File.ReadAllBytes(db);
        // The garbage is the same on every run (it begins 0, 138) and lacks SQLite's header; the
        // cut file keeps just the 100-byte header and loses the rest.
        if (how == "garbage") File.WriteAllBytes(db, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray());
        else File.WriteAllBytes(db, bytes[..100]);
        byte[] damaged = File.ReadAllBytes(db);

        int told = 0;
        using var server = LocalServer.StartReplacingDamaged(new ServerOptions { Port = 0, DatabasePath = db, Log = _ => { } }, () => told++);

        Assert.Equal(1, told);
        // SQLite's -wal and -shm companions may be moved aside too, so they are left out of the
        // count.
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(db)!, "server.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Empty(server.Control.Accounts);
        Assert.True(server.Control.CreateAccount("acc", "pw"));
        using var client = new TcpClient();
        // Port 0 asks the system for a free port, so the real one is read from the server.
        client.Connect("127.0.0.1", server.Port);
        Assert.True(client.Connected);
    }

    [Fact]
    public void A_sound_database_is_kept_and_nobody_is_told()
    {
        string db = Path.Combine(_dir, "server.db");
        int told = 0;
        using (var first = LocalServer.StartReplacingDamaged(new ServerOptions { Port = 0, DatabasePath = db, Log = _ => { } }, () => told++))
            first.Control.CreateAccount("acc", "pw");
        using var again = LocalServer.StartReplacingDamaged(new ServerOptions { Port = 0, DatabasePath = db, Log = _ => { } }, () => told++);
        Assert.Equal(["acc"], again.Control.Accounts);
        Assert.Equal(0, told);
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }
}
