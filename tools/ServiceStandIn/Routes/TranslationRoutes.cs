using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The translation service: a form POST whose reply is the translation as plain text. It knows a small glossary
/// taken from the library's farm animals in German, Russian and Japanese; any other text comes back with the target
/// code in front. Variants: "defaults", "500" (a server error with a body) and "empty" (200 with no body).
/// </summary>
public static class TranslationRoutes
{
    public const string Service = "translation";
    public const string Path = "/school/translation/translate.php";

    /// <summary>English text → (target code → translation).</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Glossary =
        new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal)
        {
            ["cow"] = Entry("die Kuh", "корова", "うし"),
            ["pig"] = Entry("das Schwein", "свинья", "ぶた"),
            ["horse"] = Entry("das Pferd", "лошадь", "うま"),
            ["chicken"] = Entry("das Huhn", "курица", "にわとり"),
            ["The cow gives us milk."] = Entry("Die Kuh gibt uns Milch.", "Корова даёт нам молоко.", "うしは ミルクを くれます。"),
            ["The pig plays in the mud."] = Entry("Das Schwein spielt im Matsch.", "Свинья играет в грязи.", "ぶたは どろんこで あそびます。"),
            ["I ride a horse."] = Entry("Ich reite auf einem Pferd.", "Я катаюсь на лошади.", "わたしは うまに のります。"),
        };

    private static Dictionary<string, string> Entry(string de, string ru, string ja) => new(StringComparer.Ordinal) { ["de"] = de, ["ru"] = ru, ["ja"] = ja };

    /// <summary>The glossary's answer, else the text behind its target code ("de: text").</summary>
    public static string Translate(string text, string target) =>
        Glossary.TryGetValue(text, out var entry) && entry.TryGetValue(target, out var found) ? found : target + ": " + text;

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => routes.MapPost(Path, async context =>
    {
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(Service);
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync().ConfigureAwait(false) : null;
        IResult reply = variant switch
        {
            "500" => Results.Text("translation failed", "text/plain", statusCode: StatusCodes.Status500InternalServerError),
            "empty" => Results.Text("", "text/plain"),
            "404" => Results.NotFound(),
            "error" => Results.Text("<Error></Error>", "application/xml"),
            FixtureReply.Defaults when form is not null => Results.Text(Translate(form["text"].ToString(), form["target_language"].ToString()), "text/plain"),
            FixtureReply.Defaults => Results.BadRequest(),
            _ => Results.Text("unknown variant", "text/plain", statusCode: StatusCodes.Status400BadRequest),
        };
        await reply.ExecuteAsync(context).ConfigureAwait(false);
    });
}
