using System.Text;

namespace nimbrel.Analytics;

/// <summary>One shared text builder for short log texts, reused so that building them allocates little.</summary>
public static class NB_StringBuilderHelper
{
    public static readonly StringBuilder SB = new();

    /// <summary>Empties <paramref name="builder"/> and answers it.</summary>
    public static StringBuilder Flush(StringBuilder builder) => builder.Clear();

    /// <summary>Appends the four texts in order and answers the builder.</summary>
    public static StringBuilder AppendStrings(StringBuilder builder, string? a, string? b, string? c, string? d) =>
        builder.Append(a).Append(b).Append(c).Append(d);
}
