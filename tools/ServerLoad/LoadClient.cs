/*
 * Drives one loopback connection to a server that speaks framed text. ConnectAsync is the only way
 * to get an instance; SendAsync frames and writes one text, and ReadAsync turns received bytes
 * into messages through the splitter and hands them out in order of arrival. Buffer, scratch list
 * and queue are reused between reads without a lock, so only one ReadAsync may run at a time.
 */
using System.Net;
using System.Net.Sockets;
using CatHop.Protocol;

namespace CatHop.Tools.ServerLoad;

/// <summary>One client connection: sends framed texts, reads whole messages back.</summary>
internal sealed class LoadClient : IDisposable
{
    private readonly Socket _socket;
    private readonly FrameSplitter _splitter = new();
    private readonly Queue<string> _messages = new();
    private readonly List<string> _scratch = new();
    private readonly byte[] _buffer = new byte[8192];

    private LoadClient(Socket socket) => _socket = socket;

    public static async Task<LoadClient> ConnectAsync(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port)).ConfigureAwait(false);
        }
        catch
        {
            // No LoadClient owns the socket yet, so a failed connect has to release it here.
            socket.Dispose();
            throw;
        }
        return new LoadClient(socket);
    }

    public async Task SendAsync(string text)
    {
        if (!Framing.TryEncode(text, out byte[]? frame))
            throw new ArgumentException("A request cannot hold U+0000.", nameof(text));
        ReadOnlyMemory<byte> bytes = frame;
        while (!bytes.IsEmpty)
        {
            int sent = await _socket.SendAsync(bytes, SocketFlags.None).ConfigureAwait(false);
            bytes = bytes[sent..];
        }
    }

    /// <summary>The next message; an exception when none comes within <paramref name="patience"/> or the peer closed.</summary>
    public async Task<string> ReadAsync(TimeSpan patience)
    {
        // One receive can complete several messages; those left over from an earlier call are
        // served first, without touching the socket.
        if (_messages.Count > 0)
            return _messages.Dequeue();
        // One timer covers the whole wait, however many receives it takes; when it runs out, the
        // receive throws an OperationCanceledException.
        using var timeout = new CancellationTokenSource(patience);
        while (_messages.Count == 0)
        {
            int count = await _socket.ReceiveAsync(_buffer.AsMemory(), SocketFlags.None, timeout.Token).ConfigureAwait(false);
            if (count == 0)
                throw new EndOfStreamException("The peer closed the connection.");
            // Messages of the previous receive are already queued and would be queued twice if
            // they stayed here.
            _scratch.Clear();
            if (!_splitter.Append(_buffer.AsSpan(0, count), _scratch))
                throw new InvalidDataException("A message longer than the splitter takes.");
            foreach (string message in _scratch)
                _messages.Enqueue(message);
        }
        return _messages.Dequeue();
    }

    public void Dispose() => _socket.Dispose();
}
