/*
 * Parses the command line, then either prints help, runs one operator command or serves until
 * shutdown. The exit code is 2 for a command line that cannot be used, 1 for a listed failure
 * while running a command or starting, and 0 after help or a normal shutdown.
 */
using Kerbvane.Server.Hosting;

var parsed = ServerCommandLine.Parse(args, Environment.GetEnvironmentVariable);
if (parsed.Help)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}
if (parsed.Settings is null)
{
    Console.Error.WriteLine("kerbvane-server: " + parsed.Error + " (try --help)");
    return 2;
}

if (parsed.Command is { } command)
{
    try
    {
        return await command.RunAsync(parsed.Settings, Console.Out);
    }
    catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException or IOException or UnauthorizedAccessException or TimeoutException)
    {
        Console.Error.WriteLine("kerbvane-server: " + command.Name + ": " + e.Message);
        return 1;
    }
}

// Declared outside the try because the shutdown wait below uses it; only building and starting are
// reported as "cannot start".
WebApplication app;
try
{
    app = await ServerApp.BuildAsync(parsed.Settings);
    await app.StartAsync();
}
catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException or IOException or UnauthorizedAccessException
    or System.Security.Cryptography.CryptographicException or System.Net.Sockets.SocketException or TimeoutException)
{
    // The message names what failed; a connection string or password is never part of it.
    Console.Error.WriteLine("kerbvane-server: cannot start: " + e.Message);
    return 1;
}
await app.WaitForShutdownAsync();
await app.DisposeAsync();
return 0;
