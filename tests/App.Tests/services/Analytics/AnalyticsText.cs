using System.Globalization;

namespace App.Tests.services.Analytics;

/// <summary>Values written the same way in every test line: texts as they are, numbers invariant, booleans lower case.</summary>
internal static class AnalyticsText
{
    public static string Of(object? value) => value switch
    {
        null => "<none>",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
