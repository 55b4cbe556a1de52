using System.Reflection;
using Lang = NB_Parent_VO.Language;

/// <summary>
/// One family of per-language text fields of a record type, such as a card's initialLanguageDE to initialLanguageSV:
/// the family's name followed by each app language's field ending from <see cref="AppLanguages"/>. English has no
/// field; a record type that lacks one of the fields fails when the family is made.
/// </summary>
internal sealed class LanguageFields<T> where T : class
{
    private readonly string family;
    private readonly Dictionary<Lang, FieldInfo> fields = [];

    public LanguageFields(string family)
    {
        this.family = family;
        foreach (var row in AppLanguages.All)
        {
            if (row is not { Language: { } language, FieldSuffix: { } suffix }) continue;
            var name = family + suffix;
            var field = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.FieldType != typeof(string)) throw new InvalidOperationException($"{typeof(T).Name} has no text field {name}");
            fields.Add(language, field);
        }
    }

    public string Get(T record, Lang language) => (string)Field(language).GetValue(record)!;

    public void Set(T record, Lang language, string value) => Field(language).SetValue(record, value);

    /// <summary>Writes <paramref name="value"/> into the field of every language that has one.</summary>
    public void SetAll(T record, string value)
    {
        foreach (var field in fields.Values) field.SetValue(record, value);
    }

    private FieldInfo Field(Lang language) =>
        fields.TryGetValue(language, out var field) ? field : throw new ArgumentOutOfRangeException(nameof(language), language, $"no {family} field");
}
