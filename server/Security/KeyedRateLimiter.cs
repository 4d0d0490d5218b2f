using System.Threading.RateLimiting;

namespace Kerbvane.Server.Security;

/// <summary>
/// A fixed window of requests per key (a player's id, an account name), for limits that can only be
/// applied once the form has been read; the per-address limit runs earlier, in the framework's middleware.
/// </summary>
public sealed class KeyedRateLimiter(int permits, TimeSpan window) : IDisposable
{
    readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(key =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = window,
            QueueLimit = 0,
        }));

    public bool TryAcquire(string key)
    {
        using var lease = _limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}
