using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The text-recognition service: a multipart POST with a photo of a printed word list, answered with the recognised
/// pairs as JSON. It answers the pairs of its sample picture (Fixtures/vocab-list.jpg, English in column 1 and German
/// in column 2): "target_column_index" picks the English column and "source_column_index" the other (a column the
/// page lacks gives empty texts), "remove_prefix_to" True drops a leading "to ", and "targetLanguageCode" echoes
/// "target_language". A request whose first field "access_token" is not 124 letters and digits gets 403.
/// Variants: "defaults", "failed" (error true with a message), "no-entries" (an empty list), "no-list" (no key
/// "entries"), "notjson", "500", and the shared "404", "error", "empty". GET of the sample path serves the picture.
/// </summary>
public static class TextRecognitionRoutes
{
    public const string Service = "text-recognition";
    public const string Path = "/school/ocr/vocabulary.php";
    public const string SamplePath = "/school/ocr/vocab_test_1.jpg";
    public const int TokenLength = 124;
    public const string FailureMessage = "no table found";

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

    /// <summary>The reply for a request's fields, as the service gives it.</summary>
    public static JsonObject Reply(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        string Field(string name) => fields.FirstOrDefault(f => f.Key == name).Value ?? "";
        int Column(string name) => int.TryParse(Field(name), out var c) ? c : 0;
        var target = Column("target_column_index");
        var source = Column("source_column_index");
        var dropTo = Field("remove_prefix_to") == "True";
        var entries = new JsonArray();
        foreach (var (english, german) in SamplePairs)
        {
            string Cell(int column) => column switch { 1 => english, 2 => german, _ => "" };
            var englishText = Cell(target);
            if (dropTo && englishText.StartsWith("to ", StringComparison.Ordinal)) englishText = englishText[3..];
            entries.Add(new JsonObject
            {
                ["textSourceLanguage"] = Cell(source),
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
                FixtureReply.Defaults when fields.Any(f => f.Key == "imagescan") => Json(Reply(fields)),
                FixtureReply.Defaults => Results.BadRequest(),
                _ => Results.Text("unknown variant", "text/plain", statusCode: StatusCodes.Status400BadRequest),
            };
            await reply.ExecuteAsync(context).ConfigureAwait(false);
        });
        routes.MapGet(SamplePath, context => Results.Bytes(Sample.Value, "image/jpeg").ExecuteAsync(context));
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
