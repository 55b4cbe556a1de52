using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using nimbrel.Core;

/// <summary>
/// The one serialiser setup of the stored records: fields only (public ones, plus private ones marked
/// <see cref="JsonIncludeAttribute"/>), keys in declaration order, enums as integers, missing keys keep
/// their initial values, unknown keys are ignored, and a JSON null never reaches a text, list or nested
/// record (it keeps the initial value). Properties are never written. A number that JSON cannot hold
/// (an infinity or NaN, read from too large a number or computed) is logged and written as the field's
/// initial value, so writing a record never fails on it.
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static byte[] SerializeToUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> for text that is not valid JSON of the record.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8Json) => JsonSerializer.Deserialize<T>(StripByteOrderMark(utf8Json), Options);

    private static ReadOnlySpan<byte> StripByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes;

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepFieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // Base64 pictures and sounds and non-Latin names are written as they are.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = info.Type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(f => f.MetadataToken)
            .ToList();
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }
        foreach (var property in info.Properties)
        {
            var field = (FieldInfo)property.AttributeProvider!;
            property.Order = fields.IndexOf(field);
            if (property.Set is { } set && NullReplacement(property.PropertyType) is { } make)
            {
                property.Set = (target, value) => set(target, value ?? make());
            }
            if (property.Get is { } get && (property.PropertyType == typeof(float) || property.PropertyType == typeof(double)))
            {
                property.Get = FiniteOnly(get, info.Type, field);
            }
        }
    }

    // A getter that hands the serializer the field's initial value in place of a non-finite number.
    private static Func<object, object?> FiniteOnly(Func<object, object?> get, Type type, FieldInfo field)
    {
        var initial = new Lazy<object>(() => InitialValue(type, field));
        return target =>
        {
            var value = get(target);
            var finite = value switch
            {
                float f => float.IsFinite(f),
                double d => double.IsFinite(d),
                _ => true,
            };
            if (finite) return value;
            NB_Logger.LogWarning("The number " + Convert.ToString(value, CultureInfo.InvariantCulture) + " of " + type.Name + "." + field.Name + " cannot be stored; written as "
                + Convert.ToString(initial.Value, CultureInfo.InvariantCulture));
            return initial.Value;
        };
    }

    private static object InitialValue(Type type, FieldInfo field)
    {
        var zero = field.FieldType == typeof(float) ? 0f : (object)0d;
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) return zero;
        var value = field.GetValue(Activator.CreateInstance(type, nonPublic: true));
        return value switch
        {
            float f when float.IsFinite(f) => f,
            double d when double.IsFinite(d) => d,
            _ => zero,
        };
    }

    // What a JSON null in a text, list or nested record field becomes.
    private static Func<object>? NullReplacement(Type type)
    {
        if (type == typeof(string)) return static () => "";
        if (type.IsValueType || type.IsAbstract || type.IsInterface) return null;
        if (typeof(IEnumerable).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return () => Activator.CreateInstance(type)!;
        }
        return null;
    }
}
