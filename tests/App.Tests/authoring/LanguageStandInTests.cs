using System.Net;
using System.Text.Json;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.authoring;

/// <summary>The stand-in's language routes as a strict service: token, well-formed SSML, held replies, a real speech engine.</summary>
public sealed class LanguageStandInTests : LanguageServiceFixture
{
    /// <summary>
    /// The timeout ends a request whose reply never comes, so a held reply that is not released
    /// fails the test and does not hang it.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public override void Dispose()
    {
        http.Dispose();
        base.Dispose();
    }

    private async Task<(HttpStatusCode Status, string Body)> Post(string path, params (string Name, string Value)[] fields)
    {
        // The fields are sent as a list of pairs, which keeps their order and allows repeated
        // names. The token-first rule and the journal test depend on both.
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var reply = await http.PostAsync(Server.BaseUrl + path, form);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    private Task<(HttpStatusCode Status, string Body)> SpeakSsml(string ssml, string token) =>
        Post(TextToSpeechRoutes.Path, ("access_token", token), ("text", ssml), ("audio_format", "ogg"), ("source_lang", "en"), ("ssml", "true"));

    /// <summary>
    /// "rock &amp; roll" is refused with a bare "&amp;" and accepted with "&amp;amp;". Being
    /// well-formed is not enough: a document type declaration and a root other than speak are
    /// refused too.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> Requests => new()
    {
        { TextToSpeechRoutes.Path, "<speak>dog</speak>", HttpStatusCode.OK },
        { TextToSpeechRoutes.Path, "<speak><prosody rate='90%'>rock & roll</prosody></speak>", HttpStatusCode.BadRequest },
        { TextToSpeechRoutes.Path, "<speak>unclosed", HttpStatusCode.BadRequest },
        { TextToSpeechRoutes.Path, "<!DOCTYPE speak [<!ENTITY x 'y'>]><speak>&x;</speak>", HttpStatusCode.BadRequest },
        { TextToSpeechRoutes.Path, "<html>dog</html>", HttpStatusCode.BadRequest },
        { TextToSpeechRoutes.Path, "<speak><prosody rate='90%'>rock &amp; roll</prosody></speak>", HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task Text_to_speech_reads_the_ssml_as_xml_and_refuses_what_is_not_well_formed(string path, string ssml, HttpStatusCode expected)
    {
        var (status, body) = await SpeakSsml(ssml, SpeechToken);
        Assert.Equal(expected, status);
        // The journal records the request even when it was refused.
        Assert.Single(Server.RequestsTo(path));
        // Only an accepted request has audio to examine; for the others the status is the whole
        // check.
        if (status != HttpStatusCode.OK) return;
        using var json = JsonDocument.Parse(body);
        Assert.NotEmpty(Convert.FromBase64String(json.RootElement.GetProperty("audio").GetString()!));
        Assert.Equal("", json.RootElement.GetProperty("speechmarks").GetString());
    }

    [Theory]
    [InlineData(TextToSpeechRoutes.Path, "text")]
    [InlineData(TranslationRoutes.Path, "text")]
    public async Task Each_language_route_refuses_a_token_not_of_its_form_or_not_first(string path, string textField)
    {
        var good = path == TranslationRoutes.Path ? TranslationToken : SpeechToken;
        (string, string)[][] refused =
        [
            [("access_token", good[..^1]), (textField, "dog")],
            [("access_token", good.ToUpperInvariant()), (textField, "dog")],
            [("access_token", good[..^1] + "g"), (textField, "dog")],
            [(textField, "dog"), ("access_token", good)],
            [(textField, "dog")],
        ];
        // The refused cases in turn: one character short (127), upper-case letters, a last
        // character that is not hexadecimal, a good token placed after the text, and no token. The
        // good token in fourth place shows that position alone is enough for a 403.
        foreach (var fields in refused) Assert.Equal(HttpStatusCode.Forbidden, (await Post(path, fields)).Status);
        Assert.Equal(refused.Length, Server.RequestsTo(path).Count);
    }

    [Fact]
    public async Task A_held_reply_waits_until_released_and_then_answers_normally()
    {
        Server.SetFault(TranslationRoutes.Path, StandInFault.Held);
        // The request is started but not awaited, because its reply cannot come before
        // ReleaseHeld. The loop below waits until the server reports it as held, so the check that
        // it is still pending is not made too early.
        var pending = Post(TranslationRoutes.Path, ("access_token", TranslationToken), ("source_language", "en"), ("target_language", "de"), ("text", "cow"));
        while (Server.HeldCount == 0) await Task.Delay(5);
        Assert.False(pending.IsCompleted);
        Server.ReleaseHeld();
        Assert.Equal((HttpStatusCode.OK, "die Kuh"), await pending);
        Assert.Equal(0, Server.HeldCount);
    }

    [Theory]
    [InlineData("en", "dog")]
    [InlineData("en-us", "$(touch spoken-by-a-shell) `id`; rm -rf x")]
    public async Task The_speech_engine_gives_the_same_recording_for_the_same_text_and_runs_no_shell(string language, string text)
    {
        Server.UseSpeechEngine = true;
        var folder = Directory.GetCurrentDirectory();
        // Files are counted before the engine runs. A leftover recording, or a file made by a
        // shell running the "touch" in the text, would change the count in this folder.
        var before = Directory.GetFiles(folder).Length;
        (string, string)[] fields = [("access_token", SpeechToken), ("text", "<speak>" + System.Security.SecurityElement.Escape(text) + "</speak>"), ("source_lang", language), ("ssml", "true")];
        var first = await Post(TextToSpeechRoutes.Path, fields);
        var second = await Post(TextToSpeechRoutes.Path, fields);
        Assert.Equal(HttpStatusCode.OK, first.Status);
        // Equal bodies mean equal audio, since the recording is part of the reply.
        Assert.Equal(first.Body, second.Body);
        Assert.Equal(before, Directory.GetFiles(folder).Length);
        Assert.False(File.Exists(Path.Combine(folder, "spoken-by-a-shell")));
    }

    [Fact]
    public async Task The_journal_keeps_the_raw_body_and_content_type_of_each_request()
    {
        await Post(TranslationRoutes.Path, ("access_token", TranslationToken), ("app", "one"), ("text", " a&b\n"), ("app", "two"));
        var sent = Server.RequestsTo(TranslationRoutes.Path).Single();
        Assert.StartsWith("application/x-www-form-urlencoded", sent.ContentType, StringComparison.Ordinal);
        // The body is kept exactly as sent: the space becomes "+", "&" becomes "%26" and the line
        // break "%0A". Both "app" fields stay, in their places, and Field gives the text back
        // decoded, with its leading space and line break.
        Assert.Equal("access_token=" + TranslationToken + "&app=one&text=+a%26b%0A&app=two", sent.Body);
        Assert.Equal(["access_token", "app", "text", "app"], sent.Fields.Select(f => f.Key));
        Assert.Equal(" a&b\n", sent.Field("text"));
    }
}
