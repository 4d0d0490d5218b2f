using System.Net;
using System.Net.NetworkInformation;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// Answers whether the network can be reached, without ever blocking the caller. The answer is
/// remembered and refreshed in the background at most every <see cref="RefreshSeconds"/>: first
/// the network interfaces (one that is up, other than loopback), then, when a probe host is set,
/// a name lookup of that host with a short time-out. Until the first lookup finishes the answer
/// rests on the interfaces alone.
/// </summary>
public sealed class ReachabilityProbe
{
    public const double RefreshSeconds = 5;
    public static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(2);

    readonly Func<IReadOnlyList<(NetworkInterfaceType Type, OperationalStatus Status)>> _interfaces;
    readonly Func<string, CancellationToken, Task<IPAddress[]>> _lookup;
    readonly System.Diagnostics.Stopwatch _sinceRefresh = new();
    readonly Lock _gate = new();
    volatile Box? _answer;
    Task? _refreshing;

    sealed record Box(NetworkReachability Value);

    /// <summary>A probe of this machine's interfaces and name resolution.</summary>
    public ReachabilityProbe() : this(MachineInterfaces, static (host, token) => Dns.GetHostAddressesAsync(host, token)) { }

    /// <summary>A probe over given interface and lookup sources, for tests.</summary>
    public ReachabilityProbe(
        Func<IReadOnlyList<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces,
        Func<string, CancellationToken, Task<IPAddress[]>> lookup)
    {
        _interfaces = interfaces;
        _lookup = lookup;
    }

    /// <summary>A host name to look up as well, such as the backend's; null checks the interfaces only.</summary>
    public string? ProbeHost { get; set; }

    /// <summary>The last answer; starts a background refresh when it is older than <see cref="RefreshSeconds"/>.</summary>
    public NetworkReachability Current
    {
        get
        {
            // The very first answer comes from the interfaces at once, so it is never a guess.
            _answer ??= new Box(FirstAnswer());
            // Read before a refresh starts: a quick refresh must not change the answer of this very call.
            var answer = _answer;
            lock (_gate)
            {
                if (_refreshing is null && (!_sinceRefresh.IsRunning || _sinceRefresh.Elapsed.TotalSeconds >= RefreshSeconds))
                {
                    _sinceRefresh.Restart();
                    string? host = ProbeHost;
                    _refreshing = Task.Run(() => RefreshAsync(host));
                }
            }
            return answer.Value;
        }
    }

    /// <summary>The refresh in progress, if any; tests wait for it.</summary>
    internal Task? Refreshing
    {
        get { lock (_gate) return _refreshing; }
    }

    /// <summary>Reachability from interface kinds: any interface up other than loopback counts.</summary>
    public static NetworkReachability FromInterfaces(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Unknown) continue;
            if (type is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                result = NetworkReachability.ReachableViaCarrierDataNetwork;
            else
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return result;
    }

    NetworkReachability FirstAnswer()
    {
        try
        {
            return FromInterfaces(_interfaces());
        }
        catch (NetworkInformationException ex)
        {
            Log.Warning($"Network interfaces could not be read ({ex.Message}); counting the network as unreachable.");
            return NetworkReachability.NotReachable;
        }
    }

    async Task RefreshAsync(string? host)
    {
        try
        {
            var answer = FromInterfaces(_interfaces());
            if (answer != NetworkReachability.NotReachable && host is not null && !await Resolves(host).ConfigureAwait(false))
                answer = NetworkReachability.NotReachable;
            _answer = new Box(answer);
        }
        catch (NetworkInformationException ex)
        {
            Log.Warning($"Network interfaces could not be read ({ex.Message}); keeping the last reachability.");
        }
        finally
        {
            lock (_gate) _refreshing = null;
        }
    }

    async Task<bool> Resolves(string host)
    {
        using var timeout = new CancellationTokenSource(LookupTimeout);
        try
        {
            var addresses = await _lookup(host, timeout.Token).WaitAsync(timeout.Token).ConfigureAwait(false);
            return addresses.Length > 0;
        }
        catch (Exception ex) when (ex is System.Net.Sockets.SocketException or OperationCanceledException or ArgumentException)
        {
            return false;
        }
    }

    static IReadOnlyList<(NetworkInterfaceType, OperationalStatus)> MachineInterfaces() =>
        [.. NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus))];
}
