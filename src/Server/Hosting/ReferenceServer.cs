/*
 * Opens the state and the listening sockets, then runs one accept loop per listener plus a sweep
 * that closes idle connections. An accepted socket must get a place from the connection limits
 * before it becomes a session, which then runs as its own task. The place is given back when the
 * session leaves the session table, so table and limits must change together. One cancellation
 * source ends the loops. Stopping cancels it first, then closes the sessions, waits a bounded time
 * for the tasks, and closes the password workers and the database last.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using CatHop.Server.Calls;
using CatHop.Server.Calls.Accounts;
using CatHop.Server.Control;
using CatHop.Server.Storage;

namespace CatHop.Server;

/// <summary>
/// The reference game server: speaks the game's message protocol over TCP, by default on
/// loopback only, and keeps its state in SQLite. The game and the tests run it in-process;
/// the console program runs it alone.
/// </summary>
public sealed class ReferenceServer : IAsyncDisposable, IDisposable
{
    private const int Backlog = 512;
    /// <summary>
    /// Counts retries after the first try, so a free port is sought at most 11 times.
    /// </summary>
    private const int PortAttempts = 10;

    // How long accepting pauses when the process is out of descriptors, so the others go on being served.
    private static readonly TimeSpan DescriptorPause = TimeSpan.FromMilliseconds(100);

    private readonly List<Socket> _listeners;
    /// <summary>
    /// By session id. Each entry holds one place in the limits, which its removal gives back.
    /// </summary>
    private readonly ConcurrentDictionary<int, ClientSession> _sessions = new();
    /// <summary>
    /// Used as a set, the byte means nothing: the session tasks that stopping waits for.
    /// </summary>
    private readonly ConcurrentDictionary<Task, byte> _running = new();
    private readonly CancellationTokenSource _stopping = new();
    private readonly Action<string> _log;
    private readonly List<Task> _acceptLoops = new();
    private readonly ConnectionLimits _limits;
    private int _nextId;
    private int _stopped;

    private ReferenceServer(ServerOptions options, ServerDatabase database, List<Socket> listeners)
    {
        Options = options;
        Database = database;
        _listeners = listeners;
        _log = options.Log ?? (line => Console.Error.WriteLine("[server] " + line));
        // Needs at least one listener. With several taken over from the options, the first one's
        // port is reported.
        Port = ((IPEndPoint)listeners[0].LocalEndPoint!).Port;
        EndPoints = listeners.ConvertAll(l => (IPEndPoint)l.LocalEndPoint!);
        // Receives the half-built server: log, port and end points are set, but limits, passwords,
        // throttle and calls are still null here.
        Control = new ServerControl(this, options);
        int total = options.MaxConnections;
        // Measured once, at start. With a soft limit of 1024 and 100 files open the reserve is
        // 128, so the budget is 796 and replaces a MaxConnections of 8192. A null budget leaves
        // the option as it is.
        if (DescriptorBudget.Connections() is { } budget && budget < total)
        {
            Log($"the process may open few more files; at most {budget} connections are taken (MaxConnections is {total}).");
            total = budget;
        }
        _limits = new ConnectionLimits(total, options.MaxConnectionsPerAddress);
        Passwords = new PasswordWork(options.PasswordQueueLength, options.PasswordWorkers);
        Throttle = new LoginThrottle(options);
        Calls = CallTable.CreateDefault(database);
        // Runs before any connection is accepted, so sessions see the finished table.
        options.ConfigureCalls?.Invoke(Calls);
        PublicValueStore.Seed(database, options.PublicValues);
    }

    public ServerOptions Options { get; }

    /// <summary>The bound port (the free one taken when the options asked for 0).</summary>
    public int Port { get; }

    /// <summary>Every address the server listens on.</summary>
    public IReadOnlyList<IPEndPoint> EndPoints { get; }

    public ServerControl Control { get; }
    public ServerDatabase Database { get; }
    public CallTable Calls { get; }

    /// <summary>Which connection each account is logged in on.</summary>
    public LoginRegistry Logins { get; } = new();

    internal PasswordWork Passwords { get; }
    internal LoginThrottle Throttle { get; }

    /// <summary>Keeps the weekly ranking on the clock's week; run before each call.</summary>
    internal Calls.Ranks.WeeklyReset WeeklyReset { get; } = new();

    internal int OpenConnections => _sessions.Count;

    /// <summary>Opens the state, binds the listeners and starts accepting.</summary>
    public static Task<ReferenceServer> StartAsync(ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // A null path stands for a state held in memory, and InMemory wins over a given path.
        ServerDatabase database = ServerDatabase.Open(options.InMemory ? null : options.DatabasePath ?? ServerOptions.DefaultDatabasePath());
        ReferenceServer server;
        // Until the constructor returns, nothing else owns the database, so a failure to bind or
        // build has to close it here. As the method is not async, the exception leaves the call
        // itself and not the returned task.
        try
        {
            List<Socket> listeners = options.Listeners.Count > 0 ? [.. options.Listeners] : Bind(options);
            server = new ReferenceServer(options, database, listeners);
        }
        catch
        {
            database.Dispose();
            throw;
        }
        // Started only once the constructor is done, because a session may use any part of the
        // server as soon as it is accepted.
        foreach (Socket listener in server._listeners)
            server._acceptLoops.Add(server.AcceptLoop(listener));
        // Kept with the accept loops so that stopping waits for the sweep too.
        server._acceptLoops.Add(server.IdleSweep());
        server.StartPictures();
        return Task.FromResult(server);
    }

    /// <summary>
    /// Binds every address to one port, or leaves none bound and throws. Only a clash on a port the
    /// system chose is retried; a fixed port in use fails at once.
    /// </summary>
    private static List<Socket> Bind(ServerOptions options)
    {
        bool loopbackOnly = options.ListenAddresses.Count == 0;
        IReadOnlyList<IPAddress> addresses = loopbackOnly ? [IPAddress.IPv6Loopback, IPAddress.Loopback] : options.ListenAddresses;
        for (int attempt = 0; ; attempt++)
        {
            var bound = new List<Socket>();
            int port = options.Port;
            try
            {
                foreach (IPAddress address in addresses)
                {
                    Socket? listener = TryListen(address, port, loopbackOnly, options);
                    if (listener is null)
                        continue;
                    bound.Add(listener);
                    port = ((IPEndPoint)listener.LocalEndPoint!).Port;
                }
                if (bound.Count == 0)
                    throw new SocketException((int)SocketError.AddressNotAvailable);
                return bound;
            }
            catch (SocketException ex) when (ex.SocketErrorCode == SocketError.AddressAlreadyInUse && options.Port == 0 && attempt < PortAttempts)
            {
                // The free port of the first address was taken on another one: try another port.
                foreach (Socket socket in bound)
                    socket.Dispose();
            }
            catch
            {
                foreach (Socket socket in bound)
                    socket.Dispose();
                throw;
            }
        }
    }

    /// <summary>
    /// Null tells the caller to skip the address, and comes only for an optional IPv6 address this
    /// machine lacks. Other failures to bind or listen close the socket and throw.
    /// </summary>
    private static Socket? TryListen(IPAddress address, int port, bool optional, ServerOptions options)
    {
        var listener = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // Must be set before binding. A dual-mode socket could also claim the IPv4 side of the
            // port, which a socket of its own may need.
            if (address.AddressFamily == AddressFamily.InterNetworkV6)
                listener.DualMode = false;
            listener.Bind(new IPEndPoint(address, port));
            listener.Listen(Backlog);
            return listener;
        }
        catch (SocketException ex) when (optional && address.AddressFamily == AddressFamily.InterNetworkV6
            && ex.SocketErrorCode is SocketError.AddressNotAvailable or SocketError.AddressFamilyNotSupported)
        {
            // A machine without IPv6 loopback still gets the IPv4 one.
            listener.Dispose();
            (options.Log ?? Console.Error.WriteLine)($"[::1] is not available ({ex.SocketErrorCode}); listening on 127.0.0.1 only.");
            return null;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Several of these loops run at once, one per listener, so what they share is atomic,
    /// concurrent or locked, like the id counter, the session table and the limits.
    /// </summary>
    private async Task AcceptLoop(Socket listener)
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException ex)
            {
                if (_stopping.IsCancellationRequested)
                    return;
                if (!await PauseAfterAcceptFailure(ex.SocketErrorCode).ConfigureAwait(false))
                    return;
                continue;
            }
            // A successful accept on any listener ends the shortage, so the next one is logged
            // again.
            _outOfDescriptors = false;

            Control.OnAccepted();
            if (Control.CloseOnAccept)
            {
                // No place has been taken yet, so there is none to give back.
                client.Dispose();
                continue;
            }

            IPAddress? remote = (client.RemoteEndPoint as IPEndPoint)?.Address;
            if (!_limits.TryTake(remote, out string? refusal))
            {
                long refused = Control.OnRefused();
                // The first refusal and then one in a thousand, so a flood does not flood the log too.
                if (refused % 1000 == 1)
                    Log($"connection from {remote} refused: {refusal} ({refused} refused so far).");
                // Zero means no wait for unsent data, so a refused client cannot hold up the loop.
                client.Close(0);
                continue;
            }

            ClientSession session;
            // The place is taken but the session is not in the table yet, so OnSessionClosed would
            // not release it; the catch has to.
            try
            {
                session = new ClientSession(this, Interlocked.Increment(ref _nextId), client, remote);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                // Gone between the accept and now.
                _limits.Release(remote);
                client.Dispose();
                continue;
            }
            _sessions[session.Id] = session;
            // StopAsync cancels first and walks the table afterwards. A session added before the
            // walk is closed there, and one added later sees the cancellation here, so none slips
            // through between the two.
            if (_stopping.IsCancellationRequested)
            {
                session.Close();
                return;
            }
            // On the thread pool, so that work a session does before its first wait does not delay
            // the next accept.
            Task run = Task.Run(session.RunAsync);
            _running[run] = 0;
            // Attached after the task is in the set. The other way round, a session that ended
            // quickly could be removed before it was added and would stay in the set.
            _ = run.ContinueWith(t => _running.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    private bool _outOfDescriptors;

    /// <summary>
    /// Out of descriptors (or buffers), the waiting connection cannot be taken: pauses accepting
    /// briefly and logs once until accepting works again. False when the server is stopping.
    /// </summary>
    private async Task<bool> PauseAfterAcceptFailure(SocketError error)
    {
        bool exhausted = error is SocketError.TooManyOpenSockets or SocketError.NoBufferSpaceAvailable;
        // Other errors concern a single accept, so the loop tries again without a pause.
        if (!exhausted)
        {
            Log($"accept failed: {error}");
            return true;
        }
        if (!_outOfDescriptors)
            Log($"accept failed: {error}; new connections wait until descriptors are free, open ones are served.");
        _outOfDescriptors = true;
        try
        {
            await Task.Delay(DescriptorPause, _stopping.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Closes the connections idle past the timeout, checking a few times per timeout.</summary>
    private async Task IdleSweep()
    {
        TimeSpan timeout = Options.IdleTimeout;
        // Zero or a negative timeout turns the sweep off. The timeout is read once, so a later
        // change to the options has no effect.
        if (timeout <= TimeSpan.Zero)
            return;
        // A quarter of the timeout, held between 50 ms and 1 s: 90 s gives 1 s, 1 s gives 250 ms,
        // 100 ms gives 50 ms.
        TimeSpan period = TimeSpan.FromTicks(Math.Clamp(timeout.Ticks / 4, TimeSpan.TicksPerMillisecond * 50, TimeSpan.TicksPerSecond));
        using var timer = new PeriodicTimer(period);
        try
        {
            while (await timer.WaitForNextTickAsync(_stopping.Token).ConfigureAwait(false))
            {
                // Milliseconds since the system started, so setting the clock cannot make
                // connections look idle. LastActivity must use the same scale.
                long now = Environment.TickCount64;
                foreach (ClientSession session in _sessions.Values)
                {
                    if (now - session.LastActivity > (long)timeout.TotalMilliseconds)
                    {
                        Control.OnIdleClosed();
                        session.Close();
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    internal void Log(string line)
    {
        try
        {
            _log(line);
        }
        catch (Exception)
        {
            // A failing log sink must not take a connection down.
        }
    }

    internal void OnSessionClosed(ClientSession session)
    {
        // Only the call that removes the entry releases the place. Release lowers its count
        // without a check, so a second one for the same session would let in more connections than
        // the limit.
        if (_sessions.TryRemove(session.Id, out _))
            _limits.Release(session.RemoteAddress);
    }

    /// <summary>
    /// Starts the action on every session before waiting for any, so a slow client does not hold
    /// back the others. Sessions added after the snapshot of the table are left out.
    /// </summary>
    internal Task ForEachSession(Func<ClientSession, Task> action)
    {
        var sends = new List<Task>();
        foreach (ClientSession session in _sessions.Values)
            sends.Add(action(session));
        return Task.WhenAll(sends);
    }

    /// <summary>
    /// Does not stop accepting; new connections can follow unless the stop was signalled first.
    /// </summary>
    internal void CloseAllSessions()
    {
        foreach (ClientSession session in _sessions.Values)
            session.Close();
    }

    /// <summary>Stops listening, closes every connection and the state, and waits for the connections to end.</summary>
    public async Task StopAsync()
    {
        // Only the first caller does the work. A later one returns at once, even while the first
        // is still waiting.
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        _stopping.Cancel();
        _pictures?.Dispose();
        foreach (Socket listener in _listeners)
            listener.Dispose();
        CloseAllSessions();
        var pending = new List<Task>(_acceptLoops);
        pending.AddRange(_running.Keys);
        // Goes on after five seconds even if a session hangs, and WhenAny does not rethrow the
        // failure of a task that ended badly.
        await Task.WhenAny(Task.WhenAll(pending), Task.Delay(TimeSpan.FromSeconds(5))).ConfigureAwait(false);
        // After the wait, because sessions that are still ending may use both.
        Passwords.Dispose();
        Database.Dispose();
    }

    private PictureServer? _pictures;

    /// <summary>
    /// Pictures are optional: without a folder or a free port the server runs on and PictureAddress
    /// is left unset. Only a missing folder that the options named is logged, not a missing default
    /// one.
    /// </summary>
    private void StartPictures()
    {
        string folder = Options.PictureFolder ?? Path.Combine(AppContext.BaseDirectory, "pictures");
        if (!Directory.Exists(folder))
        {
            if (Options.PictureFolder != null) _log($"pictures: no folder '{folder}'; the lists point at no pictures");
            return;
        }
        try
        {
            _pictures = PictureServer.Start(folder, _log);
            Options.PictureAddress = _pictures.BaseAddress;
            _log("pictures: served at " + _pictures.BaseAddress);
        }
        catch (SocketException ex)
        {
            _log("pictures: could not listen: " + ex.Message);
        }
    }

    /// <summary>Stops the server from synchronous code (the game's exit).</summary>
    public void Stop() => StopAsync().GetAwaiter().GetResult();

    public ValueTask DisposeAsync() => new(StopAsync());

    /// <summary>
    /// Blocks until the stop is done. The await in StopAsync does not return to the caller's
    /// context, so a blocked UI thread cannot deadlock it.
    /// </summary>
    public void Dispose() => Stop();
}
