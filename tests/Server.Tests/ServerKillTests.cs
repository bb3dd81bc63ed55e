using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace CatHop.Server.Tests;

/// <summary>The durability promise, tested on the real executable: killed while clients write, it forgets nothing it acknowledged.</summary>
public sealed partial class ServerKillTests
{
    private const int BuildKey = 20240611;
    private const int Clients = 16;
    private const int AcknowledgedBeforeKill = 1_500;
    private const string Password = "kill-test";

    [Fact]
    public async Task Every_acknowledged_value_outlives_the_server_process_killed_while_clients_write()
    {
        string folder = Path.Combine(Path.GetTempPath(), "cathop-kill-" + Guid.NewGuid().ToString("N"));
        string database = Path.Combine(folder, "state.db");
        try
        {
            var acknowledged = new ConcurrentDictionary<(int Client, string Name), string>();
            using (ServerProcess first = await ServerProcess.StartAsync(database))
            {
                var clients = new WireClient[Clients];
                for (int i = 0; i < Clients; i++)
                {
                    clients[i] = await WireClient.GreetedAsync(first.Port, BuildKey);
                    Assert.Equal(clients[i].Check.Seal("jo||" + Account(i)),
                        await clients[i].ReadAfterSendAsync("jo||" + Account(i) + "|" + Password + "|||||0|pc|"));
                    Assert.StartsWith("login|", await clients[i].ReadAfterSendAsync(Login(i)));
                }

                var enough = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                async Task Write(int client)
                {
                    WireClient wire = clients[client];
                    try
                    {
                        for (int round = 0; ; round++)
                        {
                            string name = "w" + round.ToString(CultureInfo.InvariantCulture);
                            string value = "v" + client.ToString(CultureInfo.InvariantCulture) + "-" + round.ToString(CultureInfo.InvariantCulture);
                            // One value per request: a request sent but unanswered when the server dies proves nothing either way.
                            await wire.SendSealedAsync("se||" + name + "|" + value);
                            // Generous: a loaded machine is slow, and a killed server ends the wait at once anyway.
                            string reply = await wire.ReadAsync(TimeSpan.FromMinutes(1));
                            Assert.Equal(wire.Check.Seal("se||ok"), reply);
                            acknowledged[(client, name)] = value;
                            if (acknowledged.Count >= AcknowledgedBeforeKill)
                                enough.TrySetResult();
                        }
                    }
                    catch (Exception ex) when (ex is EndOfStreamException or System.Net.Sockets.SocketException or OperationCanceledException or IOException)
                    {
                        // The server was killed under this client.
                    }
                    finally
                    {
                        await wire.DisposeAsync();
                    }
                }

                Task[] writers = Enumerable.Range(0, Clients).Select(i => Task.Run(() => Write(i))).ToArray();
                Task finished = await Task.WhenAny(enough.Task, Task.WhenAll(writers));
                Assert.True(finished == enough.Task, "The writers stopped before the server was killed: " + first.Output);
                first.Kill();
                await Task.WhenAll(writers);
            }
            Assert.True(acknowledged.Count >= AcknowledgedBeforeKill);

            using ServerProcess second = await ServerProcess.StartAsync(database);
            var missing = new List<string>();
            foreach (IGrouping<int, KeyValuePair<(int Client, string Name), string>> client in acknowledged.GroupBy(a => a.Key.Client))
            {
                await using WireClient wire = await WireClient.GreetedAsync(second.Port, BuildKey);
                Assert.StartsWith("login|", await wire.ReadAfterSendAsync(Login(client.Key)));
                foreach (KeyValuePair<(int Client, string Name), string>[] batch in client.Chunk(50))
                {
                    string reply = await wire.ReadAfterSendAsync("ge||" + string.Join('|', batch.Select(a => a.Key.Name)));
                    string expected = wire.Check.Seal("ge||" + string.Join('|', batch.Select(a => a.Value)));
                    if (reply != expected)
                        missing.Add($"client {client.Key}: asked {string.Join(',', batch.Select(a => a.Key.Name))}, got {reply}");
                }
            }
            Assert.Empty(missing);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    private static string Account(int client) => "killed" + client.ToString(CultureInfo.InvariantCulture);

    private static string Login(int client) => "login||" + Account(client) + "|" + Password + "|en|pc_web";

    /// <summary>The server executable in a process of its own, on a free port.</summary>
    private sealed partial class ServerProcess : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        private ServerProcess(Process process) => _process = process;

        public int Port { get; private set; }

        public string Output
        {
            get
            {
                lock (_output)
                    return _output.ToString();
            }
        }

        public static async Task<ServerProcess> StartAsync(string database)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The standalone server starts only with its keys configured.
            string keys = ServerKeysFile.Write(database + ".keys.json");
            foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Server.dll"), "--port", "0", "--db", database,
                         "--build-key", BuildKey.ToString(CultureInfo.InvariantCulture), "--config", keys })
                start.ArgumentList.Add(arg);
            var server = new ServerProcess(new Process { StartInfo = start });
            var port = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            server._process.OutputDataReceived += (_, e) => server.Take(e.Data, port);
            server._process.ErrorDataReceived += (_, e) => server.Take(e.Data, port);
            server._process.Exited += (_, _) => port.TrySetException(new InvalidOperationException("The server exited: " + server.Output));
            server._process.EnableRaisingEvents = true;
            server._process.Start();
            server._process.BeginOutputReadLine();
            server._process.BeginErrorReadLine();
            try
            {
                server.Port = await port.Task.WaitAsync(TimeSpan.FromMinutes(2));
            }
            catch
            {
                server.Dispose();
                throw;
            }
            return server;
        }

        private void Take(string? line, TaskCompletionSource<int> port)
        {
            if (line is null)
                return;
            lock (_output)
                _output.AppendLine(line);
            Match listening = ListeningLine().Match(line);
            if (listening.Success)
                port.TrySetResult(int.Parse(listening.Groups[1].Value, CultureInfo.InvariantCulture));
        }

        /// <summary>Kills the process by its id, at once (no chance to finish anything), and waits until it is gone.</summary>
        public void Kill()
        {
            using (Process victim = Process.GetProcessById(_process.Id))
                victim.Kill();
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited)
                Kill();
            _process.Dispose();
        }

        [GeneratedRegex(@"\(port (\d+)\)")]
        private static partial Regex ListeningLine();
    }
}
