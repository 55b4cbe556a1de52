using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>
/// Hands the engine what it knows of this app: its name, folder and environment prefix, its fonts and colours. It runs as the app's
/// code is first loaded, before <see cref="Program.Main"/> and before any test touches an app type, so no
/// path reaches a folder or a setting under the engine's neutral defaults.
/// </summary>
public static class EngineSetup
{
    public static readonly AppIdentity Identity = new(
        title: "Bramblo English",
        folderName: "BrambloEnglish",
        variablePrefix: "BRAMBLO_",
        applicationId: "com.bramblo.english");

    /// <summary>
    /// The fonts shipped in Resources/Fonts, in fallback order: Andika (made for beginning readers) for the Latin
    /// and Cyrillic scripts, NanumSquareRound for Korean, Droid Sans Fallback for Chinese and Japanese.
    /// </summary>
    public static readonly FontFamilyFiles[] Fonts =
    [
        new("Andika", "Andika-Regular.ttf", "Andika-Bold.ttf", "Andika-Italic.ttf", "Andika-BoldItalic.ttf"),
        new("NanumSquareRound", "NanumSquareRoundR.ttf", "NanumSquareRoundB.ttf"),
        new("Droid Sans Fallback", "DroidSansFallbackFull.ttf", IsCjk: true),
    ];

    [ModuleInitializer]
    public static void Apply()
    {
        AppIdentity.Current = Identity;
        FontLibrary.Families = Fonts;
        UITheme.Current = UiPalette.Theme;
    }
}
