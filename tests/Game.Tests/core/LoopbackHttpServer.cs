/*
 * Serves canned HTTP answers to tests over a real loopback socket. The constructor starts
 * listening and launches AcceptLoop, which gives each connection its own Serve task. Serve reads
 * the request head, looks up the path among the answers stored by Route, waits out the delay and
 * writes one response. Dispose cancels the token passed to the accept, read, delay and write
 * calls, which also ends answers that would never come.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.core;

/// <summary>A minimal HTTP/1.1 server on 127.0.0.1 and a free port: fixed answers per path, optionally late or never.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start, and Url
    /// reads it from LocalEndpoint.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, (int Code, byte[] Body, TimeSpan Delay)> _routes = new();

    public LoopbackHttpServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>Answers the path; a delay of <see cref="Timeout.InfiniteTimeSpan"/> never answers.</summary>
    public void Route(string path, int code, byte[] body, TimeSpan delay = default)
    {
        // Serve tasks read the table on other threads, hence the lock. A second call for the same
        // path replaces the earlier answer.
        lock (_routes) _routes[path] = (code, body, delay);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // The head may arrive in several reads, so they are joined until the blank line
                // that ends it. A client that closes early gives n == 0 and gets no answer.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // "GET /a HTTP/1.1" gives "/a". A query string stays part of the path and must be
                // part of the route too.
                var path = head.ToString().Split(' ')[1];
                (int Code, byte[] Body, TimeSpan Delay) route;
                lock (_routes)
                    if (!_routes.TryGetValue(path, out route)) route = (404, Encoding.ASCII.GetBytes("not found"), TimeSpan.Zero);
                // InfiniteTimeSpan is not Zero, so it waits here until Dispose cancels the token;
                // the catch below swallows the resulting exception.
                if (route.Delay != TimeSpan.Zero) await Task.Delay(route.Delay, _stop.Token);
                var header = $"HTTP/1.1 {route.Code} {(route.Code == 200 ? "OK" : "Error")}\r\nContent-Length: {route.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(route.Body, _stop.Token);
            }
            catch (Exception) { } // the client went away or the server stopped
        }
    }
}
