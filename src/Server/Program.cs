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
    e.Cancel = true;
    stop.TrySetResult();
};
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();

Console.WriteLine($"Listening on {string.Join(", ", server.EndPoints)} (port {server.Port}). Ctrl+C stops.");
await stop.Task;
await server.StopAsync();
Console.WriteLine("Stopped.");
return 0;
