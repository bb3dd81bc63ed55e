using CatHop.Server.Calls.Accounts;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Calls.Mail;
using CatHop.Server.Storage;

namespace CatHop.Server.Control;

/// <summary>
/// The test side of the server: scripts the next replies, greets in other ways, sends pushes
/// and raw bytes, closes connections, and logs what it received. Safe from any thread.
/// </summary>
public sealed partial class ServerControl
{
    private const int RawBytesPerConnection = 64 * 1024;
    private const int RawConnectionsKept = 256;

    private readonly ReferenceServer _server;
    private readonly int _receivedChars;
    private readonly bool _enabled;
    private readonly object _gate = new();
    private readonly List<ScriptedReply> _scripts = new();
    private int _scriptCount;
    private readonly Queue<ReceivedMessage> _received = new();
    private readonly Dictionary<int, List<byte>> _rawBytes = new();
    private readonly Queue<int> _rawOrder = new();
    private GreetingScript _greeting = GreetingScript.Normal;
    private long _receivedTotal;
    private long _keptChars;
    private long _badChecks;
    private long _refused;
    private long _idleClosed;
    private int _accepted;
    private volatile bool _closeOnAccept;
    private volatile bool _recordRawBytes;

    internal ServerControl(ReferenceServer server, ServerOptions options)
    {
        _server = server;
        _enabled = options.EnableControl;
        _receivedChars = Math.Max(1, options.ReceivedLogChars);
    }

    /// <summary>How connections accepted from now on are greeted.</summary>
    public GreetingScript Greeting
    {
        get { lock (_gate) return _greeting; }
        set { lock (_gate) _greeting = value ?? GreetingScript.Normal; }
    }

    /// <summary>Accepts and at once closes every new connection (a server that keeps dropping clients).</summary>
    public bool CloseOnAccept
    {
        get => _closeOnAccept;
        set => _closeOnAccept = value;
    }

    /// <summary>
    /// Keeps the raw bytes each connection receives (the first 64 KiB, for the latest 256 connections);
    /// only with <see cref="ServerOptions.EnableControl"/>.
    /// </summary>
    public bool RecordRawBytes
    {
        get => _recordRawBytes;
        set => _recordRawBytes = value;
    }

    public int AcceptedConnections => Volatile.Read(ref _accepted);
    public int OpenConnections => _server.OpenConnections;

    /// <summary>Requests whose check value was wrong, since the server started.</summary>
    public long BadCheckCount => Interlocked.Read(ref _badChecks);

    /// <summary>Connections closed at once for the connection limits, since the server started.</summary>
    public long RefusedConnections => Interlocked.Read(ref _refused);

    /// <summary>Connections closed for sending nothing within the idle timeout, since the server started.</summary>
    public long IdleClosed => Interlocked.Read(ref _idleClosed);

    /// <summary>Queues replies for the coming requests, in order.</summary>
    public void Script(params ScriptedReply[] replies)
    {
        lock (_gate)
        {
            _scripts.AddRange(replies);
            Volatile.Write(ref _scriptCount, _scripts.Count);
        }
    }

    public int PendingScripts
    {
        get { lock (_gate) return _scripts.Count; }
    }

    public void ClearScripts()
    {
        lock (_gate)
        {
            _scripts.Clear();
            Volatile.Write(ref _scriptCount, 0);
        }
    }

    /// <summary>The received messages still in the log, oldest first (none unless <see cref="ServerOptions.EnableControl"/>).</summary>
    public IReadOnlyList<ReceivedMessage> Received
    {
        get { lock (_gate) return _received.ToArray(); }
    }

    /// <summary>Messages received since start, including those the log has dropped.</summary>
    public long ReceivedTotal => Interlocked.Read(ref _receivedTotal);

    public void ClearReceived()
    {
        lock (_gate)
        {
            _received.Clear();
            _keptChars = 0;
            _rawBytes.Clear();
            _rawOrder.Clear();
        }
    }

    /// <summary>What a connection sent, byte for byte (with <see cref="RecordRawBytes"/> on).</summary>
    public byte[] ReceivedBytes(int connectionId)
    {
        lock (_gate)
            return _rawBytes.TryGetValue(connectionId, out List<byte>? bytes) ? bytes.ToArray() : [];
    }

    /// <summary>Waits until a message matching <paramref name="match"/> is in the log.</summary>
    public async Task<ReceivedMessage> WaitForReceivedAsync(Func<ReceivedMessage, bool> match, TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            lock (_gate)
            {
                foreach (ReceivedMessage message in _received)
                {
                    if (match(message))
                        return message;
                }
            }
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("No matching message arrived in time.");
            await Task.Delay(2).ConfigureAwait(false);
        }
    }

    /// <summary>Sends one message, unsolicited, to every open connection.</summary>
    public Task PushAsync(string text) => SendAsync(text);

    /// <summary>Sends messages to every open connection, all in one write.</summary>
    public Task SendAsync(params string[] messages) =>
        _server.ForEachSession(session => session.SendMessagesAsync(messages, 0));

    /// <summary>Sends raw bytes to every open connection, in pieces of <paramref name="splitEvery"/> bytes (0: at once).</summary>
    public Task SendRawAsync(ReadOnlyMemory<byte> bytes, int splitEvery = 0) =>
        _server.ForEachSession(session => session.SendRawAsync(bytes, splitEvery));

    /// <summary>
    /// The next request with <paramref name="keyword"/> (any request when none) is answered with
    /// an error reply: "ERR" and the code (the client resets its link), or with
    /// <paramref name="asMsg"/> "MSG" and the code (the request failed, the link stays).
    /// </summary>
    public void InjectError(string? keyword, int code, bool asMsg = false, int times = 1)
    {
        ScriptedReply reply = (asMsg ? ScriptedReply.Msg(code) : ScriptedReply.Err(code)) with { ForKeyword = keyword };
        for (int i = 0; i < times; i++)
            Script(reply);
    }

    /// <summary>Sets a public value (the reply's fields after the name, as on the wire); none removes it.</summary>
    public void SetPublicValue(string name, string? value) => PublicValueStore.Set(_server.Database, name, value);

    /// <summary>Gives an account this money now; its hearts' recharge starts afresh.</summary>
    public void SetMoney(string account, int gem, int gold, int heart, int heart2)
    {
        long now = _server.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        InventoryStore.Transact(_server.Database, connection =>
        {
            InventoryStore.Save(connection, account, new Wallet(gem, gold, new HeartCharge(heart, now), new HeartCharge(heart2, now)));
            return true;
        });
    }

    /// <summary>The stars in an account's wallet on the server.</summary>
    public int Stars(string account)
    {
        long now = _server.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return _server.Database.Run(connection => InventoryStore.Load(connection, account, _server.Options.Money, now).Gem);
    }

    /// <summary>Sets how many of an item an account holds; 0 takes it away.</summary>
    public void SetItemCount(string account, int itemId, int count) =>
        InventoryStore.Transact(_server.Database, connection =>
        {
            InventoryStore.SetItemCount(connection, account, itemId, count);
            return true;
        });

    /// <summary>Makes an account as a join would, with <paramref name="password"/> as the text the client sends; false when the name is taken.</summary>
    public bool CreateAccount(string account, string password)
    {
        PasswordHash kept = PasswordHash.Create(password, _server.Options.PasswordIterations);
        long now = _server.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return _server.Database.Run(connection => AccountStore.TryCreate(connection, account, kept, "pc", "", now));
    }

    /// <summary>
    /// Puts a mail in an account's mailbox, sent now, and gives its id. <paramref name="items"/>
    /// are its attachments, "key:count" joined by "," (keys "gem", "gold", "heart" or an item id);
    /// <paramref name="url"/> and <paramref name="img"/> its link and banner picture, addresses
    /// without their scheme ("example.com/news"), none when empty.
    /// </summary>
    /// <exception cref="ArgumentException">The account does not exist, an attachment is not one, or an address holds "," or ":".</exception>
    public string PutMail(string account, string title, string items = "", string text = "", string senderId = "", string senderName = "",
        string url = "", string img = "")
    {
        List<MailItem> attachments = MailItem.ParseList(items);
        // The client reads an address up to the next ":" and an entry up to the next ",".
        if (url.IndexOfAny([',', ':']) >= 0 || img.IndexOfAny([',', ':']) >= 0)
            throw new ArgumentException("A mail's addresses go without their scheme and hold no ',' or ':'.");
        long now = _server.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        int? id = InventoryStore.Transact(_server.Database, connection =>
        {
            if (!AccountStore.Exists(connection, account))
                return (int?)null;
            int made = MailStore.Put(connection, account, now, senderId, senderName, title, text, attachments);
            if (url.Length > 0)
                MailStore.PutLink(connection, made, "url", url);
            if (img.Length > 0)
                MailStore.PutLink(connection, made, "img", img);
            return made;
        });
        return id is int made
            ? CatHop.Protocol.WireNumber.Format(made)
            : throw new ArgumentException("There is no account \"" + account + "\".", nameof(account));
    }

    /// <summary>
    /// Issues a coupon (again afresh when the code exists): its name, the items its mail brings
    /// ("key:count" joined by ","), its kind ("pre", a group word or empty), the end of its
    /// validity (none for ever) and whether a single account may use it.
    /// </summary>
    /// <exception cref="ArgumentException">An item is not one, or the code is empty or too long.</exception>
    public void PutCoupon(string code, string name, string items = "", string kind = "", DateTimeOffset? expires = null, bool singleUse = false)
    {
        MailItem.ParseList(items);
        if (code.Length == 0 || code.Length > Calls.Coupons.CouponModule.MaxCodeLength || code.Trim() != code)
            throw new ArgumentException("A coupon code is 1 to 64 characters without surrounding white space.", nameof(code));
        var coupon = new CouponStore.Coupon(code, name, kind, items, expires?.ToUnixTimeSeconds() ?? 0, singleUse, 0);
        _server.Database.Run(connection => CouponStore.Put(connection, coupon));
    }

    /// <summary>An account's ad log, oldest first.</summary>
    public IReadOnlyList<(string Kind, string Place, int Count)> AdLog(string account) => AdLogStore.ForAccount(_server.Database, account);

    /// <summary>Every account name, in name order.</summary>
    public IReadOnlyList<string> Accounts => _server.Database.Read(AccountStore.All);

    /// <summary>Closes every open connection.</summary>
    public void CloseAll() => _server.CloseAllSessions();

    internal void OnAccepted() => Interlocked.Increment(ref _accepted);

    internal long OnBadCheck() => Interlocked.Increment(ref _badChecks);

    internal long OnRefused() => Interlocked.Increment(ref _refused);

    internal void OnIdleClosed() => Interlocked.Increment(ref _idleClosed);

    internal ScriptedReply? TakeScript(string keyword)
    {
        // Every request asks; without scripts it takes no lock, which all connections would share.
        if (Volatile.Read(ref _scriptCount) == 0)
            return null;
        lock (_gate)
        {
            for (int i = 0; i < _scripts.Count; i++)
            {
                ScriptedReply script = _scripts[i];
                if (script.ForKeyword is null || string.Equals(script.ForKeyword, keyword, StringComparison.Ordinal))
                {
                    _scripts.RemoveAt(i);
                    Volatile.Write(ref _scriptCount, _scripts.Count);
                    return script;
                }
            }
            return null;
        }
    }

    internal void Record(int connectionId, string text)
    {
        Interlocked.Increment(ref _receivedTotal);
        if (!_enabled)
            return;
        lock (_gate)
        {
            _received.Enqueue(new ReceivedMessage(connectionId, text));
            _keptChars += text.Length;
            while (_keptChars > _receivedChars && _received.Count > 1)
                _keptChars -= _received.Dequeue().Text.Length;
        }
    }

    internal void RecordBytes(int connectionId, ReadOnlySpan<byte> bytes)
    {
        if (!_recordRawBytes || !_enabled)
            return;
        lock (_gate)
        {
            if (!_rawBytes.TryGetValue(connectionId, out List<byte>? kept))
            {
                kept = new List<byte>();
                _rawBytes[connectionId] = kept;
                _rawOrder.Enqueue(connectionId);
                while (_rawOrder.Count > RawConnectionsKept)
                    _rawBytes.Remove(_rawOrder.Dequeue());
            }
            int room = RawBytesPerConnection - kept.Count;
            if (room > 0)
                kept.AddRange(bytes[..Math.Min(room, bytes.Length)]);
        }
    }
}
