using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Tests.Support;

/// <summary>The tests draw text with the app's shipped fonts, which the test project copies next to itself.</summary>
internal static class TestFonts
{
    [ModuleInitializer]
    internal static void Use() => FontLibrary.Families =
    [
        new("Andika", "Andika-Regular.ttf", "Andika-Bold.ttf", "Andika-Italic.ttf", "Andika-BoldItalic.ttf"),
        new("NanumSquareRound", "NanumSquareRoundR.ttf", "NanumSquareRoundB.ttf"),
        new("Droid Sans Fallback", "DroidSansFallbackFull.ttf", IsCjk: true),
    ];
}
