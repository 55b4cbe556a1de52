using System.Net;
using Engine;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Report;

/// <summary>The report service's stand-in: its access check, what it keeps and its replies.</summary>
public sealed class ReportServiceStandInTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so each starts
    /// with its own server and no kept reports.
    /// </summary>
    private readonly StandInServer server = StandInServer.Start();
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// 100 letters and 28 digits make the 128 characters the service expects.
    /// </summary>
    private static readonly string GoodToken = new string('t', 100) + new string('4', 28);

    private async Task<(HttpStatusCode Status, string Body)> Post(params (string Key, string Value)[] fields)
    {
        using var form = new MultipartFormDataContent();
        // Fields are added in the order given, which matters because the service looks at the
        // first one.
        foreach (var (key, value) in fields) form.Add(new StringContent(value), key);
        using var reply = await http.PostAsync(server.BaseUrl + ReportRoutes.Path, form);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Each refused shape breaks one rule: 127 characters, one capital letter at the full length, a
    /// good token in second place, and no token at all. A refused request gets 403 and is not kept.
    /// </summary>
    [Theory]
    [InlineData("first", true)]
    [InlineData("short", false)]
    [InlineData("upper", false)]
    [InlineData("second", false)]
    [InlineData("none", false)]
    public async Task Only_a_first_field_token_of_128_lower_case_letters_and_digits_is_let_in(string shape, bool admitted)
    {
        (string, string)[] fields = shape switch
        {
            "first" => [("access_token", GoodToken), ("email", "a@example.org")],
            "short" => [("access_token", GoodToken[1..]), ("email", "a@example.org")],
            "upper" => [("access_token", "T" + GoodToken[1..]), ("email", "a@example.org")],
            "second" => [("email", "a@example.org"), ("access_token", GoodToken)],
            _ => [("email", "a@example.org")],
        };
        var (status, _) = await Post(fields);
        Assert.Equal(admitted ? HttpStatusCode.Created : HttpStatusCode.Forbidden, status);
        Assert.Equal(admitted ? 1 : 0, server.Reports.All.Count);
    }

    /// <summary>
    /// The reply and the keeping are independent: "other" answers "not saved" and still keeps the
    /// report, whereas "404" and "empty" keep nothing.
    /// </summary>
    [Theory]
    [InlineData(FixtureReply.Defaults, HttpStatusCode.Created, "saved", true)]
    [InlineData("true", HttpStatusCode.OK, "true", true)]
    [InlineData("other", HttpStatusCode.OK, "not saved", true)]
    [InlineData("404", HttpStatusCode.NotFound, "", false)]
    [InlineData("empty", HttpStatusCode.OK, "", false)]
    public async Task Each_variant_answers_as_named(string variant, HttpStatusCode status, string body, bool kept)
    {
        server.SetVariant(ReportRoutes.Service, variant);
        var reply = await Post(("access_token", GoodToken), ("report_json", "{}"));
        Assert.Equal((status, body), reply);
        Assert.Equal(kept, server.Reports.All.Count == 1);
        if (kept) Assert.Equal(["access_token", "report_json"], server.Reports.All[0].Select(f => f.Key));
    }

    [Fact]
    public void The_shipped_token_is_one_the_service_takes()
    {
        // Settings are shared by the whole process and another test overrides the token, so
        // overrides are dropped and the settings read again before the token is checked.
        AppSettings.ClearOverrides();
        AppSettings.Reload();
        Assert.True(ReportRoutes.IsWellFormedToken(NB_WebService.DailyReport.AccessCode));
    }
}
