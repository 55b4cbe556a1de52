using System.Net;
using System.Text;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;

namespace App.Tests.parent.Services;

public sealed class StandInServerTests : NetFixture
{
    private const string FormPath = "/school/any/form.php";
    private readonly StandInServer server = StandInServer.Start();
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public override void Dispose()
    {
        // The client goes first so its pooled connections are closed before the server stops; the
        // base fixture is torn down last.
        http.Dispose();
        server.Dispose();
        base.Dispose();
    }

    private Task<HttpResponseMessage> Post(string path, HttpContent content) => http.PostAsync(server.BaseUrl + path, content);

    private Task<HttpResponseMessage> Head(string path) => http.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.BaseUrl + path));

    [Fact]
    public async Task It_listens_on_the_loopback_address_and_answers_reachability_with_202()
    {
        // IPAddress.Parse throws on a host name, so BaseUrl must hold a literal address; even
        // "localhost" would fail here.
        var address = new Uri(server.BaseUrl);
        Assert.True(IPAddress.IsLoopback(IPAddress.Parse(address.Host)));

        using var head = await Head("/reachability.php");
        Assert.Equal(HttpStatusCode.Accepted, head.StatusCode);
    }

    [Fact]
    public async Task The_journal_keeps_each_requests_form_fields_in_the_order_sent()
    {
        // The repeated name, the empty value and the umlaut, ampersand and spaces would expose a
        // journal that merges, drops or fails to decode fields.
        var sent = new[] { ("zeta", "1"), ("access_code", "c0de"), ("alpha", "Grüße & mehr"), ("zeta", "2"), ("password", "") };
        using var form = new FormUrlEncodedContent(sent.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        (await Post(FormPath, form)).Dispose();
        // The names go out as second, image, first, so neither sorting them nor listing files
        // after texts would give the expected order.
        using var multipart = new MultipartFormDataContent { { new StringContent("b"), "second" }, { new ByteArrayContent([1, 2, 3]), "image", "photo.jpg" } };
        multipart.Add(new StringContent("a"), "first");
        (await Post("/school/ocr/vocabulary.php", multipart)).Dispose();

        var request = Assert.Single(server.RequestsTo(FormPath));
        Assert.Equal(sent, request.Fields.Select(f => (f.Key, f.Value)));
        // For a repeated name, Field gives the first value: "1", not the later "2".
        Assert.Equal("1", request.Field("zeta"));
        Assert.Equal(["second", "image", "first"], server.RequestsTo("/school/ocr/vocabulary.php").Single().Fields.Select(f => f.Key));
        Assert.DoesNotContain("c0de", request.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(StandInFault.ServerError, 500, "")]
    [InlineData(StandInFault.ResultFalse, 200, """{"result":false}""")]
    [InlineData(StandInFault.NotJson, 200, "<html><body>Service unavailable</body></html>")]
    [InlineData(StandInFault.PlainFalse, 200, "false")]
    public async Task A_path_switched_to_a_fault_answers_with_it_and_the_others_do_not(StandInFault fault, int status, string body)
    {
        // Three of the four faults answer with status 200, so only the body tells them from a
        // success; that is why status and body are compared together.
        server.SetFault(FormPath, fault);

        using var reply = await Post(FormPath, new StringContent("a=1", Encoding.UTF8, "application/x-www-form-urlencoded"));
        using var other = await Head("/reachability.php");

        Assert.Equal((status, body), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
        Assert.Equal(HttpStatusCode.Accepted, other.StatusCode);
        // A request answered by a fault is still recorded with its fields.
        Assert.Equal("1", server.RequestsTo(FormPath).Single().Field("a"));
        server.SetFault(FormPath, StandInFault.None);
        using var after = await Post(FormPath, new StringContent("a=2", Encoding.UTF8, "application/x-www-form-urlencoded"));
        // With the fault gone the path answers 404, which shows that the earlier reply came from
        // the fault alone.
        Assert.Equal(HttpStatusCode.NotFound, after.StatusCode);
    }

    [Fact]
    public async Task A_path_with_an_access_code_takes_only_requests_that_carry_it()
    {
        var code = Guid.NewGuid().ToString("N");
        server.SetAccessCode(FormPath, "access_code", code);
        // The path answers 404 by itself, so the fault supplies the 200 that marks a request as
        // let through.
        server.SetFault(FormPath, StandInFault.PlainFalse);

        // All but the last character of the code is sent, so a match on the beginning alone would
        // be caught.
        using var wrong = await Post(FormPath, new FormUrlEncodedContent([new("access_code", code[..^1])]));
        using var missing = await Post(FormPath, new FormUrlEncodedContent([new("other", code)]));
        using var right = await Post(FormPath, new FormUrlEncodedContent([new("a", "1"), new("access_code", code)]));

        Assert.Equal([HttpStatusCode.Forbidden, HttpStatusCode.Forbidden, HttpStatusCode.OK], new[] { wrong.StatusCode, missing.StatusCode, right.StatusCode });
        Assert.Equal(3, server.RequestsTo(FormPath).Count);
        // A null code lifts the check while the fault stays set, hence 200 for any value.
        server.SetAccessCode(FormPath, "access_code", null);
        using var any = await Post(FormPath, new FormUrlEncodedContent([new("access_code", "x")]));
        Assert.Equal(HttpStatusCode.OK, any.StatusCode);
    }

    [Fact]
    public async Task A_path_switched_past_the_time_out_makes_the_client_give_up()
    {
        server.SetFault(FormPath, StandInFault.PastTimeout);
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };

        // HttpClient reports its own time-out as TaskCanceledException; ThrowsAny also accepts
        // types derived from it.
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.PostAsync(server.BaseUrl + FormPath, new StringContent("")));
        Assert.Single(server.RequestsTo(FormPath));
    }

    [Fact]
    public void The_apps_connectivity_is_connected_against_it_and_offline_without_a_host()
    {
        AppSettings.Override(NB_ConnectitivyCheckerWebrequest.ReachabilityHostSetting, server.BaseUrl);
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new NB_ConnectitivyCheckerWebrequest());
        RunUntil(() => NB_Connectivity.I.CurrentConnectivityState == NB_Connectivity.ConnectivityState.Connected);
        Assert.All(server.RequestsTo("/reachability.php"), r => Assert.Equal("HEAD", r.Method));

        AppSettings.Override(NB_ConnectitivyCheckerWebrequest.ReachabilityHostSetting, "");
        // The count is taken before the refresh and compared ten frames after the state has
        // changed, so a late request would show too. Without a host the checker has to report
        // offline without asking the server.
        var asked = server.Count("/reachability.php");
        NB_Connectivity.I.ForceRefresh();
        RunUntil(() => NB_Connectivity.I.CurrentConnectivityState == NB_Connectivity.ConnectivityState.Disconnected);
        Step(frames: 10);
        Assert.Equal(asked, server.Count("/reachability.php"));
    }
}
