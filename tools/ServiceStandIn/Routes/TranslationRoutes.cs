using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The translation service: a form POST whose reply is the translation as plain text. It knows a small glossary
/// taken from the library's animals in German, Russian and Japanese and answers it both ways (and between two of
/// those languages through English); it ignores case and surrounding blanks and gives them back around the reply,
/// counts "en", "en-US" and "en-GB" as English, and answers 404 for a text it does not know. A request without a
/// well-formed token gets 403. Variants: "defaults", "500" (a server error with a body) and "empty" (200 with no body).
/// </summary>
public static class TranslationRoutes
{
    public const string Service = "translation";
    public const string Path = "/school/translation/translate.php";

    /// <summary>English text → (target code → translation).</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Glossary =
        new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.OrdinalIgnoreCase)
        {
            ["cow"] = Entry("die Kuh", "корова", "うし"),
            ["pig"] = Entry("das Schwein", "свинья", "ぶた"),
            ["horse"] = Entry("das Pferd", "лошадь", "うま"),
            ["chicken"] = Entry("das Huhn", "курица", "にわとり"),
            ["dog"] = Entry("der Hund", "собака", "いぬ"),
            ["cat"] = Entry("die Katze", "кошка", "ねこ"),
            ["The cow gives us milk."] = Entry("Die Kuh gibt uns Milch.", "Корова даёт нам молоко.", "うしは ミルクを くれます。"),
            ["The pig plays in the mud."] = Entry("Das Schwein spielt im Matsch.", "Свинья играет в грязи.", "ぶたは どろんこで あそびます。"),
            ["I ride a horse."] = Entry("Ich reite auf einem Pferd.", "Я катаюсь на лошади.", "わたしは うまに のります。"),
        };

    private static readonly string[] GermanArticles = ["der ", "die ", "das "];

    private static Dictionary<string, string> Entry(string de, string ru, string ja) =>
        new(StringComparer.OrdinalIgnoreCase) { ["de"] = de, ["ru"] = ru, ["ja"] = ja };

    /// <summary>"en", "en-US", "en-GB" (any case) are English.</summary>
    public static bool IsEnglish(string code) =>
        code.Equals("en", StringComparison.OrdinalIgnoreCase) || code.Equals("en-US", StringComparison.OrdinalIgnoreCase) || code.Equals("en-GB", StringComparison.OrdinalIgnoreCase);

    /// <summary>The glossary's answer with the text's surrounding blanks kept around it, or null when it does not know the text.</summary>
    public static string? Translate(string text, string source, string target)
    {
        var core = text.Trim();
        var english = IsEnglish(source) ? (Glossary.ContainsKey(core) ? core : null) : ToEnglish(core, source);
        if (english is null) return null;
        string? found = english;
        if (!IsEnglish(target) && !(Glossary.TryGetValue(english, out var entry) && entry.TryGetValue(target, out found))) return null;
        var start = text.IndexOf(core, StringComparison.Ordinal);
        return text[..start] + found + text[(start + core.Length)..];
    }

    private static string? ToEnglish(string core, string source)
    {
        foreach (var (english, entry) in Glossary)
        {
            if (!entry.TryGetValue(source, out var known)) continue;
            if (known.Equals(core, StringComparison.OrdinalIgnoreCase)) return english;
            // A German noun may come without its article.
            if (GermanArticles.Any(a => known.StartsWith(a, StringComparison.Ordinal) && known[a.Length..].Equals(core, StringComparison.OrdinalIgnoreCase))) return english;
        }
        return null;
    }

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => routes.MapPost(Path, async context =>
    {
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(Service);
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync().ConfigureAwait(false) : null;
        IResult reply = variant switch
        {
            _ when !LanguageToken.Admits(context) => Results.StatusCode(StatusCodes.Status403Forbidden),
            "500" => Results.Text("translation failed", "text/plain", statusCode: StatusCodes.Status500InternalServerError),
            "empty" => Results.Text("", "text/plain"),
            "404" => Results.NotFound(),
            "error" => Results.Text("<Error></Error>", "application/xml"),
            FixtureReply.Defaults when form is not null => Translate(form["text"].ToString(), form["source_language"].ToString(), form["target_language"].ToString()) is { } found
                ? Results.Text(found, "text/plain")
                : Results.NotFound(),
            FixtureReply.Defaults => Results.BadRequest(),
            _ => Results.Text("unknown variant", "text/plain", statusCode: StatusCodes.Status400BadRequest),
        };
        await reply.ExecuteAsync(context).ConfigureAwait(false);
    });
}
