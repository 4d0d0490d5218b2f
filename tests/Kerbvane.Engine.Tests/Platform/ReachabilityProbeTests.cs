/*
 * Checks how reachability is worked out from the network interfaces and then corrected by a name
 * lookup. FromInterfaces is tested as a pure mapping, while the probe gets its interface list and
 * lookup as delegates, so no real network is touched. Reading Current answers at once and starts
 * the lookup; a test then awaits Refreshing and reads Current again to see the corrected answer.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Kerbvane.Engine.Platform;
using Xunit;

namespace Kerbvane.Engine.Tests.Platform;

public sealed class ReachabilityProbeTests
{
    const NetworkInterfaceType Loopback = NetworkInterfaceType.Loopback;
    const NetworkInterfaceType Ethernet = NetworkInterfaceType.Ethernet;
    const NetworkInterfaceType Wifi = NetworkInterfaceType.Wireless80211;
    const NetworkInterfaceType Cellular = NetworkInterfaceType.Wwanpp;
    const OperationalStatus Up = OperationalStatus.Up;
    const OperationalStatus Down = OperationalStatus.Down;

    /// <summary>
    /// Only interfaces that are fully up count, so Dormant is treated like Down. Local network wins
    /// over cellular when both are up, and an interface of unknown type doesn't count even when up.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> InterfaceCases => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(Loopback, Up)], NetworkReachability.NotReachable },
        { [(Loopback, Up), (Ethernet, Down), (Wifi, OperationalStatus.Dormant)], NetworkReachability.NotReachable },
        { [(Loopback, Up), (Ethernet, Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(Wifi, Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(Cellular, Up), (Ethernet, Down)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [(Cellular, Up), (Wifi, Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Unknown, Up)], NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(InterfaceCases))]
    public void Any_interface_up_other_than_loopback_counts(
        (NetworkInterfaceType, OperationalStatus)[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, ReachabilityProbe.FromInterfaces(interfaces));
    }

    [Fact]
    public async Task A_failed_lookup_of_the_probe_host_makes_the_network_unreachable_once_it_is_known()
    {
        var looked = new List<string>();
        var probe = new ReachabilityProbe(
            () => [(Ethernet, Up)],
            (host, _) =>
            {
                // The lookup may run on another thread than the test, hence the lock around the
                // list.
                lock (looked) looked.Add(host);
                return Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound));
            })
        { ProbeHost = "backend.invalid" };

        // The first answer rests on the interfaces; the lookup runs behind it.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Current);
        // Refreshing can be null when no lookup is pending, and a completed task then stands in
        // for it.
        await (probe.Refreshing ?? Task.CompletedTask);

        Assert.Equal(NetworkReachability.NotReachable, probe.Current);
        // A single entry shows that the second read of Current used the known result instead of
        // looking up again.
        Assert.Equal(["backend.invalid"], looked);
    }

    [Fact]
    public async Task A_successful_lookup_keeps_the_interface_answer()
    {
        var probe = new ReachabilityProbe(
            () => [(Cellular, Up)],
            (_, _) => Task.FromResult(new[] { IPAddress.Parse("192.0.2.10") }))
        { ProbeHost = "backend.example" };

        _ = probe.Current;
        await (probe.Refreshing ?? Task.CompletedTask);

        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, probe.Current);
    }
}
