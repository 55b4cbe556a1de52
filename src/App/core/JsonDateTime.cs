using System.Text.Json;

namespace nimbrel.Core;

/// <summary>A date stored in JSON as a Windows file time (100-ns steps since 1601, UTC): {"value": n}.</summary>
public struct JsonDateTime
{
    public long value;

    public JsonDateTime(DateTime dateTime) => value = ToUtc(dateTime).ToFileTimeUtc();

    private static DateTime ToUtc(DateTime d) => d.Kind switch
    {
        DateTimeKind.Local => d.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(d, DateTimeKind.Utc),
        _ => d,
    };

    /// <summary>The stored instant as a local date.</summary>
    public readonly DateTime ToDateTime() => DateTime.FromFileTimeUtc(value).ToLocalTime();

    public static implicit operator JsonDateTime(DateTime dt) => new(dt);

    public static implicit operator DateTime(JsonDateTime jdt) => jdt.ToDateTime();

    /// <summary>The JSON text records keep in their date fields.</summary>
    public readonly string ToJson() => "{\"value\":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    /// <summary>Reads the JSON text of a date field; false for empty or broken text.</summary>
    public static bool TryParse(string? json, out JsonDateTime result)
    {
        result = default;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("value", out var v) && v.TryGetInt64(out var n))
            {
                result = new JsonDateTime { value = n };
                return true;
            }
        }
        catch (JsonException)
        {
        }
        return false;
    }

    public override readonly string ToString() => ToDateTime().ToString(System.Globalization.CultureInfo.CurrentCulture);
}
