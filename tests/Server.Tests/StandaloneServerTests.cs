using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace CatHop.Server.Tests;

/// <summary>The server program run alone, as a studio would start it.</summary>
public sealed class StandaloneServerTests
{
    private static (int ExitCode, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ReferenceServer).Assembly.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // It started and listens: the very thing that must not happen without keys.
            process.Kill(entireProcessTree: true);
            return (-1, "still running");
        }
        return (process.ExitCode, error.GetAwaiter().GetResult());
    }

    [Fact]
    public void Without_configured_keys_it_refuses_to_start_and_names_them()
    {
        (int code, string error) = Run("--memory", "--port", "0");
        Assert.Equal(2, code);
        Assert.Contains("SocialTokenKey, PurchaseReceiptKey, MolPayAnswerKey", error);
    }

    [Fact]
    public async Task Near_its_descriptor_limit_it_refuses_new_connections_and_keeps_serving_the_others()
    {
        // The limit is set through the shell, so this runs where there is one to set.
        if (!OperatingSystem.IsLinux())
            return;
        string keys = ServerKeysFile.Write(Path.GetTempFileName());
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("ulimit -n 160 && exec dotnet \"$0\" --memory --port 0 --config \"$1\"");
        start.ArgumentList.Add(typeof(ReferenceServer).Assembly.Location);
        start.ArgumentList.Add(keys);
        using Process process = Process.Start(start)!;
        var crowd = new List<Socket>();
        try
        {
            _ = process.StandardError.ReadToEndAsync();
            string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Match port = Regex.Match(line ?? "", @"\(port (\d+)\)");
            Assert.True(port.Success, line);
            int serverPort = int.Parse(port.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

            await using WireClient first = await WireClient.ConnectAsync(serverPort, 0);
            Assert.StartsWith("CHUNK|", await first.ReadAsync());
            // Far more connections than 160 descriptors hold.
            for (int i = 0; i < 400; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                crowd.Add(socket);
                try
                {
                    await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, serverPort));
                }
                catch (SocketException)
                {
                    // Refused at once: as good as closed.
                }
            }
            await first.SendTextAsync("me");
            Assert.Equal("!", await first.ReadAsync());
            Assert.False(process.HasExited);

            foreach (Socket socket in crowd)
                socket.Dispose();
            crowd.Clear();
            // Places come free as the server notices the closes; a new client is greeted then.
            var watch = Stopwatch.StartNew();
            while (true)
            {
                try
                {
                    await using WireClient late = await WireClient.ConnectAsync(serverPort, 0);
                    Assert.StartsWith("CHUNK|", await late.ReadAsync(TimeSpan.FromSeconds(2)));
                    break;
                }
                catch (Exception ex) when (ex is EndOfStreamException or SocketException or OperationCanceledException && watch.Elapsed < TimeSpan.FromSeconds(30))
                {
                    await Task.Delay(100);
                }
            }
            Assert.False(process.HasExited);
        }
        finally
        {
            foreach (Socket socket in crowd)
                socket.Dispose();
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            File.Delete(keys);
        }
    }

    [Fact]
    public void With_only_some_keys_it_still_refuses()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, """{ "SocialTokenKey": "a", "PurchaseReceiptKey": "b" }""");
            (int code, string error) = Run("--memory", "--port", "0", "--config", path);
            Assert.Equal(2, code);
            Assert.Contains("MolPayAnswerKey", error);
            Assert.DoesNotContain("SocialTokenKey", error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
