using System.Net.Http.Headers;
using System.Text;

namespace Engine.Net;

/// <summary>
/// One HTTP request (GET, HEAD, form or multipart POST) over the shared client, or a read of a "file://" path.
/// <see cref="Send"/> starts it on a worker and returns at once; a routine yields the request and resumes
/// in the first frame after it is done. Results are readable once <see cref="IsDone"/> is true. An address
/// without a host means offline: nothing is sent and the request ends at once with a connection error.
/// </summary>
public sealed class WebRequest : IYieldInstruction, IDisposable
{
    private const string FileScheme = "file://";

    private readonly HttpContent? content;
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource cancel = new();
    private volatile bool isDone;
    private bool started;
    private WebRequestResult result;
    private long responseCode;
    private byte[] bytes = [];
    private string? text;
    private string? error;

    private WebRequest(string url, HttpMethod method, HttpContent? content)
    {
        Url = url ?? "";
        Method = method;
        this.content = content;
    }

    public string Url { get; }

    public HttpMethod Method { get; }

    /// <summary>Seconds until the request gives up; 0 means no limit.</summary>
    public float Timeout { get; set; }

    public bool IsDone => isDone;

    bool IYieldInstruction.KeepWaiting => !isDone;

    public WebRequestResult Result => isDone ? result : WebRequestResult.InProgress;

    /// <summary>The HTTP status code; 0 until done or when no response came.</summary>
    public long ResponseCode => isDone ? responseCode : 0;

    /// <summary>The body; empty until done.</summary>
    public byte[] Bytes => isDone ? bytes : [];

    /// <summary>The body as UTF-8 text; empty until done.</summary>
    public string Text => isDone ? text ??= Encoding.UTF8.GetString(bytes) : "";

    /// <summary>Why the request failed; null on success and while running.</summary>
    public string? Error => isDone ? error : null;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null);

    public static WebRequest Head(string url) => new(url, HttpMethod.Head, null);

    /// <summary>A POST of fields in the given order as application/x-www-form-urlencoded.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        return new(url, HttpMethod.Post, new FormUrlEncodedContent(fields.ToList()));
    }

    /// <summary>A POST of fields and files in the given order as multipart/form-data.</summary>
    public static WebRequest PostMultipart(string url, IEnumerable<MultipartSection> sections)
    {
        ArgumentNullException.ThrowIfNull(sections);
        var form = new MultipartFormDataContent();
        foreach (var section in sections)
        {
            var part = new ByteArrayContent(section.Data);
            if (section.IsFile)
            {
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(section.ContentType ?? "application/octet-stream");
                form.Add(part, section.Name, section.FileName!);
            }
            else
            {
                form.Add(part, section.Name);
            }
        }
        return new(url, HttpMethod.Post, form);
    }

    /// <summary>Adds a request header (before <see cref="Send"/>).</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (started) throw new InvalidOperationException("headers must be set before the request is sent");
        headers[name] = value ?? "";
    }

    /// <summary>Starts the request once and returns it, so a routine can yield the result of this call.</summary>
    public WebRequest Send()
    {
        if (started) return this;
        started = true;
        if (Url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            _ = Task.Run(ReadFileAsync);
            return this;
        }
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            Finish(WebRequestResult.ConnectionError, 0, [], "No host set; the request was not sent");
            return this;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Finish(WebRequestResult.ConnectionError, 0, [], "Unsupported protocol");
            return this;
        }
        _ = Task.Run(() => SendHttpAsync(uri));
        return this;
    }

    /// <summary>Stops a running request; it ends with a connection error (with <paramref name="reason"/> as its error, at once, when given).</summary>
    public void Abort(string? reason = null)
    {
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
        if (reason is not null) FinishOnce(WebRequestResult.ConnectionError, 0, [], reason);
    }

    public void Dispose()
    {
        Abort();
        content?.Dispose();
    }

    private async Task SendHttpAsync(Uri uri)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        // Timers take at most int.MaxValue ms (about 24 days); a longer limit is as good as none.
        if (Timeout > 0) linked.CancelAfter(TimeSpan.FromMilliseconds(Math.Min(Timeout * 1000.0, int.MaxValue)));
        try
        {
            using var message = new HttpRequestMessage(Method, uri) { Content = content };
            foreach (var (name, value) in headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value)) content?.Headers.TryAddWithoutValidation(name, value);
            }
            using var response = await SharedHttp.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var code = (long)response.StatusCode;
            byte[] body;
            try
            {
                body = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                Finish(WebRequestResult.DataProcessingError, code, [], "Body could not be read: " + e.Message);
                return;
            }
            if (response.IsSuccessStatusCode) Finish(WebRequestResult.Success, code, body, null);
            else Finish(WebRequestResult.ProtocolError, code, body, $"HTTP/1.1 {code} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, 0, [], cancel.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception e)
        {
            Finish(WebRequestResult.ConnectionError, 0, [], "Cannot connect to destination host: " + e.Message);
        }
    }

    private async Task ReadFileAsync()
    {
        var path = Url[FileScheme.Length..];
        try
        {
            var data = await File.ReadAllBytesAsync(path, cancel.Token).ConfigureAwait(false);
            Finish(WebRequestResult.Success, 200, data, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, 0, [], "Cannot read file: " + e.Message);
        }
    }

    private readonly object finishGate = new();

    private void Finish(WebRequestResult r, long code, byte[] body, string? why) => FinishOnce(r, code, body, why);

    /// <summary>Records the outcome; the first one wins, so an abort is not overwritten by the transport's late answer.</summary>
    private void FinishOnce(WebRequestResult r, long code, byte[] body, string? why)
    {
        lock (finishGate)
        {
            if (isDone) return;
            result = r;
            responseCode = code;
            bytes = body;
            error = why;
            isDone = true;
        }
    }
}
