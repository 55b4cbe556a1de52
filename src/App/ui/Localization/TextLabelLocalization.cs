using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.Localization;

/// <summary>
/// Put on a label whose authored text is a key: picks the font and size by the app language and shows the
/// translation. A world-space label is also wrapped into rows no wider than <see cref="_lebelLenght"/> and
/// shrunk when rows hold more than <see cref="_maxLettersPerRow"/> characters.
/// </summary>
public sealed class TextLabelLocalization : Component
{
    public const string FONT_PATH = "Fonts/";
    public const string DEAFAULT_FONT = "KGEmpireofDirt";
    public const string SECONDARY_FONT = "MarkerFelt-Thin";
    public const string BUILTIN_FONT = "Arial.ttf";

    // Languages whose script the two app fonts lack; both spellings of the Chinese names reach the built-in font.
    private static readonly HashSet<string> BuiltinFontLanguages = new(StringComparer.Ordinal)
    {
        "Arabic", "Chinese", "ChineseTraditional", "ChineseSimplified", "Chinese_Traditional", "Chinese_Simplified", "Japanese", "Korean",
    };

    /// <summary>Row limit, compared with half the rendered width in world units; 0 or less: no wrapping.</summary>
    public float _lebelLenght;

    /// <summary>Characters a row may hold at the initial size; 0: no shrinking.</summary>
    public float _maxLettersPerRow;

    /// <summary>True for a label drawn in world space, which is wrapped and shrunk here.</summary>
    public bool worldSpace;

    public int initialFontSize;

    private Text? _label;
    private Text? _labelUI;

    /// <summary>The app language name; the app points this at its language helper.</summary>
    public static Func<string> LanguageProvider { get; set; } = DefaultLanguage;

    public int getInitialFontSize() => initialFontSize;

    public float getMaxLettersPerRow() => _maxLettersPerRow;

    /// <summary>Font resource, size change and downward shift for a language name (compared exactly).</summary>
    public static (string Font, int SizeChange, float Drop) FontFor(string? language) => language switch
    {
        not null when BuiltinFontLanguages.Contains(language) => (BUILTIN_FONT, -2, 0f),
        "Russian" => (FONT_PATH + SECONDARY_FONT, -1, 0.02f),
        _ => (FONT_PATH + DEAFAULT_FONT, 10, 0f),
    };

    protected override void OnCreated()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        if (worldSpace) _label = text;
        else _labelUI = text;

        var language = LanguageProvider();
        var (font, change, drop) = FontFor(language);
        text.FontName = font;
        initialFontSize = (int)text.FontSize + change;
        text.FontSize = initialFontSize;
        if (drop != 0f)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y - drop, p.Z);
        }

        TextLocalization.LoadLanguage(language);
        if (_label is not null) wrapTextMesh(_label, TextLocalization.GetText(_label.Value), _lebelLenght);
        else if (_labelUI is not null) _labelUI.Value = TextLocalization.GetText(_labelUI.Value);
    }

    /// <summary>Breaks the text into rows whose half-width stays within <paramref name="rowLenght"/>, then shrinks the font for the longest row.</summary>
    public static void wrapTextMesh(Text mesh, string text, float rowLenght)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Value = string.Empty;
        var words = (text ?? string.Empty).Split(' ');
        var previous = string.Empty;
        for (var i = 0; i < words.Length; i++)
        {
            var last = i == words.Length - 1;
            mesh.Value += words[i] + (last ? string.Empty : " ");
            if (rowLenght > 0f && rowLenght < HalfWidth(mesh))
            {
                var kept = previous.TrimEnd();
                mesh.Value = kept + (kept.Length > 0 ? "\n" : string.Empty) + words[i] + " ";
            }
            previous = mesh.Value;
        }
        var longest = mesh.Value.Split(["\r\n", "\n"], StringSplitOptions.RemoveEmptyEntries).Select(r => r.Length).DefaultIfEmpty(0).Max();
        dynamicFontSize(mesh, longest);
    }

    /// <summary>Resets the font to the initial size and shrinks it when the longest row holds more characters than a row may.</summary>
    public static void dynamicFontSize(Text mesh, int maxRowLenght)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var label = mesh.GetComponent<TextLabelLocalization>();
        if (label is null || label._maxLettersPerRow == 0f) return;
        if ((int)mesh.FontSize != label.initialFontSize) mesh.FontSize = label.initialFontSize;
        if (maxRowLenght > label._maxLettersPerRow)
        {
            var shrink = (int)((maxRowLenght / label._maxLettersPerRow * 100f - 100f) / 2.5f);
            mesh.FontSize = Math.Max(1, label.initialFontSize - shrink);
        }
    }

    private static float HalfWidth(Text mesh) => mesh.PreferredWidth * MathF.Abs(mesh.Transform.LossyScale.X) / 2f;

    // The forced user language when one is stored, else the device's language name.
    private static string DefaultLanguage()
    {
        var forced = Preferences.GetString("_user_language", string.Empty);
        return !string.IsNullOrEmpty(forced) ? forced : DeviceInfo.Current.SystemLanguage;
    }
}
