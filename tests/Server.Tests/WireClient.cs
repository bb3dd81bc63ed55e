using System.Net;
using System.Net.Sockets;
using CatHop.Protocol;

namespace CatHop.Server.Tests;

/// <summary>A bare protocol client over a real socket: reads frames, seals requests with the greeting's key.</summary>
public sealed class WireClient : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Socket _socket;
    private readonly FrameSplitter _splitter = new();
    private readonly Queue<string> _messages = new();
    private readonly List<string> _scratch = new();
    private readonly byte[] _buffer = new byte[4096];
    private readonly int _serverChunk;

    private WireClient(Socket socket, int serverChunk)
    {
        _socket = socket;
        _serverChunk = serverChunk;
    }

    public CheckKey Check { get; private set; }

    /// <summary>Connects to <paramref name="address"/> (127.0.0.1 when none), from <paramref name="local"/> when given (another loopback address, say).</summary>
    public static async Task<WireClient> ConnectAsync(int port, int serverChunk, IPAddress? address = null, IPAddress? local = null)
    {
        address ??= IPAddress.Loopback;
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (local is not null)
            socket.Bind(new IPEndPoint(local, 0));
        await socket.ConnectAsync(new IPEndPoint(address, port));
        return new WireClient(socket, serverChunk);
    }

    /// <summary>Connects and reads the greeting, keeping its key for sealing.</summary>
    public static Task<WireClient> GreetedAsync(ReferenceServer server, IPAddress? address = null, IPAddress? local = null) =>
        GreetedAsync(server.Port, server.Options.ServerChunk, address, local);

    /// <summary>Connects to a server on <paramref name="port"/> (another process, say) and reads its greeting.</summary>
    public static async Task<WireClient> GreetedAsync(int port, int serverChunk, IPAddress? address = null, IPAddress? local = null)
    {
        WireClient client = await ConnectAsync(port, serverChunk, address, local);
        string greeting = await client.ReadAsync();
        Assert.True(Greeting.TryReadKey(greeting, out ushort key), greeting);
        client.Check = new CheckKey(key, serverChunk);
        return client;
    }

    /// <summary>Sends a text as the game does: check value in the second field, NUL after it.</summary>
    public Task SendSealedAsync(string text) => SendRawAsync(Frame(Check.Seal(text)));

    /// <summary>Sends a request sealed and reads the next message.</summary>
    public async Task<string> ReadAfterSendAsync(string text)
    {
        await SendSealedAsync(text);
        return await ReadAsync();
    }

    public Task SendTextAsync(string text) => SendRawAsync(Frame(text));

    public async Task SendRawAsync(ReadOnlyMemory<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            int sent = await _socket.SendAsync(bytes, SocketFlags.None);
            bytes = bytes[sent..];
        }
    }

    /// <summary>The next message; fails when none comes in time, and with EndOfStreamException when the server closed.</summary>
    public async Task<string> ReadAsync(TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? Patience);
        while (_messages.Count == 0)
        {
            int count = await _socket.ReceiveAsync(_buffer.AsMemory(), SocketFlags.None, cts.Token);
            if (count == 0)
                throw new EndOfStreamException("The server closed the connection.");
            _scratch.Clear();
            Assert.True(_splitter.Append(_buffer.AsSpan(0, count), _scratch));
            foreach (string message in _scratch)
                _messages.Enqueue(message);
        }
        return _messages.Dequeue();
    }

    /// <summary>True when nothing arrives within <paramref name="wait"/>.</summary>
    public async Task<bool> StaysQuietAsync(TimeSpan wait)
    {
        try
        {
            string message = await ReadAsync(wait);
            _messages.Enqueue(message);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    /// <summary>True when the server closes the connection (end of stream or reset) within the patience.</summary>
    public async Task<bool> IsClosedByServerAsync()
    {
        try
        {
            while (true)
                await ReadAsync();
        }
        catch (EndOfStreamException)
        {
            return true;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public void Abort() => _socket.Close(0);

    public ValueTask DisposeAsync()
    {
        _socket.Dispose();
        return ValueTask.CompletedTask;
    }

    public static byte[] Frame(string text)
    {
        Assert.True(Framing.TryEncode(text, out byte[]? frame));
        return frame;
    }
}
