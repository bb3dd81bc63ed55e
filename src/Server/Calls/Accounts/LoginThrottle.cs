using System.Net;

namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// Slows password guessing per account and per remote address: after a few wrong passwords
/// each further attempt waits, twice as long each time up to a limit, and an address may have
/// only a few attempts checked at once. Only the guessing connection waits, asynchronously;
/// every other connection goes on. Failures are forgotten after a quiet spell, and an
/// account's after its right password. Real time, not the game clock: it guards the server.
/// </summary>
public sealed class LoginThrottle(ServerOptions options)
{
    // Past this many keys, forgotten ones are swept before a new one is kept.
    private const int SweepAbove = 10_000;
    private const int MaxKeys = 200_000;

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    private sealed class Entry
    {
        public int Failures;
        public long BlockedUntil;
        public long LastFailure;
        public int InFlight;
    }

    private static long Now => Environment.TickCount64;

    private static string AccountKey(string account) => "a:" + account;

    private static string AddressKey(IPAddress? address) => "i:" + (address?.ToString() ?? "?");

    /// <summary>
    /// Takes a place for one password check: how long it must wait first, or false when the
    /// address has its most attempts in check already, with how long its refusal should wait (so
    /// a refused guesser is slowed too). Every true must be followed by <see cref="Done"/>.
    /// </summary>
    public bool TryBegin(string account, IPAddress? address, out TimeSpan wait)
    {
        long now = Now;
        lock (_gate)
        {
            Entry byAddress = Get(AddressKey(address), now);
            if (byAddress.InFlight >= options.LoginAttemptsInFlightPerAddress)
            {
                wait = TimeSpan.FromMilliseconds(Math.Max(byAddress.BlockedUntil - now, (long)DelayAfter(byAddress.Failures).TotalMilliseconds));
                return false;
            }
            byAddress.InFlight++;
            Entry? byAccount = Find(AccountKey(account), now);
            long until = Math.Max(byAddress.BlockedUntil, byAccount?.BlockedUntil ?? 0);
            wait = TimeSpan.FromMilliseconds(Math.Max(0, until - now));
            return true;
        }
    }

    /// <summary>Ends a check begun with <see cref="TryBegin"/>: a wrong password makes the next attempts wait longer.</summary>
    public void Done(string account, IPAddress? address, bool rightPassword)
    {
        long now = Now;
        lock (_gate)
        {
            Entry byAddress = Get(AddressKey(address), now);
            byAddress.InFlight = Math.Max(0, byAddress.InFlight - 1);
            if (rightPassword)
            {
                _entries.Remove(AccountKey(account));
                return;
            }
            Fail(byAddress, now);
            if (_entries.Count < MaxKeys || _entries.ContainsKey(AccountKey(account)))
                Fail(Get(AccountKey(account), now), now);
        }
    }

    /// <summary>
    /// Ends a check begun with <see cref="TryBegin"/> that never compared a password (the hashing
    /// queue was full): no attempt at all, so a busy server never slows its honest players down.
    /// </summary>
    public void Abandon(IPAddress? address)
    {
        lock (_gate)
        {
            Entry byAddress = Get(AddressKey(address), Now);
            byAddress.InFlight = Math.Max(0, byAddress.InFlight - 1);
        }
    }

    /// <summary>The wait after <paramref name="failures"/> wrong passwords in a row.</summary>
    public TimeSpan DelayAfter(int failures)
    {
        int over = failures - options.LoginFreeFailures;
        if (over <= 0)
            return TimeSpan.Zero;
        double ms = options.LoginDelayBase.TotalMilliseconds * Math.Pow(2, Math.Min(over - 1, 30));
        return TimeSpan.FromMilliseconds(Math.Min(ms, options.LoginDelayMax.TotalMilliseconds));
    }

    private void Fail(Entry entry, long now)
    {
        entry.Failures++;
        entry.LastFailure = now;
        entry.BlockedUntil = now + (long)DelayAfter(entry.Failures).TotalMilliseconds;
    }

    private Entry? Find(string key, long now)
    {
        if (!_entries.TryGetValue(key, out Entry? entry))
            return null;
        if (entry.InFlight == 0 && now - entry.LastFailure > (long)options.LoginFailureMemory.TotalMilliseconds)
        {
            _entries.Remove(key);
            return null;
        }
        return entry;
    }

    private Entry Get(string key, long now)
    {
        Entry? entry = Find(key, now);
        if (entry is not null)
            return entry;
        if (_entries.Count > SweepAbove)
            Sweep(now);
        entry = new Entry { LastFailure = now };
        _entries[key] = entry;
        return entry;
    }

    private void Sweep(long now)
    {
        var forgotten = new List<string>();
        foreach ((string key, Entry entry) in _entries)
        {
            if (entry.InFlight == 0 && now - entry.LastFailure > (long)options.LoginFailureMemory.TotalMilliseconds)
                forgotten.Add(key);
        }
        foreach (string key in forgotten)
            _entries.Remove(key);
    }
}
