using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Kerbvane.Game.Platform;

/// <summary>
/// One NTP version 3 client request over UDP (RFC 1305 / RFC 4330 packet layout). It blocks for the
/// name look-up and at most the reply time-out, and never throws: every failure comes back as text.
/// </summary>
public static class NtpQuery
{
    public const int PacketSize = 48;
    public const int DefaultPort = 123;
    public static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(1);

    // Leap indicator 0, version 3, mode 3 (client).
    const byte ClientRequest = 0x1B;
    const int ServerMode = 4;
    const int TransmitOffset = 40;

    public static NtpAnswer Ask(string? host, int port)
    {
        if (string.IsNullOrWhiteSpace(host)) return NtpAnswer.Fail("No NTP host is set.");
        // Names under .invalid never resolve (RFC 6761); asking the resolver would only add its delay.
        if (host.TrimEnd('.').EndsWith(".invalid", StringComparison.OrdinalIgnoreCase) || host.Equals("invalid", StringComparison.OrdinalIgnoreCase))
            return NtpAnswer.Fail($"The NTP host '{host}' cannot resolve.");
        try
        {
            var address = Dns.GetHostAddresses(host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
            if (address is null) return NtpAnswer.Fail($"The NTP host '{host}' has no IPv4 address.");
            var buffer = new byte[PacketSize];
            buffer[0] = ClientRequest;
            int received;
            using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            {
                socket.Connect(new IPEndPoint(address, port));
                socket.ReceiveTimeout = (int)ReplyTimeout.TotalMilliseconds;
                socket.Send(buffer);
                received = socket.Receive(buffer);
            }
            return Read(buffer, received);
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or ObjectDisposedException)
        {
            return NtpAnswer.Fail(ex.Message);
        }
    }

    /// <summary>
    /// The transmit timestamp of a server's reply, in whole milliseconds since 1900-01-01 UTC (era 0).
    /// A short packet, a reply that is not a server's, or an empty timestamp is a failure, not a time.
    /// </summary>
    public static NtpAnswer Read(ReadOnlySpan<byte> reply, int length)
    {
        if (length < PacketSize) return NtpAnswer.Fail($"The NTP reply has {length} bytes, fewer than {PacketSize}.");
        int mode = reply[0] & 0x7;
        if (mode != ServerMode) return NtpAnswer.Fail($"The NTP reply is of mode {mode}, not a server's ({ServerMode}).");
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[TransmitOffset..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[(TransmitOffset + 4)..]);
        if (seconds == 0 && fraction == 0) return NtpAnswer.Fail("The NTP reply carries no transmit time.");
        ulong milliseconds = seconds * 1000 + ((fraction * 1000) >> 32);
        return NtpAnswer.Success(milliseconds);
    }
}
