/*
 * Serves real HTTP requests inside the test process, so client code can be run against scripted
 * answers. The constructor picks a port, starts listening and launches a background accept loop,
 * which hands each request to its own task. That task records the request, asks the handler for a
 * reply and sends it after any delay. Tests read the recorded requests from their own thread,
 * hence the concurrent queue. Dispose ends the loop and cuts short pending delays.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestKit;

/// <summary>A tiny HTTP server on 127.0.0.1 and a free port that records requests and answers through a handler.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Path excludes the query string; Query keeps its leading "?" and is empty when there is none.
    /// </summary>
    public sealed record Request(string Method, string Path, string Query, string? ContentType, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    /// <summary>An answer: status, body, and a delay before it is sent.</summary>
    public sealed record Reply(int Status, string Body = "", int DelayMs = 0);

    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<Request> requests = new();
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer(Func<Request, Reply>? handler = null)
    {
        Handler = handler ?? (_ => new Reply(200, "ok"));
        // The prefix needs a definite port number, so one is found before the listener is set up.
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}";
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>
    /// Read anew for each request, so a test can swap it while the server runs. It is called on
    /// pool threads, and overlapping requests can run it at the same time.
    /// </summary>
    public Func<Request, Reply> Handler { get; set; }

    /// <summary>
    /// A snapshot in order of arrival in the queue; requests recorded later do not appear in it.
    /// </summary>
    public IReadOnlyList<Request> Requests => requests.ToArray();

    public int Count(string method, string path) => requests.Count(r => r.Method == method && r.Path == path);

    public static int FreePort()
    {
        // Port 0 makes the system choose a free port. The probe is stopped before the number is
        // returned, so that the caller can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw, which is the normal way out
                // of this loop.
                return;
            }
            // Not awaited, so a delayed reply does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.Url.Query,
                context.Request.ContentType, body.ToArray());
            // Recorded before the handler and the delay, so a request counts even if its client
            // gives up waiting.
            requests.Enqueue(request);
            var reply = Handler(request);
            if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, stop.Token).ConfigureAwait(false);
            context.Response.StatusCode = reply.Status;
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            // A reply to HEAD carries no body, so only the status is set for it.
            if (request.Method != "HEAD")
            {
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            }
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The client gave up or the server is stopping.
        }
    }

    public void Dispose()
    {
        // Cancelled first, so that delayed replies stop waiting and the accept loop finds its
        // condition false.
        stop.Cancel();
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
