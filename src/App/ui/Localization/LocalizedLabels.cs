using Engine.UI;

namespace nimbrel.Localization;

/// <summary>Fills labels with the texts of keys in the user's language.</summary>
internal static class LocalizedLabels
{
    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="text"/> (empty when there is none); no label, nothing to do.</summary>
    public static void Set(Text? text, string key)
    {
        if (text is not null) text.Value = TextLocalization.GetText(key) ?? "";
    }
}
