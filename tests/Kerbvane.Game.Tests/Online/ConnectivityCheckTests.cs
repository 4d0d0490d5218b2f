/*
 * Runs the connectivity check against a local backend, a closed port and no backend at all.
 * Measure replaces the component's clock, so the elapsed time is exact while the download itself
 * takes as long as it takes. The environment variable and the clock are static state, which
 * Dispose puts back after each test.
 */
using System.Net;
using System.Net.Sockets;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Online;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The timed download of the backend's speed-test file and the figure it logs.</summary>
public sealed class ConnectivityCheckTests : IDisposable
{
    static readonly string AddressVariable = Settings.EnvironmentName(DetectInternetSpeed.AddressSetting);
    readonly LogCapture _log = new();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AddressVariable, null);
        DetectInternetSpeed.Now = () => DateTime.Now;
        _log.Dispose();
    }

    /// <summary>
    /// Bytes are cut to whole kilobytes before dividing: 1535 bytes count as 1 KB, 1023 as 0. For
    /// 307200 bytes, 300 KB over 0.7 s is 428.571, rounded to 428.57.
    /// </summary>
    [Theory]
    [InlineData(1535, 1.0, 1.0)]
    [InlineData(204_800, 0.3, 666.67)]
    [InlineData(0, 0.2, 0.0)]
    [InlineData(1023, 0.01, 0.0)]
    // 1 KB in 8 s is 0.125: the half goes to the even digit.
    [InlineData(1024, 8.0, 0.12)]
    [InlineData(307_200, 0.7, 428.57)]
    public void The_speed_is_whole_kilobytes_per_second_to_two_decimals(long bytes, double seconds, double expected)
    {
        Assert.Equal(expected, DetectInternetSpeed.Speed(bytes, seconds));
    }

    /// <summary>Starts the check with a clock that moves <paramref name="seconds"/> between its two readings.</summary>
    double Measure(string backend, string address, double seconds)
    {
        using var backendSetting = OfflineByDefault.Backend(backend);
        Environment.SetEnvironmentVariable(AddressVariable, address);
        var start = new DateTime(2026, 12, 24, 15, 0, 0, DateTimeKind.Local);
        int readings = 0;
        // The first reading gives the start and any later one the end, so a single extra reading
        // before the download would make the measured time zero.
        DetectInternetSpeed.Now = () => readings++ == 0 ? start : start.AddSeconds(seconds);
        using var host = new TestHost();
        var check = new SceneObject("Connectivity Check").AddComponent<DetectInternetSpeed>();
        // The deadline uses the real clock, since the replaced one does not advance by itself.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (check.Measurement is { IsSettled: false } && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(2);
        }
        return check.Measurement!.Value;
    }

    [Fact]
    public void The_backends_file_is_timed_and_logged_as_a_bare_number_whatever_the_players_language()
    {
        using var backend = new LocalBackend();
        // Turkish writes a decimal comma, so formatting with the current culture would log 428,57
        // and miss the expected line.
        using var culture = new CultureScope("tr-TR");

        double speed = Measure(backend.Address, backend.Address + "/vtm2/speed_test_file", 0.7);

        Assert.Equal(428.57, speed);
        Assert.Contains(_log.Entries, e => e.Message == "428.57");
    }

    [Fact]
    public void A_failed_download_is_timed_too_and_logs_0()
    {
        // Binding to port 0 gets a free port, and stopping the listener leaves an address where
        // connections are refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        string nobody = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        double speed = Measure(nobody, nobody + "/vtm2/speed_test_file", 0.5);

        Assert.Equal(0, speed);
        Assert.Contains(_log.Entries, e => e.Message == "0");
    }

    [Fact]
    public void An_offline_game_checks_nothing()
    {
        using var host = new TestHost();
        // The file's address is set on purpose: the backend setting, still off here, is what must
        // stop the check.
        Environment.SetEnvironmentVariable(AddressVariable, "http://127.0.0.1:9/vtm2/speed_test_file");

        var check = new SceneObject("Connectivity Check").AddComponent<DetectInternetSpeed>();
        host.Step();

        Assert.Null(check.Measurement);
        Assert.Contains(_log.Entries, e => e.Message.StartsWith("The connectivity check is off", StringComparison.Ordinal));
    }
}
