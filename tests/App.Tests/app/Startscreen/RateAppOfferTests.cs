/*
 * Checks that the rate box is offered only for the exact, lower-case text "yes" in the cached
 * settings, with a log line as evidence of the offer.
 */
using Engine;

namespace App.Tests.app.Startscreen;

public sealed class RateAppOfferTests : StartscreenFixture
{
    [Theory]
    [InlineData("""{"rate_app_enabled":"yes"}""", true)]
    [InlineData("""{"rate_app_enabled":"Yes"}""", false)]
    [InlineData("""{"rate_app_enabled":false}""", false)]
    [InlineData(null, false)]
    public void The_start_screen_offers_the_rate_box_only_when_the_cached_settings_say_yes(string? cached, bool offered)
    {
        UseFixtureAccount();
        // Stored before Boot because the start screen decides while starting; null leaves the key
        // unset.
        if (cached is not null) Preferences.SetString(NB_RemoteSettingsManager_ChildProtection.CacheKey, cached);
        Preferences.Save();
        Boot();

        Assert.Equal(offered, LogLines.Contains("Rate dialog not available on this platform"));
    }
}
