using System.Globalization;
using System.Text.Json;
using System.Xml;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The text-to-speech service: a form POST with SSML text whose reply is {"audio": base64 Ogg Vorbis, "speechmarks": ""}.
/// It reads the SSML as XML (400 when it is not well formed, as a strict service does), speaks it with the local
/// speech engine and answers the recording; without the engine it answers a recorded clip. A request without a
/// well-formed token gets 403. Variants: "defaults" and the shared error variants.
/// </summary>
public static class TextToSpeechRoutes
{
    public const string Service = "text-to-speech";
    public const string Path = "/school/text-to-speech/index.php";

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) => routes.MapPost(Path, async context =>
    {
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(Service);
        IResult reply;
        if (!LanguageToken.Admits(context)) reply = Results.StatusCode(StatusCodes.Status403Forbidden);
        else if (variant != FixtureReply.Defaults) reply = FixtureReply.For(context, server, Service, new Dictionary<string, string>());
        else reply = await Speak(context, server).ConfigureAwait(false);
        await reply.ExecuteAsync(context).ConfigureAwait(false);
    });

    private static async Task<IResult> Speak(HttpContext context, StandInServer server)
    {
        var form = FormFields.Of(context);
        string? Field(string name) => form.FirstOrDefault(f => f.Key == name).Value;
        var voice = Field("source_lang") switch
        {
            "en" => "en-gb",
            "en-us" => "en-us",
            _ => null,
        };
        if (voice is null || Field("text") is not { } text) return Results.BadRequest();
        var spoken = Field("ssml") == "true" ? Ssml.Read(text) : new Ssml.Speech(text, 1f);
        if (spoken is null) return Results.Text("The SSML text is not well formed.", "text/plain", statusCode: StatusCodes.Status400BadRequest);
        if (server.FailingSpeech.ContainsKey(spoken.Text)) return Results.Text("speaking failed", "text/plain", statusCode: StatusCodes.Status500InternalServerError);
        var audio = server.UseSpeechEngine ? await SpeechEngine.TrySpeakAsync(spoken.Text, voice, spoken.Rate, context.RequestAborted).ConfigureAwait(false) : null;
        audio ??= SpeechEngine.FixtureClip();
        var json = JsonSerializer.Serialize(new Dictionary<string, string> { ["audio"] = Convert.ToBase64String(audio), ["speechmarks"] = "" });
        return Results.Text(json, "application/json");
    }

    /// <summary>The spoken text and speed of an SSML document.</summary>
    internal static class Ssml
    {
        internal sealed record Speech(string Text, float Rate);

        /// <summary>The text of a "speak" or "prosody" document and the rate of its prosody ("90%" → 0.9); null when not well formed.</summary>
        public static Speech? Read(string ssml)
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
            try
            {
                using var reader = XmlReader.Create(new StringReader(ssml), settings);
                var text = new System.Text.StringBuilder();
                var rate = 1f;
                var root = true;
                while (reader.Read())
                {
                    if (reader.NodeType == XmlNodeType.Element)
                    {
                        if (root && reader.LocalName is not ("speak" or "prosody")) return null;
                        root = false;
                        if (reader.LocalName == "prosody" && reader.GetAttribute("rate") is { } r && r.EndsWith('%')
                            && float.TryParse(r[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) && percent > 0)
                            rate = percent / 100f;
                    }
                    else if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace or XmlNodeType.Whitespace)
                    {
                        text.Append(reader.Value);
                    }
                }
                return root ? null : new Speech(text.ToString(), rate);
            }
            catch (XmlException)
            {
                return null;
            }
        }
    }
}
