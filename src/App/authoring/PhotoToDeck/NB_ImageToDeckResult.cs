using System.Text.Json;
using System.Text.Json.Nodes;
using nimbrel.Core;

/// <summary>The text-recognition service's reply: the recognised pairs in page order, or an error with its message.</summary>
public class NB_ImageToDeckResult
{
    public List<NB_ImageToDeckEntry> entries = [];
    public bool error;
    public string? msg;
    public string? sourceLanguageCode;
    public string? targetLanguageCode;
    public string? localizedSourceLanguage;
    public string? localizedTargetLanguage;

    /// <summary>
    /// Reads a reply. Throws <see cref="FormatException"/> for text that is not a JSON object, for keys of the wrong
    /// kind, and for a reply without "entries" that is not an error: such a reply cannot be trusted to be a page.
    /// </summary>
    public static NB_ImageToDeckResult Parse(string json)
    {
        JsonObject document;
        try
        {
            document = OutsideJson.Parse(json) as JsonObject ?? throw new FormatException("the reply is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        var result = new NB_ImageToDeckResult
        {
            error = Flag(document, "error"),
            msg = Text(document, "msg"),
            sourceLanguageCode = Text(document, "sourceLanguageCode"),
            targetLanguageCode = Text(document, "targetLanguageCode"),
            localizedSourceLanguage = Text(document, "localizedSourceLanguage"),
            localizedTargetLanguage = Text(document, "localizedTargetLanguage"),
        };
        if (result.error) return result;
        if (document["entries"] is not JsonArray list) throw new FormatException("the reply has no list of entries");
        foreach (var item in list)
        {
            if (item is not JsonObject entry) throw new FormatException("an entry is not an object");
            result.entries.Add(new NB_ImageToDeckEntry
            {
                textSourceLanguage = Text(entry, "textSourceLanguage"),
                textTargetLanguage = Text(entry, "textTargetLanguage"),
                sentenceTargetLanguage = Text(entry, "sentenceTargetLanguage"),
            });
        }
        return result;
    }

    private static string? Text(JsonObject node, string key) => node[key] switch
    {
        null => null,
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        _ => throw new FormatException("'" + key + "' is not a text"),
    };

    private static bool Flag(JsonObject node, string key) => node[key] switch
    {
        null => false,
        JsonValue value when value.GetValueKind() is JsonValueKind.True or JsonValueKind.False => value.GetValue<bool>(),
        _ => throw new FormatException("'" + key + "' is not true or false"),
    };
}
