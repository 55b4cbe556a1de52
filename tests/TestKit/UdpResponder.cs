/*
 * Plays the remote end of a UDP exchange inside the test process. The socket is bound on
 * construction, and one background loop receives a datagram, records it, calls the handler and
 * sends any answer back to the sender. Datagrams are handled one at a time, so a slow handler
 * delays the next. Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace TestKit;

/// <summary>Answers datagrams on 127.0.0.1 and a free port through a handler; a null answer sends nothing back.</summary>
public sealed class UdpResponder : IDisposable
{
    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Written by the loop and read by test threads, hence the interlocked increment and volatile
    /// read.
    /// </summary>
    private int received;

    public UdpResponder(Func<byte[], byte[]?> handler)
    {
        Handler = handler;
        // Binding to port 0 let the system choose, so the real number is read back from the
        // socket.
        Port = ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    public Func<byte[], byte[]?> Handler { get; set; }

    public int Received => Volatile.Read(ref received);

    /// <summary>The last request that came in.</summary>
    public byte[]? LastRequest { get; private set; }

    private async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            UdpReceiveResult datagram;
            try
            {
                datagram = await socket.ReceiveAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Stored before the count goes up, so a test that waits for Received finds the request
            // here.
            LastRequest = datagram.Buffer;
            Interlocked.Increment(ref received);
            var answer = Handler(datagram.Buffer);
            if (answer is null) continue;
            try
            {
                await socket.SendAsync(answer, datagram.RemoteEndPoint, stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        socket.Dispose();
    }
}
