using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The daily report service: a form POST of a child's report. It takes only a request whose first field
/// "access_token" holds 128 lower-case letters and digits (else 403), keeps what was posted and answers 201.
/// Variants: "defaults" (201 with a short body), "true" (200 with the text "true"), "other" (200 with another text),
/// and the common "404", "error" and "empty"; the server's faults switch the path to the other failures.
/// </summary>
public static class ReportRoutes
{
    public const string Service = "report";
    public const string Path = "/school/reporting/ReportSave.php";

    /// <summary>The fields a report is posted with, in their order.</summary>
    public static readonly string[] Fields =
        ["access_token", "email", "user_id", "account_id", "report_json", "api", "app", "platform", "language", "country", "timezone", "utc_offset", "target_store"];

    public const int TokenLength = 128;

    public static bool IsWellFormedToken(string? token) =>
        token is { Length: TokenLength } && token.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'z'));

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => routes.MapPost(Path, async context =>
    {
        var fields = FormFields.Of(context);
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(Service);
        var admitted = fields.Count > 0 && fields[0].Key == Fields[0] && IsWellFormedToken(fields[0].Value);
        if (admitted && variant is FixtureReply.Defaults or "true" or "other") server.Reports.Keep(fields);
        IResult reply = variant switch
        {
            _ when !admitted => Results.StatusCode(StatusCodes.Status403Forbidden),
            FixtureReply.Defaults => Results.Text("saved", "text/plain", statusCode: StatusCodes.Status201Created),
            "true" => Results.Text("true", "text/plain"),
            "other" => Results.Text("not saved", "text/plain"),
            "404" => Results.NotFound(),
            "error" => Results.Text("<Error></Error>", "application/xml"),
            "empty" => Results.Text("", "text/plain"),
            _ => Results.Text("unknown variant", "text/plain", statusCode: StatusCodes.Status400BadRequest),
        };
        await reply.ExecuteAsync(context).ConfigureAwait(false);
    });
}
