using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace CatHop.Server;

/// <summary>
/// The pictures the server's lists point at (event banners, promoted games, native-ad pictures), served
/// over plain HTTP on loopback from one folder: "GET /pictures/NAME.png" and nothing else. Names are
/// lower-case letters, digits and underscores, so no request can reach outside the folder.
/// </summary>
public sealed partial class PictureServer : IDisposable
{
    /// <summary>Written in the seed lists where the picture server's address goes; replaced when a list is sent.</summary>
    public const string AddressMarker = "{pictures}";

    private const int MaxRequestBytes = 8 * 1024;
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly string _folder;
    private readonly Action<string> _log;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _acceptLoop;

    private PictureServer(TcpListener listener, string folder, Action<string> log)
    {
        _listener = listener;
        _folder = folder;
        _log = log;
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        BaseAddress = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/pictures/";
        _acceptLoop = AcceptLoop();
    }

    /// <summary>The address the pictures' names are appended to, ending in a slash.</summary>
    public string BaseAddress { get; }

    /// <summary>Starts serving the folder on a free loopback port.</summary>
    public static PictureServer Start(string folder, Action<string> log)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return new PictureServer(listener, Path.GetFullPath(folder), log);
    }

    /// <summary>The text with every <see cref="AddressMarker"/> turned into the address (or into nothing without a server).</summary>
    public static string Expand(string text, string? baseAddress) =>
        text.Contains(AddressMarker, StringComparison.Ordinal) ? text.Replace(AddressMarker, baseAddress ?? "", StringComparison.Ordinal) : text;

    [GeneratedRegex(@"^GET /pictures/([a-z0-9_]{1,64}\.png) HTTP/1\.[01]$", RegexOptions.CultureInvariant)]
    private static partial Regex RequestLine();

    private async Task AcceptLoop()
    {
        while (!_stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
                timeout.CancelAfter(ReadLimit);
                var stream = client.GetStream();
                string? line = await ReadHead(stream, timeout.Token).ConfigureAwait(false);
                var match = line == null ? null : RequestLine().Match(line);
                string? file = match is { Success: true } ? Path.Combine(_folder, match.Groups[1].Value) : null;
                if (file == null || !File.Exists(file))
                {
                    _log($"pictures: no picture for '{line ?? "(no request)"}'");
                    await Write(stream, "404 Not Found", "text/plain", "not found"u8.ToArray(), timeout.Token).ConfigureAwait(false);
                    return;
                }
                byte[] body = await File.ReadAllBytesAsync(file, timeout.Token).ConfigureAwait(false);
                await Write(stream, "200 OK", "image/png", body, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or UnauthorizedAccessException)
            {
                // A client that went away or stalled: nothing to answer.
            }
        }
    }

    /// <summary>The request line, once the whole head has arrived; null for a head too long or cut short.</summary>
    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxRequestBytes];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0) return null;
            length += n;
            string head = Encoding.ASCII.GetString(buffer, 0, length);
            int end = head.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0) return head[..head.IndexOf("\r\n", StringComparison.Ordinal)];
        }
        return null;
    }

    private static async Task Write(NetworkStream stream, string status, string type, byte[] body, CancellationToken token)
    {
        string head = "HTTP/1.1 " + status + "\r\nContent-Type: " + type + "\r\nContent-Length: "
            + body.Length.ToString(CultureInfo.InvariantCulture) + "\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        await stream.WriteAsync(body, token).ConfigureAwait(false);
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Stop();
        try { _acceptLoop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _stopping.Dispose();
    }
}
