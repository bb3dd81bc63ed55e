namespace CatHop.Server.Config;

/// <summary>
/// The "Limits" section of the configuration file: what one client may cost the server. A member
/// left out keeps its default (<see cref="ServerOptions"/>); a value out of range is refused.
/// </summary>
public sealed class ServerLimits
{
    public int? MaxConnections { get; set; }
    public int? MaxConnectionsPerAddress { get; set; }
    public int? IdleTimeoutSeconds { get; set; }
    public int? MaxPendingWork { get; set; }
    public int? PasswordQueueLength { get; set; }
    public int? PasswordWorkers { get; set; }
    public int? LoginFreeFailures { get; set; }
    public int? LoginDelayBaseMilliseconds { get; set; }
    public int? LoginDelayMaxSeconds { get; set; }
    public int? LoginAttemptsInFlightPerAddress { get; set; }

    /// <exception cref="InvalidDataException">A limit is below its least sensible value.</exception>
    public void ApplyTo(ServerOptions options)
    {
        options.MaxConnections = AtLeast(MaxConnections, 1, nameof(MaxConnections)) ?? options.MaxConnections;
        options.MaxConnectionsPerAddress = AtLeast(MaxConnectionsPerAddress, 1, nameof(MaxConnectionsPerAddress)) ?? options.MaxConnectionsPerAddress;
        // Past the client's keep-alive of 25 s, or live clients would be cut.
        if (AtLeast(IdleTimeoutSeconds, 30, nameof(IdleTimeoutSeconds)) is { } idle)
            options.IdleTimeout = TimeSpan.FromSeconds(idle);
        options.MaxPendingWork = AtLeast(MaxPendingWork, 4, nameof(MaxPendingWork)) ?? options.MaxPendingWork;
        options.PasswordQueueLength = AtLeast(PasswordQueueLength, 1, nameof(PasswordQueueLength)) ?? options.PasswordQueueLength;
        options.PasswordWorkers = AtLeast(PasswordWorkers, 1, nameof(PasswordWorkers)) ?? options.PasswordWorkers;
        options.LoginFreeFailures = AtLeast(LoginFreeFailures, 0, nameof(LoginFreeFailures)) ?? options.LoginFreeFailures;
        if (AtLeast(LoginDelayBaseMilliseconds, 0, nameof(LoginDelayBaseMilliseconds)) is { } delayBase)
            options.LoginDelayBase = TimeSpan.FromMilliseconds(delayBase);
        if (AtLeast(LoginDelayMaxSeconds, 0, nameof(LoginDelayMaxSeconds)) is { } delayMax)
            options.LoginDelayMax = TimeSpan.FromSeconds(delayMax);
        options.LoginAttemptsInFlightPerAddress = AtLeast(LoginAttemptsInFlightPerAddress, 1, nameof(LoginAttemptsInFlightPerAddress))
            ?? options.LoginAttemptsInFlightPerAddress;
    }

    private static int? AtLeast(int? value, int least, string name) =>
        value is { } given && given < least ? throw new InvalidDataException($"Limits.{name} must be at least {least}, not {given}.") : value;
}
