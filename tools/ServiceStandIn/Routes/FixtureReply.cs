using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>Turns a service's variant into its reply: a JSON fixture, or one of the shared error replies.</summary>
public static class FixtureReply
{
    public const string Defaults = "defaults";

    /// <summary>Error replies every service knows: "404", "error" (an XML error body) and "empty".</summary>
    public static readonly IReadOnlyList<string> ErrorVariants = ["404", "error", "empty"];

    /// <summary>The reply to a request: the query key "variant" wins over the server's choice for the service.</summary>
    public static IResult For(HttpContext context, StandInServer server, string service, IReadOnlyDictionary<string, string> fixtures)
    {
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(service);
        switch (variant)
        {
            case "404": return Results.NotFound();
            case "error": return Results.Text("<Error></Error>", "application/xml");
            case "empty": return Results.Text("", "application/json");
        }
        return fixtures.TryGetValue(variant, out var json)
            ? Results.Text(json, "application/json")
            : Results.Text("unknown variant", "text/plain", statusCode: StatusCodes.Status400BadRequest);
    }

    /// <summary>Serves <paramref name="fixtures"/> on GET of <paramref name="path"/>, chosen by the service's variant.</summary>
    public static void MapGet(IEndpointRouteBuilder routes, StandInServer server, string path, string service, IReadOnlyDictionary<string, string> fixtures) =>
        routes.MapGet(path, context => For(context, server, service, fixtures).ExecuteAsync(context));
}
