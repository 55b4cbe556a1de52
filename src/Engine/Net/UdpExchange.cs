using System.Net;
using System.Net.Sockets;

namespace Engine.Net;

/// <summary>
/// Sends one datagram to host:port over IPv4 and waits for the reply, with a receive time-out. The host name
/// is resolved and its first IPv4 address used. Meant for a worker task; <see cref="SendAndReceive"/> waits
/// for the answer and is for tests and tools only, never for the frame loop.
/// </summary>
public static class UdpExchange
{
    /// <exception cref="ArgumentException">No host was given (offline): nothing is sent.</exception>
    /// <exception cref="TimeoutException">No reply came within the time-out.</exception>
    /// <exception cref="SocketException">The name could not be resolved or the socket failed.</exception>
    public static async Task<byte[]> SendAndReceiveAsync(string? host, int port, byte[] payload, int receiveTimeoutMs, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrWhiteSpace(host)) throw new ArgumentException("No host set; nothing was sent", nameof(host));
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(port);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(receiveTimeoutMs);

        var address = await ResolveAsync(host.Trim(), cancellationToken).ConfigureAwait(false);
        using var socket = new UdpClient(AddressFamily.InterNetwork);
        socket.Connect(address, port);
        await socket.SendAsync(payload, cancellationToken).ConfigureAwait(false);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(receiveTimeoutMs);
        try
        {
            var reply = await socket.ReceiveAsync(timeout.Token).ConfigureAwait(false);
            return reply.Buffer;
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            throw new TimeoutException($"No reply within {receiveTimeoutMs} ms");
        }
    }

    /// <summary>Waits for <see cref="SendAndReceiveAsync"/>; blocks the calling thread.</summary>
    public static byte[] SendAndReceive(string? host, int port, byte[] payload, int receiveTimeoutMs) =>
        Task.Run(() => SendAndReceiveAsync(host, port, payload, receiveTimeoutMs)).GetAwaiter().GetResult();

    private static async Task<IPAddress> ResolveAsync(string host, CancellationToken cancellationToken)
    {
        if (IPAddress.TryParse(host, out var literal) && literal.AddressFamily == AddressFamily.InterNetwork) return literal;
        var addresses = await Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork, cancellationToken).ConfigureAwait(false);
        return addresses.Length > 0 ? addresses[0] : throw new SocketException((int)SocketError.HostNotFound);
    }
}
