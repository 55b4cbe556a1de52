using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The text-recognition service: a multipart POST with a photo of a printed word list, answered with the recognised
/// pairs as JSON. With tesseract on the PATH (and <see cref="StandInServer.UseRecognitionEngine"/>) it reads the photo
/// (see <see cref="WordTable"/>); otherwise it answers the pairs of its sample picture (Fixtures/vocab-list.jpg,
/// English in column 1 and German in column 2). "target_column_index" picks the English column and
/// "source_column_index" the other (a column the page lacks gives empty texts), "remove_prefix_to" True drops a
/// leading "to ", "remove_phonetics" True drops bracketed and slashed spans, and "targetLanguageCode" echoes
/// "target_language". A request whose first field "access_token" is not 124 letters and digits gets 403.
/// Variants: "defaults", "failed" (error true with a message), "no-entries" (an empty list), "no-list" (no key
/// "entries"), "notjson", "500", and the shared "404", "error", "empty". GET of the sample path serves the picture.
/// </summary>
public static partial class TextRecognitionRoutes
{
    public const string Service = "text-recognition";
    public const string Path = "/school/ocr/vocabulary.php";
    public const string SamplePath = "/school/ocr/vocab_test_1.jpg";
    public const int TokenLength = 124;
    public const string FailureMessage = "no table found";
    public const string EngineFailureMessage = "recognition failed";
    public const int MaxPhotoBytes = 16 * 1024 * 1024;

    /// <summary>The sample picture's rows: column 1 English, column 2 German.</summary>
    public static readonly IReadOnlyList<(string English, string German)> SamplePairs =
    [
        ("dog", "der Hund"),
        ("cat", "die Katze"),
        ("to ride", "reiten"),
        ("cow", "die Kuh"),
        ("horse", "das Pferd"),
        ("The pig plays in the mud.", "Das Schwein spielt im Matsch."),
        ("chicken", "das Huhn"),
    ];

    private static readonly Lazy<byte[]> Sample = new(() => Embedded("vocab-list.jpg"));

    /// <summary>The sample picture's JPEG bytes: a printed two-column word list.</summary>
    public static byte[] SamplePicture() => Sample.Value;

    public static bool IsWellFormedToken(string? token) =>
        token is { Length: TokenLength } && token.All(char.IsAsciiLetterOrDigit);

    /// <summary>The sample picture's rows as the table reader would give them.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<int, string>> SampleRows { get; } =
        [.. SamplePairs.Select(p => (IReadOnlyDictionary<int, string>)new Dictionary<int, string> { [1] = p.English, [2] = p.German })];

    /// <summary>The reply for a request's fields, as the service gives it for its sample picture.</summary>
    public static JsonObject Reply(IReadOnlyList<KeyValuePair<string, string>> fields) => Reply(fields, SampleRows);

    /// <summary>The reply for a request's fields and the rows read from its photo; rows without either text are left out.</summary>
    public static JsonObject Reply(IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<IReadOnlyDictionary<int, string>> rows)
    {
        string Field(string name) => fields.FirstOrDefault(f => f.Key == name).Value ?? "";
        int Column(string name) => int.TryParse(Field(name), out var c) ? c : 0;
        var target = Column("target_column_index");
        var source = Column("source_column_index");
        var dropTo = Field("remove_prefix_to") == "True";
        var dropPhonetics = Field("remove_phonetics") == "True";
        var entries = new JsonArray();
        foreach (var row in rows)
        {
            string Cell(int column) => row.TryGetValue(column, out var text) ? (dropPhonetics ? WithoutPhonetics(text) : text) : "";
            var englishText = Cell(target);
            if (dropTo && englishText.StartsWith("to ", StringComparison.Ordinal)) englishText = englishText[3..];
            var otherText = Cell(source);
            if (englishText.Length == 0 && otherText.Length == 0) continue;
            entries.Add(new JsonObject
            {
                ["textSourceLanguage"] = otherText,
                ["textTargetLanguage"] = englishText,
                ["sentenceTargetLanguage"] = "",
            });
        }
        return new JsonObject
        {
            ["error"] = false,
            ["msg"] = "",
            ["entries"] = entries,
            ["sourceLanguageCode"] = Field("source_language"),
            ["targetLanguageCode"] = Field("target_language"),
        };
    }

    /// <summary>The text without spans in square brackets or between slashes (phonetic spellings), at single spaces.</summary>
    public static string WithoutPhonetics(string text) =>
        string.Join(' ', Phonetics().Replace(text, " ").Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [System.Text.RegularExpressions.GeneratedRegex(@"\[[^\]]*\]|/[^/]*/", System.Text.RegularExpressions.RegexOptions.None, 1000)]
    private static partial System.Text.RegularExpressions.Regex Phonetics();

    public static void Map(IEndpointRouteBuilder routes, StandInServer server)
    {
        routes.MapPost(Path, async context =>
        {
            var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(Service);
            var fields = FormFields.Of(context);
            IResult reply = variant switch
            {
                _ when fields.Count == 0 || fields[0].Key != "access_token" || !IsWellFormedToken(fields[0].Value) => Results.StatusCode(StatusCodes.Status403Forbidden),
                "500" => Results.Text("recognition failed", "text/plain", statusCode: StatusCodes.Status500InternalServerError),
                "empty" => Results.Text("", "application/json"),
                "404" => Results.NotFound(),
                "error" => Results.Text("<Error></Error>", "application/xml"),
                "notjson" => Results.Text("<html>busy</html>", "text/html"),
                "failed" => Json(new JsonObject { ["error"] = true, ["msg"] = FailureMessage, ["entries"] = new JsonArray() }),
                "no-entries" => Json(new JsonObject { ["error"] = false, ["msg"] = "", ["entries"] = new JsonArray(), ["targetLanguageCode"] = "en-GB" }),
                "no-list" => Json(new JsonObject { ["error"] = false, ["msg"] = "" }),
                FixtureReply.Defaults when fields.Any(f => f.Key == "imagescan") => await Recognise(context, fields, server).ConfigureAwait(false),
                FixtureReply.Defaults => Results.BadRequest(),
                _ => Results.Text("unknown variant", "text/plain", statusCode: StatusCodes.Status400BadRequest),
            };
            await reply.ExecuteAsync(context).ConfigureAwait(false);
        });
        routes.MapGet(SamplePath, context => Results.Bytes(Sample.Value, "image/jpeg").ExecuteAsync(context));
    }

    // Reads the photo with the engine where it can, else answers the sample picture's pairs.
    private static async Task<IResult> Recognise(HttpContext context, IReadOnlyList<KeyValuePair<string, string>> fields, StandInServer server)
    {
        if (!server.UseRecognitionEngine || !TextRecognitionEngine.IsAvailable) return Json(Reply(fields));
        var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        if (form.Files.GetFile("imagescan") is not { Length: > 0 and <= MaxPhotoBytes } file) return Results.BadRequest();
        using var memory = new MemoryStream();
        await file.CopyToAsync(memory, context.RequestAborted).ConfigureAwait(false);
        var words = await TextRecognitionEngine.TryReadAsync(memory.ToArray(), fields.FirstOrDefault(f => f.Key == "source_language").Value, context.RequestAborted).ConfigureAwait(false);
        if (words is null) return Json(new JsonObject { ["error"] = true, ["msg"] = EngineFailureMessage, ["entries"] = new JsonArray() });
        return Json(Reply(fields, WordTable.Rows(words)));
    }

    private static IResult Json(JsonObject body) => Results.Text(body.ToJsonString(), "application/json");

    private static byte[] Embedded(string name)
    {
        using var stream = typeof(TextRecognitionRoutes).Assembly.GetManifestResourceStream("ServiceStandIn.Fixtures." + name)
            ?? throw new InvalidOperationException("fixture " + name + " is missing");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
