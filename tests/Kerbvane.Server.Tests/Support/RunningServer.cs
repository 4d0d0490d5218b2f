/*
 * Builds the server application, starts it and wraps it with an HttpClient, a GameClient over that
 * client and the log sink. Tests use the StartAsync overloads, as the constructor is private and
 * needs an address that exists only once the server listens. The storage belongs to the caller and
 * must outlive this object.
 */
using Kerbvane.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kerbvane.Server.Tests.Support;

/// <summary>The real server on Kestrel at 127.0.0.1 on a free port, with a client for it and its log.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>High enough that only the rate-limit tests meet a limit.</summary>
    public static RateLimitSettings GenerousLimits { get; } = new() { PerAddress = 1_000_000, PerPlayer = 1_000_000, SignInPerAccount = 1_000_000 };

    readonly WebApplication _app;

    RunningServer(WebApplication app, Uri address, LogSink logs, HttpMessageHandler? handler)
    {
        _app = app;
        Logs = logs;
        // The HttpClient takes over a handler passed in and disposes it along with itself.
        Http = handler is null ? new HttpClient() : new HttpClient(handler);
        Http.BaseAddress = address;
        Http.Timeout = TimeSpan.FromMinutes(2);
        Game = new GameClient(Http);
    }

    public HttpClient Http { get; }

    public GameClient Game { get; }

    public LogSink Logs { get; }

    public static Task<RunningServer> StartAsync(TestStorage storage, RateLimitSettings? limits = null) =>
        StartAsync(storage.Settings(limits));

    public static async Task<RunningServer> StartAsync(ServerSettings settings, HttpMessageHandler? handler = null)
    {
        var logs = new LogSink();
        var app = await ServerApp.BuildAsync(settings, logging => logging.AddProvider(logs));
        await app.StartAsync();
        // Must follow app.StartAsync: with port 0 the real port is known only after binding.
        // Single throws if the server listens on more than one address.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningServer(app, new Uri(address), logs, handler);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its idle connections are closed before the server is asked to
        // stop.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
