/*
 * Drives web requests against a loopback HTTP server and checks both what the request reports and
 * what the server received. A test sets the server's handler, sends the request, and steps frames
 * through RunUntil until IsDone, because the answer comes over a real socket in real time. xUnit
 * creates a new instance of the class for each test case, so the server and its list of requests
 * start fresh. The handler and the time-out have to be set before Send.
 */
using System.Collections;
using System.Diagnostics;
using Engine.Net;
using Engine.Tests.Routines;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : WorldFixture
{
    private readonly LoopbackHttpServer server = new();

    public override void Dispose()
    {
        // The server is closed first, then the base fixture takes down its world.
        server.Dispose();
        base.Dispose();
    }

    // Steps frames until the condition holds; the network runs on real time, so frames wait a little.
    private void RunUntil(Func<bool> condition) => WaitInRealTime(condition);

    [Theory]
    [InlineData(200, "hello", WebRequestResult.Success, null)]
    [InlineData(202, "", WebRequestResult.Success, null)]
    [InlineData(404, "<Error>missing</Error>", WebRequestResult.ProtocolError, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "boom", WebRequestResult.ProtocolError, "HTTP/1.1 500 Internal Server Error")]
    public void Get_reports_status_body_and_result(int status, string body, WebRequestResult result, string? error)
    {
        server.Handler = _ => new LoopbackHttpServer.Reply(status, body);
        var request = WebRequest.Get(server.BaseUrl + "/doc?x=1").Send();
        // No frame has been stepped since Send, so the request must still count as running,
        // however quickly the loopback server answers.
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        RunUntil(() => request.IsDone);

        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(result, request.Result);
        // An error status doesn't discard the body: the 404 case keeps its XML in Text, while
        // Error holds the status line.
        Assert.Equal(body, request.Text);
        Assert.Equal(error, request.Error);
        // Single also proves that the request went out just once, with no second try after a 404
        // or 500.
        Assert.Equal("?x=1", server.Requests.Single().Query);
    }

    [Fact]
    public void Head_sends_head_and_has_an_empty_body()
    {
        // The handler offers a body on purpose: the answer to a HEAD carries none, so Bytes has to
        // be empty and not null.
        server.Handler = _ => new LoopbackHttpServer.Reply(202, "ignored");
        var request = WebRequest.Head(server.BaseUrl + "/reachability.php").Send();
        RunUntil(() => request.IsDone);
        Assert.Equal(202, request.ResponseCode);
        Assert.Empty(request.Bytes);
        Assert.Equal(1, server.Count("HEAD", "/reachability.php"));
    }

    [Fact]
    public void Form_post_sends_fields_in_order_url_encoded()
    {
        // The keys are deliberately out of alphabetical order, so sorting them would show. In the
        // expected body a space becomes +, & becomes %26, ü becomes its two UTF-8 bytes %C3%BC,
        // and the empty value still sends "c=".
        var request = WebRequest.PostForm(server.BaseUrl + "/form",
            [new("b", "2 & 3"), new("a", "ü"), new("c", "")]).Send();
        RunUntil(() => request.IsDone);

        var sent = server.Requests.Single();
        Assert.Equal("POST", sent.Method);
        // Only the start is compared, which leaves room for a charset parameter after the media
        // type.
        Assert.StartsWith("application/x-www-form-urlencoded", sent.ContentType);
        Assert.Equal("b=2+%26+3&a=%C3%BC&c=", sent.BodyText);
    }

    [Fact]
    public void Multipart_post_keeps_fields_and_files_in_order()
    {
        var request = WebRequest.PostMultipart(server.BaseUrl + "/upload",
        [
            MultipartSection.Field("first", "one"),
            MultipartSection.File("picture", [1, 2, 3], "a.png", "image/png"),
            MultipartSection.Field("last", "two"),
        ]).Send();
        RunUntil(() => request.IsDone);

        var sent = server.Requests.Single();
        Assert.StartsWith("multipart/form-data", sent.ContentType);
        var body = sent.BodyText;
        var first = body.IndexOf("name=first", StringComparison.Ordinal);
        var picture = body.IndexOf("name=picture; filename=a.png", StringComparison.Ordinal);
        var last = body.IndexOf("name=last", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing part. As first must be at least 0 and the others must be
        // larger, this one chain proves that all three are present and in order; the body is shown
        // on failure.
        Assert.True(first >= 0 && first < picture && picture < last, body);
        Assert.Contains("Content-Type: image/png", body);
    }

    [Fact]
    public void Time_out_ends_with_a_connection_error()
    {
        // The server holds its answer for 3 s against a limit of 0.3 s, so no status has arrived
        // when the request ends, and ResponseCode stays 0.
        server.Handler = _ => new LoopbackHttpServer.Reply(200, "late", DelayMs: 3000);
        var request = WebRequest.Get(server.BaseUrl + "/slow");
        request.Timeout = 0.3f;
        request.Send();
        RunUntil(() => request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Theory]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_out_too_long_for_a_timer_still_lets_the_request_finish(float seconds)
    {
        server.Handler = _ => new LoopbackHttpServer.Reply(200, "ok");
        var request = WebRequest.Get(server.BaseUrl + "/long");
        // As milliseconds, 1e9 seconds make 1e12, more than a .NET timer takes, and infinity can't
        // be converted at all. Neither may break the request.
        request.Timeout = seconds;
        request.Send();
        RunUntil(() => request.IsDone);
        Assert.Equal(WebRequestResult.Success, request.Result);
    }

    [Theory]
    [InlineData("")]
    [InlineData("https:///reachability.php")]
    [InlineData("/reachability.php")]
    public void Address_without_host_is_offline_and_sends_nothing(string url)
    {
        var request = WebRequest.Get(url).Send();
        // No frame is stepped here: a request without a host is already finished when Send
        // returns, so a caller can't count on a later frame to see it end.
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void File_address_reads_the_file_and_a_missing_one_is_a_connection_error()
    {
        // The GUID keeps test runs that share the temp folder from using the same file, and makes
        // it certain that the name with ".none" added doesn't exist.
        var path = Path.Combine(Path.GetTempPath(), "webrequest-" + Guid.NewGuid().ToString("N") + ".bin");
        File.WriteAllBytes(path, [9, 8, 7]);
        try
        {
            var found = WebRequest.Get("file://" + path).Send();
            var missing = WebRequest.Get("file://" + path + ".none").Send();
            RunUntil(() => found.IsDone && missing.IsDone);
            Assert.Equal(WebRequestResult.Success, found.Result);
            Assert.Equal(new byte[] { 9, 8, 7 }, found.Bytes);
            Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
            Assert.NotNull(missing.Error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Routine_waits_frame_by_frame_without_blocking_the_frame()
    {
        using var release = new ManualResetEventSlim();
        server.Handler = _ =>
        {
            // Holds the answer on the server's side until the test sets the event. The limit of 10
            // s keeps the handler from waiting forever if the test fails before that.
            release.Wait(TimeSpan.FromSeconds(10));
            return new LoopbackHttpServer.Reply(200, "done");
        };
        string? seen = null;
        IEnumerator Download()
        {
            var request = WebRequest.Get(server.BaseUrl + "/wait");
            // Yielding the sent request parks the routine until the request is done, so Text is
            // read only once it is complete.
            yield return request.Send();
            seen = request.Text;
        }
        new SceneObject("host").AddComponent<RoutineHost>().StartRoutine(Download());

        // Frames go on while the server holds its answer.
        Step(frames: 5);
        // Still null after five frames: the routine hasn't resumed early, and the frames got
        // through although the answer was held back. Had Send blocked, this line would be reached
        // only after the handler gave up waiting.
        Assert.Null(seen);
        release.Set();
        RunUntil(() => seen is not null);
        Assert.Equal("done", seen);
    }
}
