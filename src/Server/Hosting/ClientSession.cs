using System.Net.Sockets;
using System.Security.Cryptography;
using CatHop.Protocol;
using CatHop.Server.Calls;
using CatHop.Server.Control;

namespace CatHop.Server;

/// <summary>
/// One client connection: greets it, cuts its stream at NUL bytes, verifies and answers each
/// request in order, one at a time. Writes from the control API share a lock with the replies,
/// so frames never interleave.
/// </summary>
internal sealed class ClientSession
{
    private const int ReceiveBufferSize = 8192;

    private readonly ReferenceServer _server;
    private readonly Socket _socket;
    private readonly FrameSplitter _splitter;
    // Writers in or waiting: the first one writes at once, without a lock (almost always the only
    // one, a reply); later ones wait their turn on _writeTurn, handed on by the one before.
    private int _writers;
    private readonly SemaphoreSlim _writeTurn = new(0);
    private readonly CancellationTokenSource _closed = new();
    private readonly CallSession _session;
    private CheckKey _check;
    private int _closing;
    private int _pendingSends;
    private long _lastActivity = Environment.TickCount64;
    private long _badFrames;

    public ClientSession(ReferenceServer server, int id, Socket socket, System.Net.IPAddress? remote)
    {
        _server = server;
        _socket = socket;
        Id = id;
        RemoteAddress = remote;
        _splitter = new FrameSplitter(server.Options.MaxMessageBytes);
        _session = new CallSession(id) { Notify = text => _ = SendMessagesAsync([text], 0) };
        _socket.NoDelay = true;
    }

    public int Id { get; }

    /// <summary>Where the connection comes from; counted against the per-address limit.</summary>
    public System.Net.IPAddress? RemoteAddress { get; }

    /// <summary>When the connection last received or sent something (<see cref="Environment.TickCount64"/>).</summary>
    public long LastActivity => Interlocked.Read(ref _lastActivity);

    private ServerControl Control => _server.Control;

    public async Task RunAsync()
    {
        try
        {
            await GreetAsync().ConfigureAwait(false);
            byte[] buffer = new byte[ReceiveBufferSize];
            var messages = new List<string>();
            while (!_closed.IsCancellationRequested)
            {
                int count = await _socket.ReceiveAsync(buffer.AsMemory(), SocketFlags.None, _closed.Token).ConfigureAwait(false);
                if (count == 0)
                    break;
                Touch();
                Control.RecordBytes(Id, buffer.AsSpan(0, count));
                bool intact = _splitter.Append(buffer.AsSpan(0, count), messages);
                if (messages.Count + Volatile.Read(ref _pendingSends) > _server.Options.MaxPendingWork)
                {
                    _server.Log($"connection {Id}: {messages.Count} requests at once with {Volatile.Read(ref _pendingSends)} writes waiting, "
                        + $"more than {_server.Options.MaxPendingWork}; closed.");
                    return;
                }
                for (int i = 0; i < messages.Count; i++)
                {
                    if (!await HandleAsync(messages[i]).ConfigureAwait(false))
                        return;
                }
                messages.Clear();
                if (!intact)
                {
                    _server.Log($"connection {Id}: more than {_server.Options.MaxMessageBytes} bytes without a message end; closed.");
                    return;
                }
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server is stopping: nothing to answer.
        }
        catch (Exception ex)
        {
            _server.Log($"connection {Id}: {ex}");
        }
        finally
        {
            Close();
        }
    }

    private async Task GreetAsync()
    {
        GreetingScript greeting = Control.Greeting;
        ushort key = _server.Options.ChunkKey ?? (ushort)RandomNumberGenerator.GetInt32(Greeting.MinKey, ushort.MaxValue + 1);
        string text = Greeting.Build(key);
        if (greeting.Text is not null)
        {
            text = greeting.Text;
            if (Greeting.TryReadKey(text, out ushort scripted))
                key = scripted;
        }
        _check = new CheckKey(key, _server.Options.ServerChunk);
        if (greeting.Delay > TimeSpan.Zero)
            await Task.Delay(greeting.Delay, _closed.Token).ConfigureAwait(false);
        if (greeting.Send)
            await SendMessagesAsync([text], 0).ConfigureAwait(false);
    }

    /// <summary>Answers one message; false when the connection is to close.</summary>
    private async Task<bool> HandleAsync(string message)
    {
        Control.Record(Id, message);
        if (message == "me")
        {
            await SendMessagesAsync(["!"], 0).ConfigureAwait(false);
            return true;
        }
        if (message == "exit")
        {
            await SendMessagesAsync(["bye"], 0).ConfigureAwait(false);
            return false;
        }

        int first = message.IndexOf('|');
        int second = first < 1 ? -1 : message.IndexOf('|', first + 1);
        if (second < 0)
        {
            NoteBadFrame("a message without keyword and check field", message);
            await SendMessagesAsync([CallReply.Msg(ErrorCodes.EmptyPacket).ToText("", _check)!], 0).ConfigureAwait(false);
            return true;
        }

        string keyword = message[..first];
        var reader = new MSG_paser(message, 0);
        reader.SetSeek(first + 1);
        if (!_check.IsTrueChunk(reader))
        {
            Control.OnBadCheck();
            NoteBadFrame("a request that failed its check value", message);
            await SendMessagesAsync([CallReply.Msg(ErrorCodes.InvalidValue).ToText("", _check)!], 0).ConfigureAwait(false);
            return true;
        }

        ScriptedReply? script = Control.TakeScript(keyword);
        if (script is null)
        {
            string? plain = (await DispatchAsync(keyword, reader).ConfigureAwait(false)).ToText(keyword, _check);
            var replies = new List<string>(1);
            if (plain is not null)
                replies.Add(plain);
            AddPushesAfterReply(replies);
            if (replies.Count > 0)
                await SendMessagesAsync(replies, 0).ConfigureAwait(false);
            return true;
        }
        return await AnswerScriptedAsync(keyword, reader, script).ConfigureAwait(false);
    }

    /// <summary>
    /// Counts a refused frame. Only a connection's first is logged, escaped and cut, so a client
    /// sending garbage costs neither the log nor the database anything per frame.
    /// </summary>
    private void NoteBadFrame(string what, string message)
    {
        if (Interlocked.Increment(ref _badFrames) == 1)
            _server.Log($"connection {Id}: {what} was refused: {LogText.Quote(message)} (further ones on this connection are only counted).");
    }

    private void Touch() => Interlocked.Exchange(ref _lastActivity, Environment.TickCount64);

    private async ValueTask<CallReply> DispatchAsync(string keyword, MSG_paser reader)
    {
        var context = new CallContext(keyword, reader, _session, _server.Database, _server.Options, _server.Logins, _server.Log)
        {
            RemoteAddress = RemoteAddress,
            Passwords = _server.Passwords,
            Throttle = _server.Throttle,
        };
        AsyncCallHandler handler = _server.Calls.TryGet(keyword, out AsyncCallHandler found) ? found : CallTable.Unknown;
        try
        {
            await _server.WeeklyReset.ApplyAsync(_server.Database, _server.Options.Clock.GetUtcNow(), _server.Log).ConfigureAwait(false);
            return await handler(context).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            _server.Log($"connection {Id}: call {LogText.Quote(keyword)} failed: {ex.Message}");
            return CallReply.Msg(ErrorCodes.Fail);
        }
    }

    private async Task<bool> AnswerScriptedAsync(string keyword, MSG_paser reader, ScriptedReply script)
    {
        if (script.CloseBeforeAnswer)
            return false;
        if (script.Delay > TimeSpan.Zero)
            await Task.Delay(script.Delay, _closed.Token).ConfigureAwait(false);
        if (script.NeverAnswer)
            return true;

        string? reply = script.RawText;
        if (reply is null)
        {
            CallReply answer = await DispatchAsync(keyword, reader).ConfigureAwait(false);
            if (script.Body is not null && answer.Kind == CallReplyKind.Ordinary)
                answer = CallReply.Ok(script.Body);
            reply = answer.ToText(script.Keyword ?? keyword, _check);
        }
        if (reply is not null && script.CorruptCheck)
            reply = CorruptCheckField(reply);

        var messages = new List<string>(script.Before.Count + 1 + script.After.Count);
        messages.AddRange(script.Before);
        if (reply is not null)
            messages.Add(reply);
        AddPushesAfterReply(messages);
        messages.AddRange(script.After);
        await SendMessagesAsync(messages, script.SplitEvery).ConfigureAwait(false);
        return !script.CloseAfterAnswer;
    }

    private void AddPushesAfterReply(List<string> messages)
    {
        List<string>? pushes = _session.TakeAfterReply();
        if (pushes is not null)
            messages.AddRange(pushes);
    }

    /// <summary>The reply with its check field changed to a value that cannot match.</summary>
    private static string CorruptCheckField(string reply)
    {
        int first = reply.IndexOf('|');
        int second = first < 0 ? -1 : reply.IndexOf('|', first + 1);
        if (second < 0)
            return reply;
        string field = reply[(first + 1)..second];
        ushort wrong = WireNumber.TryParse(field, out ushort value) ? unchecked((ushort)(value + 1)) : (ushort)0;
        return string.Concat(reply.AsSpan(0, first + 1), WireNumber.Format(wrong), reply.AsSpan(second));
    }

    /// <summary>Frames the messages and writes them in one write (or in pieces of <paramref name="splitEvery"/> bytes).</summary>
    public Task SendMessagesAsync(IReadOnlyList<string> messages, int splitEvery)
    {
        // Most often one reply: its frame is the write.
        if (messages.Count == 1)
        {
            if (Framing.TryEncode(messages[0], out byte[]? single))
                return SendRawAsync(single, splitEvery);
            _server.Log($"connection {Id}: a reply holding U+0000 was not sent.");
            return Task.CompletedTask;
        }
        using var frames = new MemoryStream();
        foreach (string message in messages)
        {
            if (Framing.TryEncode(message, out byte[]? frame))
                frames.Write(frame);
            else
                _server.Log($"connection {Id}: a reply holding U+0000 was not sent.");
        }
        return SendRawAsync(frames.ToArray(), splitEvery);
    }

    public async Task SendRawAsync(ReadOnlyMemory<byte> bytes, int splitEvery)
    {
        if (bytes.IsEmpty)
            return;
        if (Interlocked.Increment(ref _pendingSends) > _server.Options.MaxPendingWork)
        {
            // A client that takes nothing while pushes pile up for it.
            Interlocked.Decrement(ref _pendingSends);
            if (Volatile.Read(ref _closing) == 0)
                _server.Log($"connection {Id}: more than {_server.Options.MaxPendingWork} writes waiting; closed.");
            Close();
            return;
        }
        try
        {
            if (Interlocked.Increment(ref _writers) > 1)
                await _writeTurn.WaitAsync().ConfigureAwait(false);
            if (_closed.IsCancellationRequested)
                return;
            int piece = splitEvery > 0 ? splitEvery : bytes.Length;
            while (!bytes.IsEmpty)
            {
                ReadOnlyMemory<byte> part = bytes[..Math.Min(piece, bytes.Length)];
                while (!part.IsEmpty)
                {
                    int sent = await _socket.SendAsync(part, SocketFlags.None, _closed.Token).ConfigureAwait(false);
                    part = part[sent..];
                }
                Touch();
                bytes = bytes[Math.Min(piece, bytes.Length)..];
                // Apart in time too, so the pieces reach the client in separate segments.
                if (splitEvery > 0 && !bytes.IsEmpty)
                    await Task.Delay(1, _closed.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close();
        }
        finally
        {
            if (Interlocked.Decrement(ref _writers) > 0)
                _writeTurn.Release();
            Interlocked.Decrement(ref _pendingSends);
        }
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref _closing, 1) != 0)
            return;
        try
        {
            _closed.Cancel();
            if (_socket.Connected)
                _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            _socket.Dispose();
            _server.Logins.LogOut(_session);
            _session.OnClosed(_server.Log);
            _server.OnSessionClosed(this);
        }
    }
}
