/*
 * Checks the network time query from both ends: the request it sends and the time or failure it
 * makes of each kind of reply. Most cases write a settings file into a temporary folder, start a
 * game on that folder and call the query, with the device clock held at a known instant. A failed
 * query must hand back the device's time and leave two log lines. The fraction arithmetic is
 * tested directly on a hand-made packet, with no game or socket.
 */
using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Online;
using Kerbvane.Game.Platform;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The network time query against a responder of the test's own on 127.0.0.1.</summary>
public sealed class NtpTimeTests : IDisposable
{
    /// <summary>
    /// The extra 1234 ticks are 0.1234 ms, so a fallback that rounded to whole milliseconds would
    /// not equal the expected reading.
    /// </summary>
    static readonly DateTime Device = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc).AddTicks(1234);
    // Milliseconds from 1900 to the device's time, with the fraction the ticks leave.
    static readonly double DeviceMilliseconds = (Device - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Ticks / 10_000d;

    readonly TempFolder _folder = new();
    readonly DeviceClock _clock = new(Device);
    readonly LogCapture _log = new();
    HostedGame? _game;

    sealed class HostedGame(string folder) : HostedTest(folder);

    /// <summary>
    /// The settings file is written before the game starts on the folder, so the host and port are
    /// in place for the run.
    /// </summary>
    void StartGame(string host, int port)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "settings.json"),
            $$"""{ "NTP host": "{{host}}", "NTP port": "{{port.ToString(CultureInfo.InvariantCulture)}}" }""");
        _game = new HostedGame(_folder.Path);
    }

    [Fact]
    public void A_server_answer_gives_its_transmit_time_and_the_request_is_a_version_3_client_packet()
    {
        const uint seconds = 3_975_000_000;
        using var server = new NtpResponder(NtpResponder.Reply.Correct, seconds, 1u << 31);
        StartGame("127.0.0.1", server.Port);

        Assert.True(SafeDateTime.NtpTime(out double ms));

        // The fraction 1u << 31 is half a second, which adds 500 ms to the whole seconds.
        Assert.Equal(seconds * 1000d + 500, ms);
        // 0x1B is binary 00 011 011: version 3 in the middle bits, mode 3 (client) in the low
        // ones.
        Assert.Equal((byte)0x1B, server.RequestFirstByte);
        Assert.Equal(48, server.RequestLength);
        Assert.DoesNotContain(_log.Entries, e => e.Message == "Could not get NTP time");
    }

    /// <summary>
    /// An empty reason means that some text must follow the failure line but its wording is not
    /// checked; the other rows pin the exact message.
    /// </summary>
    [Theory]
    [InlineData(NtpResponder.Reply.Late, "")]
    [InlineData(NtpResponder.Reply.None, "")]
    [InlineData(NtpResponder.Reply.Short, "The NTP reply has 40 bytes, fewer than 48.")]
    [InlineData(NtpResponder.Reply.WrongMode, "The NTP reply is of mode 3, not a server's (4).")]
    [InlineData(NtpResponder.Reply.ZeroTransmit, "The NTP reply carries no transmit time.")]
    [InlineData(NtpResponder.Reply.Garbled, "The NTP reply is of mode 7, not a server's (4).")]
    public void A_bad_or_missing_answer_fails_with_the_device_reading(NtpResponder.Reply reply, string reason)
    {
        using var server = new NtpResponder(reply, 3_975_000_000, 7);
        StartGame("127.0.0.1", server.Port);

        Assert.False(SafeDateTime.NtpTime(out double ms));

        Assert.Equal(DeviceMilliseconds, ms);
        AssertFailureLogged(reason);
    }

    [Theory]
    [InlineData("time.kerbvane.invalid", "123")]
    [InlineData("127.0.0.1", "not a port")]
    [InlineData("", "123")]
    public void A_host_or_port_that_cannot_work_fails_without_asking(string host, string port)
    {
        // The file is written here and not by StartGame, which takes the port as an int and could
        // not pass "not a port".
        File.WriteAllText(Path.Combine(_folder.Path, "settings.json"), $$"""{ "NTP host": "{{host}}", "NTP port": "{{port}}" }""");
        _game = new HostedGame(_folder.Path);

        Assert.False(SafeDateTime.NtpTime(out double ms));

        Assert.Equal(DeviceMilliseconds, ms);
        AssertFailureLogged("");
    }

    /// <summary>
    /// The fraction counts in units of 1/2^32 s and is cut, not rounded: uint.MaxValue is just
    /// under 1000 ms and must give 999.
    /// </summary>
    [Theory]
    [InlineData(0u, 0.0)]
    [InlineData(1u << 31, 500.0)]
    [InlineData(uint.MaxValue, 999.0)]
    [InlineData(1u << 30, 250.0)]
    public void The_transmit_fraction_adds_whole_milliseconds(uint fraction, double added)
    {
        var packet = new byte[48];
        packet[0] = 0x1C;
        // Byte 43 is the lowest byte of the big-endian seconds at 40 to 43, so the packet says one
        // second, the 1000 in the expected sum.
        packet[43] = 1;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(44), fraction);

        var answer = NtpQuery.Read(packet, packet.Length);

        Assert.True(answer.Succeeded);
        Assert.Equal(1000 + added, answer.Milliseconds);
    }

    /// <summary>
    /// The failure takes two neighbouring entries: the fixed line, logged with the plain Log kind,
    /// then its reason. IndexOf finds the first such line, so a test should cause just one failure.
    /// </summary>
    void AssertFailureLogged(string reason)
    {
        var lines = _log.Entries.Select(e => e.Message).ToList();
        int at = lines.IndexOf("Could not get NTP time");
        Assert.True(at >= 0, "no failure line in: " + string.Join(" | ", lines));
        Assert.True(at + 1 < lines.Count && lines[at + 1].Length > 0, "the failure's own text follows");
        if (reason.Length > 0) Assert.Equal(reason, lines[at + 1]);
        Assert.Equal(LogKind.Log, _log.Entries[at].Kind);
    }

    public void Dispose()
    {
        // The game goes before the clock it reads and the folder it runs on; it is null when a
        // test never started one.
        _game?.Dispose();
        _log.Dispose();
        _clock.Dispose();
        _folder.Dispose();
    }
}
