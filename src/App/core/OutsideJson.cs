using System.Text.Json;
using System.Text.Json.Nodes;

namespace nimbrel.Core;

/// <summary>
/// Reads JSON that comes from outside the app (a server's reply, or the stored copy of one) into nodes that can then
/// be read without surprises. A repeated key, bytes that are not UTF-8 and a lone surrogate escape would otherwise
/// pass the parse and fail later, when a member is looked up or a text read; here they make the text unreadable JSON
/// at once, a <see cref="JsonException"/> like any other malformed text.
/// </summary>
public static class OutsideJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>The document of <paramref name="json"/>; null for the JSON literal null. Throws <see cref="JsonException"/> for text that cannot be read.</summary>
    public static JsonNode? Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return Settled(JsonNode.Parse(json, null, Options));
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <inheritdoc cref="Parse(string)"/>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return Settled(JsonNode.Parse(utf8, null, Options));
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>The document of a UTF-8 body, every key and text decodable; throws <see cref="JsonException"/> for a body that cannot be read.</summary>
    public static JsonDocument ParseDocument(ReadOnlyMemory<byte> utf8)
    {
        JsonDocument? document = null;
        try
        {
            document = JsonDocument.Parse(utf8, Options);
            Visit(document.RootElement);
            return document;
        }
        catch (InvalidOperationException e)
        {
            document?.Dispose();
            throw new JsonException(e.Message, e);
        }
    }

    // Every key and every text is decoded once now, so that any that cannot be is met here.
    private static JsonNode? Settled(JsonNode? node)
    {
        Visit(node);
        return node;
    }

    private static void Visit(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject members:
                foreach (var (_, member) in members) Visit(member);
                break;
            case JsonArray elements:
                foreach (var element in elements) Visit(element);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                value.GetValue<string>();
                break;
        }
    }

    private static void Visit(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    Visit(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Visit(item);
                break;
            case JsonValueKind.String:
                element.GetString();
                break;
        }
    }
}
