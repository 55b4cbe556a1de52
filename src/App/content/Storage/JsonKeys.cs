using System.Text;
using System.Text.Json;

/// <summary>Finds a key given twice in one object of a JSON text; the serializer keeps the last one silently.</summary>
public static class JsonKeys
{
    /// <summary>The first key found twice in one object, or null (also for text that is not JSON).</summary>
    public static string? FindRepeatedKey(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        var open = new Stack<HashSet<string>>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        open.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.EndObject:
                        open.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        var key = reader.GetString()!;
                        if (!open.Peek().Add(key)) return key;
                        break;
                }
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }
}
