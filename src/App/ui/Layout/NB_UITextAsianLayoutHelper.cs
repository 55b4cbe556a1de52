using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// Fits a best-fit text that holds Chinese or Japanese letters by hand: from the text's largest size down,
/// until it fits its rectangle and no line break falls before a closing mark or after an opening one.
/// Other texts keep their best fit and are left alone.
/// </summary>
public sealed class NB_UITextAsianLayoutHelper : Component
{
    /// <summary>Characters that may not begin a line.</summary>
    public static readonly IReadOnlyList<char> ForbittenLineStartCharacters = Expand(
        "\u0021-\u0022", "\u0025", "\u0027", "\u0029", "\u002C", "\u002E", "\u003A-\u003B", "\u003F", "\u005D", "\u007D",
        "\u00A2", "\u00B0", "\u00B7", "\u00BB", "\u2010", "\u2013-\u2014", "\u2020-\u2022", "\u203A", "\u203C",
        "\u2047-\u2049", "\u2103", "\u2236", "\u3001-\u3003", "\u3005-\u3006", "\u3009", "\u300B", "\u300D", "\u300F",
        "\u3011", "\u3015", "\u3017", "\u3019", "\u301C", "\u301E-\u301F", "\u303B", "\u3041", "\u3043", "\u3045",
        "\u3047", "\u3049", "\u3063", "\u3083", "\u3085", "\u3087", "\u308E", "\u3095-\u3096", "\u30A0-\u30A1",
        "\u30A3", "\u30A5", "\u30A7", "\u30A9", "\u30C3", "\u30E3", "\u30E5", "\u30E7", "\u30EE", "\u30F5-\u30F6",
        "\u30FB-\u30FE", "\u31F0-\u31FF", "\uFE30-\uFE33", "\uFE36", "\uFE38", "\uFE3A", "\uFE3C", "\uFE3E", "\uFE40",
        "\uFE42", "\uFE50-\uFE58", "\uFE5A", "\uFE5C", "\uFF01-\uFF02", "\uFF05", "\uFF07", "\uFF09", "\uFF0C",
        "\uFF0E", "\uFF1A-\uFF1B", "\uFF1F", "\uFF3D", "\uFF5C-\uFF5E", "\uFF60", "\uFF64");

    /// <summary>Characters that may not end a line.</summary>
    public static readonly IReadOnlyList<char> ForbittenLineEndCharacters = Expand(
        "\u0022", "\u0024", "\u0027-\u0028", "\u005B", "\u007B", "\u00A3", "\u00A5", "\u00AB", "\u00B7", "\u2035",
        "\u3008", "\u300A", "\u300C", "\u300E", "\u3010", "\u3014", "\u3016", "\u3018", "\u301D", "\uFE34-\uFE35",
        "\uFE37", "\uFE39", "\uFE3B", "\uFE3D", "\uFE3F", "\uFE41", "\uFE43", "\uFE4F", "\uFE59", "\uFE5B", "\uFF04",
        "\uFF08", "\uFF0E", "\uFF3B", "\uFF5B", "\uFF5F", "\uFFE1", "\uFFE5");

    private static readonly HashSet<char> startSet = [.. ForbittenLineStartCharacters];
    private static readonly HashSet<char> endSet = [.. ForbittenLineEndCharacters];

    public Text? text;
    public float currentPreferredHeight;
    public int maxSize;
    public bool wasUsingBestFitInitially;
    public bool isUpdatingTextSize;
    public bool isActiveForCurrentText;

    protected override void OnCreated()
    {
        text = GetComponent<Text>();
        if (text is not null)
        {
            wasUsingBestFitInitially = text.BestFit;
            maxSize = (int)text.MaxSize;
        }
        Transform.SizeChanged += OnSizeChanged;
    }

    protected override void OnDestroyed() => Transform.SizeChanged -= OnSizeChanged;

    protected override void OnStarted()
    {
        if (text is null) return;
        if (DoesTextContainAsianLetters() && text.BestFit)
        {
            isActiveForCurrentText = true;
            text.BestFit = false;
        }
        else
        {
            isActiveForCurrentText = false;
            text.BestFit = wasUsingBestFitInitially;
        }
    }

    protected override void OnUpdate()
    {
        if (text is null || !isActiveForCurrentText || isUpdatingTextSize) return;
        if (text.PreferredHeight != currentPreferredHeight) StartRoutine(UpdateTextSize());
    }

    /// <summary>Whether the text holds a letter of the category "other letter" (Chinese characters, kana and the like).</summary>
    public bool DoesTextContainAsianLetters()
    {
        if (text is null) return false;
        foreach (var c in text.Value)
            if (char.GetUnicodeCategory(c) == UnicodeCategory.OtherLetter) return true;
        return false;
    }

    /// <summary>Whether a line after the first begins with a forbidden start, or the line before it ends with a forbidden end.</summary>
    public bool IsLineStartingOrEndingWithForbittenCharacter()
    {
        if (text is null) return false;
        var shown = text.DisplayedText;
        var lines = text.Lines;
        for (var i = 1; i < lines.Count; i++)
        {
            var start = lines[i].StartCharIndex;
            if (start <= 0 || start >= shown.Length) continue;
            if (startSet.Contains(shown[start])) return true;
            // The character before the break; a hard line break itself does not count.
            var before = shown[start - 1] == '\n' && start >= 2 ? shown[start - 2] : shown[start - 1];
            if (endSet.Contains(before)) return true;
        }
        return false;
    }

    /// <summary>Fits the size once: from the largest size down by one until it fits and breaks cleanly, or size 1.</summary>
    public IEnumerator UpdateTextSize()
    {
        if (text is null) yield break;
        isUpdatingTextSize = true;
        var limit = Transform.Rect.Height;
        text.FontSize = maxSize;
        yield return WaitForEndOfFrame.Instance;
        while (text.FontSize > 1 && (text.PreferredHeight > limit || IsLineStartingOrEndingWithForbittenCharacter()))
        {
            NB_Logger.LogError(text.PreferredHeight + " > " + limit);
            text.FontSize -= 1;
        }
        currentPreferredHeight = text.PreferredHeight;
        isUpdatingTextSize = false;
    }

    private void OnSizeChanged(RectTransform _) => currentPreferredHeight = 0;

    private static char[] Expand(params string[] ranges)
    {
        var list = new List<char>();
        foreach (var r in ranges)
        {
            if (r.Length == 1) list.Add(r[0]);
            else for (var c = r[0]; c <= r[2]; c++) list.Add(c);
        }
        return [.. list.Distinct()];
    }
}
