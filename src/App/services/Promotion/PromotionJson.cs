using System.Text.Json;
using System.Text.Json.Nodes;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>
/// Reads the promotion document's records with the stored records' serialiser setup: public fields by their exact
/// names, absent members and JSON nulls left as the record starts them.
/// </summary>
internal static class PromotionJson
{
    /// <summary>The record read from <paramref name="json"/>, or null when the text is not an object of that shape.</summary>
    public static T? Read<T>(string? json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return OutsideJson.Parse(json) is JsonObject ? JsonSerializer.Deserialize<T>(json, ContentJson.Options) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The document's root object, or null when the text is not a JSON object.</summary>
    public static JsonObject? Root(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return OutsideJson.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
