using System.Diagnostics;
using System.Net.Sockets;

namespace Engine.Net;

/// <summary>
/// A reachability ping. An unprivileged desktop process cannot send ICMP echo, so this measures how long a
/// TCP connection to the host (port 443 unless told otherwise) takes to open, and closes it again.
/// Starts at once on a worker; <see cref="Time"/> is the round trip in milliseconds once
/// <see cref="IsDone"/>, or -1 when the connection failed or took longer than the time-out.
/// A host that is not set means offline: nothing is sent, and the ping is done at once with -1.
/// </summary>
public sealed class Ping : IYieldInstruction
{
    public const int DefaultPort = 443;

    private volatile bool isDone;
    private volatile int time = -1;

    public Ping(string? host, int port = DefaultPort, float timeoutSeconds = 2f)
    {
        Host = host?.Trim() ?? "";
        Port = port;
        if (Host.Length == 0 || port <= 0)
        {
            isDone = true;
            return;
        }
        // Timers take at most int.MaxValue ms (about 24 days); a longer limit is as good as none.
        var limit = timeoutSeconds > 0 ? TimeSpan.FromMilliseconds(Math.Min(timeoutSeconds * 1000.0, int.MaxValue)) : System.Threading.Timeout.InfiniteTimeSpan;
        _ = Task.Run(() => RunAsync(limit));
    }

    public string Host { get; }

    public int Port { get; }

    public bool IsDone => isDone;

    /// <summary>Milliseconds of the round trip; -1 while running and on failure.</summary>
    public int Time => isDone ? time : -1;

    bool IYieldInstruction.KeepWaiting => !isDone;

    private async Task RunAsync(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using var client = new TcpClient();
            var watch = Stopwatch.StartNew();
            await client.ConnectAsync(Host, Port, timeout.Token).ConfigureAwait(false);
            time = (int)Math.Max(0, watch.ElapsedMilliseconds);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException or ArgumentException)
        {
            time = -1;
        }
        finally
        {
            isDone = true;
        }
    }
}
