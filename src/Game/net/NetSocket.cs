using System.Net;
using System.Net.Sockets;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The app's one TCP connection to its game server: connects and keeps reconnecting, frames
/// what goes out (check value in the second field, a NUL byte after each message), cuts what
/// comes in at its NUL bytes, and hands the greeting, pushes and replies to its
/// <see cref="Owner"/>, one message per frame.
/// </summary>
/// <remarks>
/// Everything public runs on the main thread. Host resolution, connect and receive run on pool
/// threads and only append to the queues below under <see cref="_gate"/>, the lock that also
/// guards the state and the current link; the main thread drains the queues in its frame step.
/// The lock is never held while calling the owner or while blocking on the socket.
/// </remarks>
public sealed partial class NetSocket : Component
{
    public const string ObjectName = "Net Socket";

    /// <summary>A connect attempt gets this long before the next one; also the retry period while down.</summary>
    public const float ReconnectInterval = 5f;

    /// <summary>Ready time without a send after which "me" is sent.</summary>
    public const float KeepAliveInterval = 25f;

    /// <summary>The most a frame takes off the reconnect timer, so a long stall does not skip attempts.</summary>
    public const float MaxReconnectStep = 0.1f;

    public const int ReceiveBufferSize = 128;
    public const string KeepAlive = "me";

    // Stands in for the server's "invalid value" answer to a request that cannot be framed.
    private const string RefusedRequestReply = "MSG|12";
    private const int SendTimeoutMilliseconds = 5000;

    private readonly object _gate = new();
    private SOCKET_STATE _state = SOCKET_STATE.DISCONNECT;
    private Link? _link;

    // Received messages with the link they came on: a greeting counts only on its own link.
    private readonly Queue<(Link link, string text)> m_MSG = new();
    private readonly Queue<MSG_QUEUE_OBJ> m_List_MSG_queue = new();
    private Action? _onQuit;
    // The frame of each send is written here (sends come from the game thread only): a steady link's
    // keep-alive and requests allocate no frame.
    private byte[] _sendBuffer = new byte[256];

    /// <summary>The state last reported to the owner.</summary>
    public SOCKET_STATE m_backupSS = SOCKET_STATE.DISCONNECT;

    /// <summary>The server's half of the check key, from its greeting; 0 until one arrives.</summary>
    public ushort ChunkKey;

    /// <summary>Time spent ready since the last send; drives the keep-alive.</summary>
    public float m_dtStack_heart;

    /// <summary>The reconnect timer.</summary>
    public float m_dtStack_connect;

    /// <summary>The host of the current or last connection.</summary>
    public string m_URL = "";

    /// <summary>Host, port and build key; start-up points this at the build settings.</summary>
    public static NetLinkSettings Settings { get; set; } = new();

    /// <summary>Who gets the greeting, pushes, replies and state changes.</summary>
    public INetSocketOwner? Owner { get; set; }

    public SOCKET_STATE STATE
    {
        get { lock (_gate) return _state; }
    }

    /// <summary>The current socket, or none.</summary>
    public Socket? Sock
    {
        get { lock (_gate) return _link?.Socket; }
    }

    /// <summary>Bytes of an incomplete message held by the current connection.</summary>
    public int PendingBytes
    {
        get { lock (_gate) return _link?.m_MergeBuff.PendingCount ?? 0; }
    }

    /// <summary>The link component on the persistent "Net Socket" object, made when missing.</summary>
    public static NetSocket FindOrCreate(INetSocketOwner? owner)
    {
        Entity? entity = SceneManager.FindEntity(ObjectName);
        NetSocket socket = entity?.GetComponent<NetSocket>()
            ?? (entity ?? new Entity(ObjectName)).AddComponent<NetSocket>();
        socket.Owner = owner;
        return socket;
    }

    protected override void Awake()
    {
        Entity.DontDestroyOnLoad(Entity);
        _onQuit = CloseSocket;
        Application.Quitting += _onQuit;
    }

    protected override void OnDestroy()
    {
        if (_onQuit is not null && EngineHost.Current is not null)
            Application.Quitting -= _onQuit;
        CloseSocket();
    }

    protected override void Update()
    {
        CheckLink();
        m_dtStack_connect -= Math.Min(Time.UnscaledDeltaTime, MaxReconnectStep);
        HandConnectionEvents();
        Receive();
        if (STATE == SOCKET_STATE.MSGREADY)
            Owner?.Get_Sand_Msg();
        ReportState();
    }

    /// <summary>
    /// Marks a dead link down, and starts an attempt when the timer has run out, replacing one
    /// that has neither failed nor been greeted in time.
    /// </summary>
    private void CheckLink()
    {
        Link? dropped = null;
        bool attempt;
        lock (_gate)
        {
            if (_state != SOCKET_STATE.CONNECTING && _link?.Socket is not { Connected: true })
            {
                _state = SOCKET_STATE.DISCONNECT;
                dropped = _link;
                _link = null;
            }
            attempt = _state is SOCKET_STATE.DISCONNECT or SOCKET_STATE.CONNECTING && m_dtStack_connect < 0;
            if (attempt && _state == SOCKET_STATE.CONNECTING)
            {
                dropped = _link;
                _link = null;
                _state = SOCKET_STATE.DISCONNECT;
            }
        }
        dropped?.Close();
        if (attempt)
            Connect();
    }

    private void HandConnectionEvents()
    {
        while (true)
        {
            MSG_QUEUE_OBJ? next;
            lock (_gate)
            {
                if (!m_List_MSG_queue.TryDequeue(out next))
                    return;
            }
            Owner?.SYSTEM_MESSAGE(next.m_type, next.m_msg);
        }
    }

    private void ReportState()
    {
        SOCKET_STATE now = STATE;
        if (now == m_backupSS)
            return;
        m_backupSS = now;
        Owner?.SOCKET_MESSAGE(now);
    }

    /// <summary>Starts a connection attempt; ignored unless the link is down.</summary>
    public void Connect()
    {
        // No server configured (the player chose to play offline): stay down instead of flickering
        // through a connection attempt every few seconds.
        if (string.IsNullOrEmpty(Settings.Host))
        {
            m_dtStack_connect = ReconnectInterval;
            return;
        }
        Link? link = null;
        Link? previous = null;
        lock (_gate)
        {
            if (_state == SOCKET_STATE.DISCONNECT)
            {
                _state = SOCKET_STATE.CONNECTING;
                previous = _link;
                link = _link = new Link();
            }
        }
        if (link is null)
        {
            Diagnostic("Socket 이 이미 연결되었거나 연결되는 중입니다. 연결요청을 무시합니다.");
            return;
        }
        m_dtStack_connect = ReconnectInterval;
        previous?.Close();

        NetLinkSettings settings = Settings;
        string host = settings.Host;
        int port = settings.ServerPort;
        m_URL = host;
        if (settings.IsDevelopmentBuild)
            NativeUI.ShowToast("[NET] " + host + ":" + WireNumber.Format(port));
        Diagnostic("Socket 연결 시작");

        // Resolving runs on the pool with the connect: a slow or absent name server would
        // otherwise stall the game's frame on every attempt while offline.
        _ = Task.Run(() => ConnectOnPool(link, host, port));
    }

    private async Task ConnectOnPool(Link link, string host, int port)
    {
        Socket socket;
        Task connecting;
        try
        {
            IPAddress? address = GetIpAddress(host);
            socket = new Socket(address?.AddressFamily ?? AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // An IPv6 socket that also reaches the host's IPv4 addresses, should it have no IPv6 listener.
            if (socket.AddressFamily == AddressFamily.InterNetworkV6)
                socket.DualMode = true;
            socket.NoDelay = true;
            socket.SendTimeout = SendTimeoutMilliseconds;
            lock (_gate)
            {
                if (!ReferenceEquals(_link, link))
                {
                    socket.Dispose();
                    return;
                }
                link.Socket = socket;
            }
            connecting = socket.ConnectAsync(new DnsEndPoint(host, port));
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or NotSupportedException or ObjectDisposedException)
        {
            // Could not even start: down again, no event; the timer retries.
            lock (_gate)
            {
                if (ReferenceEquals(_link, link))
                {
                    _link = null;
                    _state = SOCKET_STATE.DISCONNECT;
                }
            }
            link.Close();
            Diagnostic("Socket 연결 실패 : " + ex.Message);
            return;
        }

        Exception? failure = null;
        try
        {
            await connecting.ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            failure = ex;
        }
        ConnectCallback1(link, socket, failure);
    }

    /// <summary>The connect completion (pool thread): start receiving, or report the failure.</summary>
    private void ConnectCallback1(Link link, Socket socket, Exception? failure)
    {
        bool connected = failure is null && socket.Connected;
        lock (_gate)
        {
            if (!ReferenceEquals(_link, link))
            {
                // Replaced or closed meanwhile: this attempt's outcome no longer matters.
                link.Close();
                return;
            }
            if (!connected)
            {
                _link = null;
                _state = SOCKET_STATE.DISCONNECT;
                m_List_MSG_queue.Enqueue(new MSG_QUEUE_OBJ(MSG_TYPE.SERVER_NOTFOUND, ""));
            }
        }
        if (!connected)
        {
            link.Close();
            Diagnostic("Socket 연결 실패" + (failure is null ? "" : " : " + failure.Message));
            return;
        }
        Diagnostic("Socket 연결 성공~!!");
        _ = SetupRecieveCallback(link, socket);
    }

    /// <summary>The receive chain of one connection, one receive outstanding at a time.</summary>
    private async Task SetupRecieveCallback(Link link, Socket socket)
    {
        while (true)
        {
            int count;
            try
            {
                count = await socket.ReceiveAsync(link.m_byBuff.AsMemory(), SocketFlags.None).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                count = 0;
            }
            if (!GetRecievedData(link, socket, count))
                return;
        }
    }

    /// <summary>One receive's bytes (pool thread); false when the chain ends.</summary>
    private bool GetRecievedData(Link link, Socket socket, int count)
    {
        if (count <= 0)
        {
            Diagnostic("Socket 종료 요청 수신");
            CloseLink(link);
            return false;
        }

        List<string> completed = link.Completed;
        completed.Clear();
        bool intact = link.m_MergeBuff.Append(link.m_byBuff.AsSpan(0, count), completed);
        Parseing(link, completed);
        completed.Clear();

        if (!intact)
        {
            Log.Warning("NetSocket: the server sent more than " + WireNumber.Format(FrameSplitter.DefaultMaxPending)
                + " bytes without ending a message; closing the link.");
            CloseLink(link);
            return false;
        }
        return socket.Connected;
    }

    /// <summary>
    /// Drops the keep-alive answer, the farewell and empty pieces, and queues the rest for the
    /// main thread, all of one receive at once so they are handed on in consecutive frames.
    /// </summary>
    private void Parseing(Link link, List<string> messages)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_link, link))
                return;
            for (int i = 0; i < messages.Count; i++)
            {
                string text = messages[i];
                if (text.Length > 0 && text != "!" && text != "bye")
                    m_MSG.Enqueue((link, text));
            }
        }
        if (!Settings.View)
            return;
        for (int i = 0; i < messages.Count; i++)
            Diagnostic("서버:" + NetLogText.ForLog(messages[i]));
    }

    /// <summary>
    /// The main thread's step: the keep-alive, then at most one received message.
    /// </summary>
    public void Receive()
    {
        if (STATE == SOCKET_STATE.MSGREADY)
        {
            m_dtStack_heart += Time.DeltaTime;
            if (m_dtStack_heart > KeepAliveInterval)
            {
                Send(KeepAlive);
                m_dtStack_heart = 0;
            }
        }

        Link link;
        string message;
        lock (_gate)
        {
            if (!m_MSG.TryDequeue(out var next))
                return;
            (link, message) = next;
        }

        if (Greeting.IsGreeting(message))
        {
            if (!Greeting.TryReadKey(message, out ushort key))
            {
                Log.Warning("NetSocket: a greeting whose key is not a 16-bit number was dropped.");
                return;
            }
            lock (_gate)
            {
                // A greeting left over from a link that has since dropped greets nothing.
                if (!ReferenceEquals(_link, link))
                    return;
                _state = SOCKET_STATE.MSGREADY;
            }
            ChunkKey = key;
            Owner?.SYSTEM_MESSAGE(MSG_TYPE.SERVER_CONNECT, "");
            return;
        }

        int alert = message.LastIndexOf("ALERT|", StringComparison.Ordinal);
        if (alert >= 0)
        {
            Owner?.SYSTEM_MESSAGE(MSG_TYPE.SERVER_ALERT, message[(alert + 6)..]);
            return;
        }
        int duel = message.LastIndexOf("PVP_M|", StringComparison.Ordinal);
        if (duel >= 0)
        {
            Owner?.SYSTEM_MESSAGE(MSG_TYPE.PVP_MSG, message[(duel + 6)..]);
            return;
        }

        lock (_gate)
        {
            // Only a request on the wire frees the line: a reply left over from a dropped link
            // must not mark a new, not yet greeted one ready.
            if (_state == SOCKET_STATE.MSGWAITING)
                _state = SOCKET_STATE.MSGREADY;
        }
        Owner?.Receive_Parse(message);
    }

    /// <summary>
    /// Sends one message with its check value in the second field. While the link is not ready
    /// nothing is sent and a connect is asked for instead.
    /// </summary>
    public void Send(string text)
    {
        Socket? socket;
        lock (_gate)
            socket = _state == SOCKET_STATE.MSGREADY ? _link?.Socket : null;
        if (socket is null || !socket.Connected)
        {
            Connect();
            return;
        }

        var check = new CheckKey(ChunkKey, Settings.ServerChunk);
        if (!check.TrySealFrame(text, ref _sendBuffer, out int length))
        {
            RefuseUnframable(text);
            return;
        }

        try
        {
            socket.Send(_sendBuffer, 0, length, SocketFlags.None);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            Diagnostic("[소켓] SandMsg 에러:" + ex.Message);
            CloseSocket();
            return;
        }
        if (Settings.View)
            Diagnostic("클라:" + NetLogText.ForLog(check.Seal(text)));

        if (text != KeepAlive)
        {
            lock (_gate)
            {
                if (_state == SOCKET_STATE.MSGREADY)
                    _state = SOCKET_STATE.MSGWAITING;
            }
        }
        m_dtStack_heart = 0;
    }

    /// <summary>
    /// A text holding U+0000 would arrive as two messages, so it never goes out. It is answered
    /// here as the server answers an invalid value, so the request leaves the queue like any
    /// other answered one instead of blocking the line.
    /// </summary>
    private void RefuseUnframable(string text)
    {
        int first = text.IndexOf('|');
        string keyword = first < 0 ? "(no keyword)" : text[..first];
        Log.Error("NetSocket: request \"" + keyword.Replace("\0", "\\0", StringComparison.Ordinal)
            + "\" holds a U+0000 character and was not sent.");
        lock (_gate)
        {
            if (_link is null)
                return;
            _state = SOCKET_STATE.MSGWAITING;
            m_MSG.Enqueue((_link, RefusedRequestReply));
        }
        m_dtStack_heart = 0;
    }

    /// <summary>Closes the link; the change is reported by the frame step. Nothing happens when already down.</summary>
    public void CloseSocket()
    {
        Link? link;
        lock (_gate)
        {
            if (_state == SOCKET_STATE.DISCONNECT)
                return;
            link = _link;
            _link = null;
            _state = SOCKET_STATE.DISCONNECT;
        }
        CloseAndReport(link);
    }

    /// <summary>Closes a link from its own completion; one that was already replaced leaves the current link alone.</summary>
    private void CloseLink(Link link)
    {
        lock (_gate)
        {
            if (ReferenceEquals(_link, link))
            {
                _link = null;
                _state = SOCKET_STATE.DISCONNECT;
            }
        }
        CloseAndReport(link);
    }

    private void CloseAndReport(Link? link)
    {
        string? failure = link?.Close();
        Diagnostic(failure is null ? "Socket 종료 완료" : "Socket 종료 실패:" + failure);
    }

    /// <summary>The check value of a text under the current key.</summary>
    public ushort Chunk8(string text) => new CheckKey(ChunkKey, Settings.ServerChunk).Chunk8(text);

    /// <summary>Reads the next field as a check value and compares it with that of the rest of the reply.</summary>
    public bool IsTrueChunk(MSG_paser reader)
    {
        if (new CheckKey(ChunkKey, Settings.ServerChunk).IsTrueChunk(reader))
            return true;
        Diagnostic("메세지 오류[청크]");
        return false;
    }

    /// <summary>A socket exists and is connected.</summary>
    public bool Is_Connect()
    {
        Socket? socket = Sock;
        return socket is { Connected: true };
    }

    /// <summary>The host's first IPv6 address, else its last IPv4 address, else none (also when resolving fails).</summary>
    public static IPAddress? GetIpAddress(string host)
    {
        try
        {
            return ChooseAddress(Dns.GetHostAddresses(host));
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The address <see cref="GetIpAddress"/> picks from a resolved list.</summary>
    public static IPAddress? ChooseAddress(IReadOnlyList<IPAddress> addresses)
    {
        IPAddress? v4 = null;
        for (int i = 0; i < addresses.Count; i++)
        {
            IPAddress address = addresses[i];
            if (address.AddressFamily == AddressFamily.InterNetworkV6)
                return address;
            if (address.AddressFamily == AddressFamily.InterNetwork)
                v4 = address;
        }
        return v4;
    }

    private static void Diagnostic(string line)
    {
        if (Settings.View)
            Log.Info("[NET] " + line);
    }
}
