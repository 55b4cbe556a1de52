using System.Security;
using System.Text.Json;
using Engine.Net;
using nimbrel.Core;

/// <summary>
/// The client of the makers' text-to-speech service: turns a card's English text into a spoken recording (base64
/// Ogg Vorbis) and hands the reply to a callback, or null when nothing could be had. It shares the language
/// services' host with the translation client and has a token of its own; without either it sends nothing. It keeps
/// no cache and never retries.
/// </summary>
public sealed class NB_TextToSpeech : NimbrelSingletonLazy<NB_TextToSpeech>
{
    public const string TokenSetting = "text_to_speech.access_token";
    public const string ServicePath = "/school/text-to-speech/index.php";
    public const int TimeoutSeconds = 15;

    /// <summary>Texts shorter than this many UTF-16 units are spoken a little faster than longer ones.</summary>
    public const int LongTextLength = 16;

    /// <summary>The service's reply.</summary>
    public sealed class TextToSpeechResponse
    {
        /// <summary>Base64 of an Ogg Vorbis file of the spoken text.</summary>
        public string audio = "";

        /// <summary>Speech marks; never asked for, so normally empty.</summary>
        public string speechmarks = "";
    }

    /// <summary>
    /// Speaks a card's English text with the accent of <paramref name="voiceOverType"/>; help in parentheses and style
    /// tags are left out. The callback runs exactly once: at once with null for <see cref="NB_Player_VO.VoiceOverType.NoVoiceOver"/>,
    /// otherwise in a later frame.
    /// </summary>
    public void TextToSpeech_Remote(string text, NB_Player_VO.VoiceOverType voiceOverType, Action<TextToSpeechResponse?> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (voiceOverType == NB_Player_VO.VoiceOverType.NoVoiceOver)
        {
            NB_Logger.LogWarning("voice over type is set to \"no voice over\"! Cancelled text to speech here.");
            callBack(null);
            return;
        }
        var language = voiceOverType == NB_Player_VO.VoiceOverType.USA ? "en-us" : "en";
        var cleaned = NB_TextProcessor.RemoveInlineStyleTagsFromText(NB_TextProcessor.RemoveInlineHelpFromText(text ?? ""));
        StartRoutine(Request_CO(cleaned, language, callBack));
    }

    /// <summary>Speaks <paramref name="text"/> as it is, with the accent of the device's country; the callback runs once, in a later frame.</summary>
    public void TextToSpeech_Remote(string text, Action<TextToSpeechResponse?> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        StartRoutine(Request_CO(text ?? "", null, callBack));
    }

    /// <summary>The language the device's country asks for: "en-us" in the USA and Canada, else "en".</summary>
    public static string LanguageForCountry(string? countryCode) =>
        countryCode is { } c && (c.StartsWith("us", StringComparison.OrdinalIgnoreCase) || c.StartsWith("ca", StringComparison.OrdinalIgnoreCase)) ? "en-us" : "en";

    /// <summary>
    /// The SSML the service gets: a text already in SSML ("&lt;speak" or "&lt;prosody" at its start) as it is; any other
    /// wrapped with its rate (measured on the text as given) and escaped, so "&amp;" or "&lt;" in a word keep it speakable.
    /// </summary>
    public static string Wrap(string text)
    {
        if (text.StartsWith("<prosody", StringComparison.Ordinal) || text.StartsWith("<speak", StringComparison.Ordinal)) return text;
        var rate = text.Length < LongTextLength ? "90%" : "85%";
        return "<speak><prosody rate='" + rate + "'>" + SecurityElement.Escape(text) + "</prosody></speak>";
    }

    /// <summary>The form in the service's field order.</summary>
    public static List<KeyValuePair<string, string>> Form(string wrappedText, string language) =>
    [
        new("access_token", Token),
        new("text", wrappedText),
        new("audio_format", "ogg"),
        new("api", "1"),
        new("app", "bramblo-english"),
        new("source_lang", language),
        new("target_lang", "en"),
        new("speechmarks", "false"),
        new("ssml", "true"),
    ];

    /// <summary>The service's address, or "" when the host or the token is missing.</summary>
    public static string ServiceAddress() =>
        Token.Length == 0 ? "" : NB_ServiceHost.Address(NB_AutomaticTranslationManager.HostSetting, ServicePath);

    private static string Token => Engine.AppSettings.Get(TokenSetting)?.Trim() ?? "";

    private System.Collections.IEnumerator Request_CO(string text, string? language, Action<TextToSpeechResponse?> callBack)
    {
        var form = Form(Wrap(text), language ?? LanguageForCountry(NB_Helper.GetCountryCode()));
        var address = ServiceAddress();
        if (address.Length == 0)
        {
            // Nothing is sent; the caller hears of it as of a failed request.
            yield return null;
            callBack(null);
            yield break;
        }
        NB_Logger.Log("-> Calling Remote Text-To-Speech API. Language:  en");
        var request = WebRequest.PostForm(address, form);
        string? body = null;
        yield return NB_Helper_IO.I.WaitForWebRequestText_CO(request, text => body = text, TimeoutSeconds);
        callBack(body is null ? null : Read(body));
        yield return null;
    }

    /// <summary>The reply read from its JSON body; null (logged, without the body) when it is not JSON of a reply.</summary>
    public static TextToSpeechResponse? Read(string body)
    {
        // The body holds tens of kilobytes of audio: the log gets its length only.
        NB_Logger.Log("Text-to-speech reply received, " + body.Length + " characters");
        try
        {
            return ContentJson.Deserialize<TextToSpeechResponse>(body) ?? throw new JsonException("no reply object");
        }
        catch (JsonException e)
        {
            NB_Logger.LogError("Error convertion JSON to TextToSpeechVO. Length: " + body.Length + " // Error: " + e.Message);
            return null;
        }
    }
}
