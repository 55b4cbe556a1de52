/*
 * These tests work the settings screen by its buttons and compare what is shown with what is
 * stored: preferences, mixer levels, the reminder file and the account file. Each screen test
 * prepares the account and any preferences first, then boots, then opens the settings from the
 * start menu, since the start screen applies stored values as it loads. The last two tests need no
 * boot and call the mail and link helpers directly. Events and opened links are recorded by the
 * fixture, so no link leaves the test.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.app.Startscreen;

/// <summary>The settings screen worked by its buttons: the switches, the language popup, the credits and the gated entries.</summary>
public sealed class SettingsFlowTests : StartscreenFixture
{
    private void OpenSettings()
    {
        Ui.Click(Start + "SettingsButton");
        Run(1f);
        Assert.Same(Manager.settingsMenu, Showing());
    }

    /// <summary>
    /// Returns the sprite object itself, because the tests compare it by reference with the shared
    /// on and off pictures.
    /// </summary>
    private Sprite? SwitchPicture(string row) => Ui.Find(SettingsCard + row + "/Switch").GetComponent<Image>()!.Sprite;

    [Fact]
    public void The_sound_switch_silences_effects_and_music_and_the_reminder_switch_keeps_its_state()
    {
        // An account with an e-mail address keeps the start screen from making its report e-mail
        // offer, which would otherwise come up over the menu.
        UseFixtureAccount(email: "parent@example.org");
        Boot();
        // A fresh install starts with sound and reminder on.
        Assert.Equal(1, Preferences.GetInt(NB_SettingsManager.MuteKey, -1));
        // The default of -1 tells a key that was never written from a stored 0, so this also
        // proves that the start wrote the value.
        Assert.Equal(1, Preferences.GetInt(NB_SettingsManager.NotificationKey, -1));
        Assert.True(NB_LocalPushNotificationManager.I!.notificationsEnabled);
        Assert.NotNull(NB_DesktopLocalNotificationService.Scheduled());
        OpenSettings();
        Assert.Same(StartscreenArt.SwitchOn, SwitchPicture("SoundRow"));
        Shots.SaveIfAsked(World, "settings");

        Ui.Click(SettingsCard + "SoundRow");
        Run(1f);
        // Despite the key's name, 1 means that sound is on and 0 that it is off.
        Assert.Equal(0, Preferences.GetInt(NB_SettingsManager.MuteKey, -1));
        // Levels are in decibels: -80 is silence for both channels. Switched on again, effects
        // return to 0 and music to -8, so the two must not be restored to one common value.
        Assert.Equal((-80f, -80f), (Level("SoundVolume"), Level("MusicVolume")));
        Assert.Same(StartscreenArt.SwitchOff, SwitchPicture("SoundRow"));

        Ui.Click(SettingsCard + "SoundRow");
        Run(1f);
        Assert.Equal(1, Preferences.GetInt(NB_SettingsManager.MuteKey, -1));
        Assert.Equal((0f, -8f), (Level("SoundVolume"), Level("MusicVolume")));
        Assert.Same(StartscreenArt.SwitchOn, SwitchPicture("SoundRow"));

        Ui.Click(SettingsCard + "NotificationRow");
        Run(0.5f);
        Assert.Equal(0, Preferences.GetInt(NB_SettingsManager.NotificationKey, -1));
        Assert.False(NB_LocalPushNotificationManager.I!.notificationsEnabled);
        // Switching the reminder off removes its file, so nothing stays scheduled on disk.
        Assert.False(File.Exists(NB_DesktopLocalNotificationService.FilePath));
        Assert.Same(StartscreenArt.SwitchOff, SwitchPicture("NotificationRow"));

        // On again: the child's reminder is kept once more, first for tomorrow at five.
        Ui.Click(SettingsCard + "NotificationRow");
        Run(0.5f);
        Assert.Equal(1, Preferences.GetInt(NB_SettingsManager.NotificationKey, -1));
        // Only the beginning is compared, which pins the day after the test clock's date and the
        // hour, and leaves whatever follows the seconds open.
        Assert.StartsWith(Now.Date.AddDays(1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "T17:00:00",
            NB_DesktopLocalNotificationService.Scheduled()!.firstFiring);
        Assert.Contains("Ben", NB_DesktopLocalNotificationService.Scheduled()!.text);
        Assert.Empty(UnexpectedErrors());
    }

    [Fact]
    public void Sound_stored_as_off_is_silent_from_the_moment_the_start_screen_loads()
    {
        UseFixtureAccount(email: "parent@example.org");
        // Both switches are stored before Boot, so silence and the missing reminder must come from
        // loading alone, without a click.
        Preferences.SetInt(NB_SettingsManager.MuteKey, 0);
        Preferences.SetInt(NB_SettingsManager.NotificationKey, 0);
        Boot();

        Assert.Equal((-80f, -80f), (Level("SoundVolume"), Level("MusicVolume")));
        Assert.False(NB_LocalPushNotificationManager.I!.notificationsEnabled);
        Assert.Null(NB_DesktopLocalNotificationService.Scheduled());
        OpenSettings();
        Assert.Same(StartscreenArt.SwitchOff, SwitchPicture("SoundRow"));
        Assert.Same(StartscreenArt.SwitchOff, SwitchPicture("NotificationRow"));
    }

    [Fact]
    public void The_language_goes_to_German_and_back_through_the_language_popup_and_is_kept_in_the_account_file()
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot();
        Assert.Equal("Settings", TextOf(Settings + "Column/Title"));

        // German comes first because the account starts in English; the second round then has a
        // real change to make. Each change ends on the start menu, so the settings are opened anew
        // every round.
        foreach (var (language, title, welcome) in new[] { (NB_Parent_VO.Language.German, "Einstellungen", "Hallo, Ben!"), (NB_Parent_VO.Language.English, "Settings", "Hello, Ben!") })
        {
            OpenSettings();
            // Taken before the choice, so that a higher count later proves the scene was loaded
            // again.
            var loads = World.Scenes.LoadCount;
            Ui.Click(SettingsCard + "LanguageButton");
            Run(1f);
            Assert.IsType<NB_PopUpLanguage>(Assert.Single(NB_PopUp.visiblePopUps));
            Ui.Click("PopUpCanvas/PopupLayer/PopupContainer/PopUpPrefabSettingsLanguage/Language " + language);
            // All three conditions are needed: a new load, a start menu whose transition has
            // ended, and no fade left over the screen that the next round clicks.
            RunUntil(() => World.Scenes.LoadCount > loads && NB_StartscreenManager.I?.startScreen?.Showing == true && !ScreenFade.For(World).IsFading, 180);

            Assert.Equal(language, StoredLanguage());
            Assert.Equal(title, TextOf(Settings + "Column/Title"));
            Assert.Equal(welcome, TextOf(Start + "Welcome"));
            Assert.Empty(NB_PopUp.visiblePopUps);
            if (language == NB_Parent_VO.Language.German) Shots.SaveIfAsked(World, "settings-de");
        }
        Assert.Empty(UnexpectedErrors());
    }

    [Fact]
    public void The_credits_open_from_the_settings_and_the_back_key_brings_the_settings_back()
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot();
        OpenSettings();

        Ui.Click(SettingsCard + "CreditsButton");
        Run(1f);
        Assert.Same(SettingsManager.menuCredits, Showing());
        Ui.Back();
        Run(1f);
        Assert.Same(Manager.settingsMenu, Showing());
        // Counted before the second visit, so only the back key's sound is in the number.
        Assert.Equal(1, Played.CountOf("backClick"));

        Ui.Click(SettingsCard + "CreditsButton");
        Run(1f);
        Ui.Click(Credits + "BackButton");
        Run(1f);
        Assert.Same(Manager.settingsMenu, Showing());
    }

    [Theory]
    [InlineData("FeedbackButton", false)]
    [InlineData("MoreAppsButton", true)]
    [InlineData("TermsButton", true)]
    [InlineData("PrivacyButton", true)]
    public void The_parents_entries_stay_behind_the_gate_and_the_pages_say_when_the_app_is_offline(string button, bool needsNetwork)
    {
        UseFixtureAccount(email: "parent@example.org");
        // The fixture records only events it was told to hear; without these names both counts
        // below would be 0 whatever happened.
        Boot(heard: ["NOTIFY_INFO", "NOTIFY_ERROR"]);
        OpenSettings();

        Ui.Click(SettingsCard + button);
        Run(0.5f);

        // Offline here: the pages report it instead of asking the gate; the mail goes to the gate, which stays shut.
        Assert.Equal(0, Count("NOTIFY_INFO"));
        // The two outcomes exclude each other. TermsButton expects one error and no gate;
        // FeedbackButton expects no error and an open gate.
        Assert.Equal(needsNetwork ? 1 : 0, Count("NOTIFY_ERROR"));
        Assert.Equal(!needsNetwork, nimbrel.ChildProtection.NB_ParentalGatePopup.Instance is not null);
        if (needsNetwork) Assert.Equal("No internet connection", Events.Single(e => e.Name == "NOTIFY_ERROR").Payload);
        Assert.Empty(OpenedLinks);
        Assert.Same(Manager.settingsMenu, Showing());
    }

    [Fact]
    public void The_feedback_mail_escapes_its_subject_and_needs_a_mailbox()
    {
        // The space becomes %20, not a plus sign, and ü becomes its two UTF-8 bytes, %C3%BC.
        Assert.Equal("Feedback%20f%C3%BCr%20bramblo%20English", NB_SettingsManager.MyEscapeURL(NB_SettingsManager.FeedbackSubject));
        // An unescaped & or = would be read as part of the mail link's query and cut the subject
        // short.
        Assert.Equal("a%2Bb%26c%3Dd", NB_SettingsManager.MyEscapeURL("a+b&c=d"));
        // Without a configured mailbox there is no link at all, so this has to run before the
        // override below.
        Assert.Null(NB_SettingsManager.FeedbackMailLink());

        AppSettings.Override(NB_SettingsManager.FeedbackMailboxSetting, "feedback@example.org");
        try
        {
            Assert.Equal("mailto:feedback@example.org?subject=Feedback%20f%C3%BCr%20bramblo%20English&body=", NB_SettingsManager.FeedbackMailLink());
        }
        finally
        {
            // Null takes the override away even when the assertion fails, so that it does not
            // reach later tests.
            AppSettings.Override(NB_SettingsManager.FeedbackMailboxSetting, null);
        }
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:someone@example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/\nsecond line", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_and_mail_addresses_leave_the_app(string? url, bool opened)
    {
        // The scheme decides: http, https and mailto pass, while file, javascript and text without
        // a scheme are refused. A line break is refused even after a valid beginning, and so are
        // empty and null.
        Assert.Equal(opened, NB_ExternalLinks.Open(url));
        // An accepted address must reach the launcher once and unchanged; a refused one must not
        // reach it.
        Assert.Equal(opened ? [url!] : [], OpenedLinks);
    }
}
