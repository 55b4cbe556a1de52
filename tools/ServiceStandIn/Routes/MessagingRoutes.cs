using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The messaging service: a form POST whose "access_code" must be 64 lower-case hexadecimal characters (403
/// otherwise; <see cref="StandInServer.SetAccessCode"/> asks for one exact code). It answers {"messages": [...]}
/// with a fixture list per case (none by default; the sample when run by hand), or one of the error variants
/// ("500", "notjson" and the shared "404", "error", "empty").
/// </summary>
public static class MessagingRoutes
{
    public const string Service = "messaging";
    public const string Path = "/app-config/messaging.php";

    /// <summary>The variant the stand-in answers with when run by hand.</summary>
    public const string SampleVariant = "sample";

    public const string SampleLink = "https://example.org/bramblo/news";
    public const string StoreLink = "https://example.org/bramblo/store";

    /// <summary>The sample's texts per language code: title, description, button label.</summary>
    public static readonly IReadOnlyDictionary<string, (string Title, string Description, string Label)> SampleTexts =
        new Dictionary<string, (string, string, string)>(StringComparer.Ordinal)
        {
            ["en"] = ("New farm animals", "Meet the cow, the pig and the horse in the new deck!", "Show me"),
            ["de"] = ("Neue Tiere vom Bauernhof", "Triff die Kuh, das Schwein und das Pferd im neuen Kartenset!", "Zeig mal"),
            ["ru"] = ("Новые животные с фермы", "Познакомься с коровой, свиньёй и лошадью в новом наборе!", "Показать"),
            ["ja"] = ("あたらしい どうぶつ", "あたらしいデッキで うし、ぶた、うまに あおう！", "みてみる"),
        };

    public static readonly IReadOnlyDictionary<string, string> Fixtures = new Dictionary<string, string>
    {
        // In tests: no message, so other flows against the stand-in see no popup unless they ask for one.
        [FixtureReply.Defaults] = Reply(),
        // Run by hand: one closable message with a link (in the request's language, see Sample).
        [SampleVariant] = Sample("en"),
        ["show-once"] = Reply(Message("release_notes", showOnce: true, title: "What is new", description: "Three new decks are waiting for you.")),
        ["frequency3"] = Reply(Message("tip", frequency: 3, title: "A tip", description: "Learn a little every day.")),
        ["frequency0"] = Reply(Message("tip", frequency: 0, title: "A tip", description: "Learn a little every day.")),
        ["always"] = Reply(Message("tip", frequency: -1, title: "A tip", description: "Learn a little every day.")),
        // Two of one type: the second waits for another day.
        ["same-type"] = Reply(Message("tip", title: "First tip", description: "Learn a little every day."),
            Message("tip", title: "Second tip", description: "Say each word out loud.")),
        // The first holds the rest until it is answered.
        ["blocking"] = Reply(Message("survey", block: true, title: "A question", description: "Do you like the new decks?"),
            Message("tip", title: "A tip", description: "Learn a little every day.")),
        ["non-closable"] = Reply(Message("store", closable: false, title: "Please update", description: "This version is too old.",
            link: StoreLink, label: "Update")),
        ["update"] = Reply(Message("update", closable: false, link: StoreLink)),
        // An update notice with the server's own long text.
        ["long-update"] = Reply(Message("update", closable: false, link: StoreLink, label: "Update", title: "A big update is here",
            description: "This new version brings new decks about the farm, the sea and the forest, and a new game in the game zone. "
                         + "Please update now so that your coins and highscores stay safe.")),
        // Each message names its range in its title; which of them reach the app depends on its version.
        ["versions"] = Reply(
            Ranged("min 2.0", "2.0", ""), Ranged("max 3", "", "3"), Ranged("min 1.9.5 max 1.9.5", "1.9.5", "1.9.5"),
            Ranged("min 3.0.1 max 3.0.1", "3.0.1", "3.0.1"), Ranged("max 3.0.1.0", "", "3.0.1.0"), Ranged("min 2.x", "2.x", "")),
        // Elements that cannot be read among two that can.
        ["bad-element"] = """
            {"messages":[5,"text",null,[1],{"type":"a","title":"First","description":"Readable"},{"frequency":"often"},
            {"closable":"yes"},{"frequency":2.5},{"type":"b","title":"Second","description":"Also readable","unknown":1}]}
            """,
        ["no-messages"] = """{"result":true}""",
    };

    /// <summary>The sample message in a language the stand-in knows (English for any other).</summary>
    public static string Sample(string? language)
    {
        var (title, description, label) = SampleTexts.TryGetValue(language ?? "", out var texts) ? texts : SampleTexts["en"];
        return Reply(Message("news", title: title, description: description, link: SampleLink, label: label));
    }

    private static string Reply(params JsonObject[] messages) => new JsonObject { ["messages"] = new JsonArray(messages) }.ToJsonString();

    private static JsonObject Message(string type, bool closable = true, bool block = false, bool showOnce = false, int frequency = 1,
        string title = "", string description = "", string link = "", string label = "", string min = "", string max = "") => new()
    {
        ["type"] = type, ["closable"] = closable, ["block_other_messages"] = block, ["show_once"] = showOnce, ["frequency"] = frequency,
        ["btn_label"] = label, ["action_link"] = link, ["title"] = title, ["description"] = description,
        ["min_app_version"] = min, ["max_app_version"] = max,
    };

    private static JsonObject Ranged(string name, string min, string max) =>
        Message("range " + name, title: name, description: "A message for some versions", min: min, max: max);

    /// <summary>Whether a code has the service's form: 64 lower-case hexadecimal characters.</summary>
    public static bool IsWellFormedCode(string? code) => code is { Length: 64 } && code.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => routes.MapPost(Path, async context =>
    {
        var fields = FormFields.Of(context);
        var code = fields.FirstOrDefault(f => f.Key == "access_code").Value;
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(Service);
        IResult reply = !IsWellFormedCode(code) ? Results.StatusCode(StatusCodes.Status403Forbidden) : variant switch
        {
            "500" => Results.Text("messaging failed", "text/plain", statusCode: StatusCodes.Status500InternalServerError),
            "notjson" => Results.Text("<html><body>Service unavailable</body></html>", "text/html"),
            SampleVariant => Results.Text(Sample(fields.FirstOrDefault(f => f.Key == "language").Value), "application/json"),
            _ => FixtureReply.For(context, server, Service, Fixtures),
        };
        await reply.ExecuteAsync(context).ConfigureAwait(false);
    });
}
