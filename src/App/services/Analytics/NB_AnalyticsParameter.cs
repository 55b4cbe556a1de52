namespace nimbrel.Analytics;

/// <summary>One parameter of an analytics-service event: a name with a text or a 64-bit integer.</summary>
public readonly record struct NB_AnalyticsParameter
{
    public NB_AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value;
    }

    public NB_AnalyticsParameter(string name, long value)
    {
        Name = name;
        Integer = value;
    }

    public string Name { get; }

    /// <summary>The text value; null when the value is an integer.</summary>
    public string? Text { get; }

    public long Integer { get; }

    /// <summary>The value as the record keeps it: the text or the boxed integer.</summary>
    public object Value => Text ?? (object)Integer;
}
