using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>The child-protection document: which parent-only actions are gated and the gate's task.</summary>
public static class ChildProtectionRoutes
{
    public const string Service = "childprotection";
    public const string Path = "/childprotection/childprotection.php";

    private static readonly string[] Kinds = ["others", "ma", "tw", "fb", "em", "promo", "rev", "ia", "pc", "feedback"];

    public static readonly IReadOnlyDictionary<string, string> Fixtures = new Dictionary<string, string>
    {
        [FixtureReply.Defaults] = Document("yes", "birth", "no"),
        // Every kind switched off: no gate at all.
        ["no"] = Document("no", "birth", "no"),
        ["multi"] = Document("yes", "multi", "no"),
        ["birth"] = Document("yes", "birth", "yes"),
        // Any other task text sets the sum.
        ["sum"] = Document("yes", "sum", "no"),
        // A switch of the wrong type, one switched off, the others missing.
        ["wrongtype"] = """{"em":false,"ia":"no","parental_gate_version":"multi"}""",
    };

    private static string Document(string switches, string task, string rate) =>
        "{" + string.Concat(Kinds.Select(k => "\"" + k + "\":\"" + switches + "\",")) +
        "\"parental_gate_version\":\"" + task + "\",\"rate_app_enabled\":\"" + rate + "\"}";

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => FixtureReply.MapGet(routes, server, Path, Service, Fixtures);
}
