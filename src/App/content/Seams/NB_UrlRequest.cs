using System.Net.Http;

/// <summary>
/// A GET request that a routine polls frame by frame: "file://" addresses read a local file, http and
/// https go through one shared client. Stands in until the web-request type of the network utilities is
/// merged; delete this file then.
/// </summary>
public sealed class NB_UrlRequest : IDisposable
{
    private static readonly HttpClient Client = new();

    private readonly CancellationTokenSource cancel = new();
    private Task? running;

    public NB_UrlRequest(string url) => this.url = url;

    public string url { get; }

    /// <summary>Seconds before the request gives up; 0 waits as long as the transport does.</summary>
    public int timeout { get; set; }

    private readonly object gate = new();
    private volatile bool done;

    public bool isDone => done;

    /// <summary>Why the request failed; null on success.</summary>
    public string? error { get; private set; }

    public int responseCode { get; private set; }

    public byte[]? bytes { get; private set; }

    public string? text => bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    /// <summary>True when the request ended with a transport error or an error status.</summary>
    public bool failed => error is not null;

    public NB_UrlRequest SendWebRequest()
    {
        if (running is not null) return this;
        if (timeout > 0) cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        running = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Ends the request at once with the given reason.</summary>
    public void Abort(string reason)
    {
        lock (gate)
        {
            if (done) return;
            error = reason;
            done = true;
        }
        cancel.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            byte[] body;
            int code;
            if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            {
                body = await File.ReadAllBytesAsync(new Uri(url).LocalPath, cancel.Token).ConfigureAwait(false);
                code = 200;
            }
            else if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                using var response = await Client.GetAsync(uri, cancel.Token).ConfigureAwait(false);
                code = (int)response.StatusCode;
                body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) Finish(body, code, "HTTP/1.1 " + code + " " + response.ReasonPhrase);
            }
            else
            {
                Finish(null, 0, "Unsupported address");
                return;
            }
            Finish(body, code, null);
        }
        catch (OperationCanceledException)
        {
            Finish(null, 0, "Request timeout");
        }
        catch (Exception e) when (e is IOException or HttpRequestException or UnauthorizedAccessException or UriFormatException)
        {
            Finish(null, 0, e.Message);
        }
    }

    private void Finish(byte[]? body, int code, string? reason)
    {
        lock (gate)
        {
            if (done) return;
            bytes = body;
            responseCode = code;
            error = reason;
            done = true;
        }
    }

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
