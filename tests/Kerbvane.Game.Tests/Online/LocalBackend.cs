using Kerbvane.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The real backend on 127.0.0.1 at a free port, on a database of its own; the game's tests talk to it.</summary>
public sealed class LocalBackend : IDisposable
{
    readonly WebApplication _app;
    readonly TempFolder _data = new();

    public LocalBackend()
    {
        var settings = new ServerSettings
        {
            DataDirectory = _data.Path,
            Urls = "http://127.0.0.1:0",
            RateLimits = new RateLimitSettings { PerAddress = 1_000_000, PerPlayer = 1_000_000, SignInPerAccount = 1_000_000 },
            PasswordIterations = 1_000,
        };
        // The server is async inside; the game's tests are not, so it is started and stopped here, once.
        _app = ServerApp.BuildAsync(settings, logging => logging.ClearProviders()).GetAwaiter().GetResult();
        _app.StartAsync().GetAwaiter().GetResult();
        Address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/');
    }

    public string Address { get; }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _data.Dispose();
    }
}
