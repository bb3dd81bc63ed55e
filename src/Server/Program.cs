/*
 * Runs the server as a console process: it parses the options, requires the keys, starts the
 * server, then waits on one task that Ctrl+C or process exit completes. It returns 2 for bad
 * options or missing keys, 1 for a caught start failure, 0 otherwise.
 */
using CatHop.Server;

if (!ServerOptions.TryParse(args, out ServerOptions options, out string error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("Run with --help for the options.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(ServerOptions.HelpText);
    return 0;
}

if (options.MissingKeys().ToList() is { Count: > 0 } missing)
{
    // No built-in keys: the game's stand-in keys are public, so a server using them would take forged tokens and receipts.
    Console.Error.WriteLine($"The server has no {string.Join(", ", missing)}. Give them in a --config file; see README, \"Server keys\".");
    return 2;
}

ReferenceServer server;
try
{
    server = await ReferenceServer.StartAsync(options);
}
catch (Exception ex) when (ex is System.Net.Sockets.SocketException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
{
    Console.Error.WriteLine($"The server could not start: {ex.Message}");
    return 1;
}

var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    // Keeps the runtime from ending the process at once, so StopAsync below can run.
    e.Cancel = true;
    stop.TrySetResult();
};
// May fire after Ctrl+C already completed the task; SetResult would throw then.
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();

Console.WriteLine($"Listening on {string.Join(", ", server.EndPoints)} (port {server.Port}). Ctrl+C stops.");
await stop.Task;
await server.StopAsync();
Console.WriteLine("Stopped.");
return 0;
