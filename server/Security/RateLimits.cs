/*
 * Caps how often requests are taken, with one window length, WindowSeconds, for all three limits.
 * The per-address limit is a static registration that the framework's rate limiter applies. The
 * other two limiters live on an instance, whose Dispose ends them and leaves the per-address one
 * alone.
 */
using System.Net;
using System.Threading.RateLimiting;
using Kerbvane.Server.Hosting;
using Kerbvane.Server.Protocol;

namespace Kerbvane.Server.Security;

/// <summary>The server's three limits: per address (every request), per player and per account name.</summary>
public sealed class RateLimits(RateLimitSettings settings) : IDisposable
{
    public KeyedRateLimiter PerPlayer { get; } = new(settings.PerPlayer, TimeSpan.FromSeconds(settings.WindowSeconds));

    public KeyedRateLimiter SignInPerAccount { get; } = new(settings.SignInPerAccount, TimeSpan.FromSeconds(settings.WindowSeconds));

    /// <summary>Installs the per-address limit as the framework's global limiter; refusals get an envelope and HTTP 429.</summary>
    public static void AddPerAddress(IServiceCollection services, RateLimitSettings settings)
    {
        services.AddRateLimiter(options =>
        {
            // With no queue, a request beyond PerAddress in its window is refused at once rather
            // than held until the next window.
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(AddressKey(context.Connection.RemoteIpAddress), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = settings.PerAddress,
                    Window = TimeSpan.FromSeconds(settings.WindowSeconds),
                    QueueLimit = 0,
                }));
            options.OnRejected = (context, _) => new ValueTask(
                Envelope.WriteFailureAsync(context.HttpContext.Response, Refusal.RateLimited));
        });
    }

    /// <summary>
    /// A dual-stack socket reports IPv4 clients as mapped IPv6 addresses; unmapping them gives each
    /// client one key. Requests without an address share "unknown".
    /// </summary>
    static string AddressKey(IPAddress? address) =>
        address is null ? "unknown" : (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();

    public void Dispose()
    {
        PerPlayer.Dispose();
        SignInPerAccount.Dispose();
    }
}
