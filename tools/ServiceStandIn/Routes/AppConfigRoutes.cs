/*
 * Serves a small JSON document on GET, its text picked by variant through FixtureReply.
 */
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>The shared app-config document.</summary>
public static class AppConfigRoutes
{
    public const string Service = "app-config";
    public const string Path = "/app-config/config.php";

    /// <summary>
    /// Keyed by variant name. A name missing here gets a 400, while "404", "error" and "empty" are
    /// answered by FixtureReply before it looks here.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Fixtures = new Dictionary<string, string>
    {
        [FixtureReply.Defaults] = """{"crosspromo_enabled":"yes"}""",
        ["no"] = """{"crosspromo_enabled":"no"}""",
        // The promotion of the makers' other apps switched off.
        ["off"] = """{"crosspromo_enabled":false}""",
    };

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => FixtureReply.MapGet(routes, server, Path, Service, Fixtures);
}
