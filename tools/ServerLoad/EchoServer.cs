/*
 * Accepts loopback connections and returns their bytes unchanged. The constructor binds, listens
 * and starts the accept loop, so a client can connect to Port as soon as it returns; each accepted
 * socket then gets its own EchoAsync loop, which owns and disposes it. All loops share one
 * cancellation token, and Dispose ends them through it.
 */
using System.Net;
using System.Net.Sockets;

namespace CatHop.Tools.ServerLoad;

/// <summary>
/// The yardstick: a loopback TCP server that sends every byte it gets straight back, one task
/// per connection, as the game server runs them. What the game server costs beyond this is its
/// own work.
/// </summary>
internal sealed class EchoServer : IDisposable
{
    private readonly Socket _listener;
    private readonly CancellationTokenSource _stopping = new();

    public EchoServer()
    {
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, so the real number can be read only after Bind.
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(512);
        Port = ((IPEndPoint)_listener.LocalEndPoint!).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                Socket client = await _listener.AcceptAsync(_stopping.Token).ConfigureAwait(false);
                // Without this, small replies could be held back to be merged, and the delay would
                // show up in the latencies.
                client.NoDelay = true;
                _ = Task.Run(() => EchoAsync(client));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task EchoAsync(Socket client)
    {
        using (client)
        {
            byte[] buffer = new byte[8192];
            try
            {
                while (true)
                {
                    int count = await client.ReceiveAsync(buffer.AsMemory(), SocketFlags.None, _stopping.Token).ConfigureAwait(false);
                    // Zero bytes means the peer has closed its sending side.
                    if (count == 0)
                        return;
                    ReadOnlyMemory<byte> rest = buffer.AsMemory(0, count);
                    // A send may take only part of the data, so the loop goes on with what is
                    // left.
                    while (!rest.IsEmpty)
                        rest = rest[await client.SendAsync(rest, SocketFlags.None, _stopping.Token).ConfigureAwait(false)..];
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Dispose();
    }
}
