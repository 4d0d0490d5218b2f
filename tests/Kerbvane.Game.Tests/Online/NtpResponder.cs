/*
 * Answers a single NTP request over loopback UDP, either correctly or with one chosen defect, so
 * that client code can be tested without a network. The constructor binds the socket and starts
 * the serving task; the task records the request, builds the packet for the chosen reply and ends.
 * Disposing cancels a task that is still waiting.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Kerbvane.Game.Tests.Online;

/// <summary>A one-request NTP server on 127.0.0.1 that answers the way a test asks.</summary>
public sealed class NtpResponder : IDisposable
{
    public enum Reply { Correct, Late, Short, WrongMode, ZeroTransmit, Garbled, None }

    /// <summary>
    /// Port 0 lets the system pick a free port, so responders can run side by side; the constructor
    /// reads the chosen one back.
    /// </summary>
    readonly UdpClient _socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly CancellationTokenSource _stop = new();
    readonly Task _serving;

    public NtpResponder(Reply reply, uint seconds = 0, uint fraction = 0)
    {
        Port = ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;
        _serving = Task.Run(() => ServeAsync(reply, seconds, fraction));
    }

    public int Port { get; }

    /// <summary>The first byte of the request that arrived, or null when none did.</summary>
    public byte? RequestFirstByte { get; private set; }
    public int RequestLength { get; private set; }

    async Task ServeAsync(Reply reply, uint seconds, uint fraction)
    {
        try
        {
            var request = await _socket.ReceiveAsync(_stop.Token);
            RequestFirstByte = request.Buffer[0];
            RequestLength = request.Buffer.Length;
            // The request is already recorded here, so a test can still inspect it although the
            // client gets no answer.
            if (reply == Reply.None) return;
            if (reply == Reply.Late) await Task.Delay(TimeSpan.FromSeconds(1.6), _stop.Token);
            var packet = new byte[reply == Reply.Short ? 40 : 48];
            packet[0] = reply == Reply.WrongMode ? (byte)0x1B : (byte)0x1C; // mode 3 (a client's) or 4 (a server's), version 3
            packet[1] = 2;
            // The transmit time fills bytes 40 to 47: a 40-byte packet has no room for it, and
            // ZeroTransmit leaves it all zero.
            if (packet.Length == 48 && reply != Reply.ZeroTransmit)
            {
                BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(40), seconds);
                BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(44), fraction);
            }
            // Filling comes last so it overwrites the header too; the low three bits of 0xFF then
            // read as mode 7.
            if (reply == Reply.Garbled) Array.Fill(packet, (byte)0xFF);
            await _socket.SendAsync(packet, request.RemoteEndPoint, _stop.Token);
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling ends a pending receive or delay, and the wait lets the task leave the socket
        // before it is disposed.
        _stop.Cancel();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _socket.Dispose();
        _stop.Dispose();
    }
}
