using Engine;
using nimbrel.UI;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.services.Promotion;

/// <summary>
/// The start screen with the promotion button on a phone and a tablet in German, Russian and Japanese: the app's name
/// in the device language fits its box, and the button keeps clear of the start menu's other buttons; with
/// BRAMBLO_SHOTS set, each is saved as a picture.
/// </summary>
public sealed class PromotionLookTests : PromotionFixture
{
    public static TheoryData<string, Lang, string> Screens()
    {
        var rows = new TheoryData<string, Lang, string>();
        foreach (var screen in new[] { "phone", "tablet" })
        {
            rows.Add(screen, Lang.German, "Zählen mit Bramblo");
            rows.Add(screen, Lang.Russian, "Считаем с Брамбло");
            rows.Add(screen, Lang.Japanese, "ブランブロとかぞえよう");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_button_shows_its_name_in_the_device_language_and_fits(string screen, Lang language, string name)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        Platform.LanguageCode = NB_LanguageExtension.ConvertToLanguageCode(language) ?? "en";
        UseAccountLanguage(language);
        BootOnline();
        WaitUntilShown();

        Shots.SaveIfAsked(World, $"promotion-{screen}-{language}", profile.Width, profile.Height);
        Assert.Equal(name, TextOf(ButtonPath + "/Label"));
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(ButtonPath), $"promotion-{screen}-{language}");
        var button = Ui.Find(ButtonPath).Transform.GetWorldCorners();
        foreach (var other in new[] { "StartButtonHolder/StartButton", "Stats", "Welcome" })
        {
            var corners = Ui.Find(Start + other).Transform.GetWorldCorners();
            var apart = button.Max(c => c.X) <= corners.Min(c => c.X) || button.Min(c => c.X) >= corners.Max(c => c.X)
                || button.Max(c => c.Y) <= corners.Min(c => c.Y) || button.Min(c => c.Y) >= corners.Max(c => c.Y);
            Assert.True(apart, other + " overlaps the promotion button");
        }
    }
}
