/*
 * Maps one path that answers HEAD and GET alike with a bodiless 202, from a constant handler that
 * reads nothing of the request.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>The reachability check: 202 tells the app it is online.</summary>
public static class ReachabilityRoutes
{
    public const string Path = "/reachability.php";

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) =>
        routes.MapMethods(Path, ["HEAD", "GET"], () => Results.StatusCode(StatusCodes.Status202Accepted));
}
