/*
 * Walks through the parent's first run in the booted scene and compares the page shown, the texts
 * and the account file after each step. The usual path is Boot, PastTheIntroduction, a language
 * button if that page exists, then the name and the continue button. The language is written as
 * soon as it is chosen, while the name is held in memory first and checked on disk after the
 * continue button. The last test needs none of this and works number pad keys on bare scene
 * objects.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.parent;

/// <summary>The parent onboarding's pages, its back key, the language choice and what it writes, pressed as a parent would.</summary>
public sealed class OnboardingTests : FirstRunFixture
{
    [Theory]
    [InlineData("de", "German", false, NB_Parent_VO.Language.German)]
    [InlineData("ru", "Russian", false, NB_Parent_VO.Language.Russian)]
    [InlineData("en", "English", true, NB_Parent_VO.Language.English)]
    [InlineData("xx", "Klingon", true, NB_Parent_VO.Language.English)]
    public void The_language_page_shows_only_for_English_or_unsupported_devices_and_the_account_keeps_the_device_language(
        string code, string name, bool asked, NB_Parent_VO.Language kept)
    {
        // The device must be set before Boot, since the page list is already settled after it:
        // four pages with the language page, three without.
        UseDevice(code, name);
        Boot();
        Assert.Equal(asked, World.Find(Languages) is not null);
        Assert.Equal(asked ? 4 : 3, Onboarding.screenList.Count);

        PastTheIntroduction();
        if (asked)
        {
            Assert.Equal("LanguagePage", OnboardingPage());
            // In the rows that ask, the kept language is also the button pressed. Only the German
            // and Russian rows show the device's language being stored without a choice.
            Press(Languages + "Language " + kept, 1.2f);
        }
        Assert.Equal("ProfilePage", OnboardingPage());
        FinishOnboarding("Kim");
        Assert.Equal(kept, StoredLanguage());
        Assert.Equal("Kim", AccountJson()["accountFullName"]!.GetValue<string>());
        Assert.NotNull(Ui.Find(ChildPage));
        Assert.Empty(FirstRunErrors());
    }

    [Fact]
    public void The_back_key_goes_back_a_page_does_nothing_on_the_last_page_and_quits_on_the_first()
    {
        Boot();
        Press(Welcome + "NextButton");
        Assert.True(IsShown(ParentPage + "BackButton"));
        Ui.Back();
        // Gives the page change time to finish before the page is read.
        Run(0.8f);
        Assert.Equal("WelcomePage", OnboardingPage());
        Assert.False(IsShown(ParentPage + "BackButton"));
        Assert.False(Host.HasQuit);

        // By the back button as by the key.
        Press(Welcome + "NextButton");
        Press(ParentPage + "BackButton");
        Assert.Equal("WelcomePage", OnboardingPage());

        PastTheIntroduction();
        Press(Languages + "Language English", 1.2f);
        Assert.Equal("ProfilePage", OnboardingPage());
        Ui.Back();
        Run(0.8f);
        Assert.Equal("ProfilePage", OnboardingPage());
        Assert.False(Host.HasQuit);

        // The back key does not leave the last page, so the index is set to the first page
        // directly to reach the case that quits.
        Onboarding.currentScreenNumber = 0;
        Ui.Back();
        RunUntilQuitOr(0.2f);
        Assert.True(Host.HasQuit);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("  Sam  ", "Sam")]
    [InlineData("<b>Sam</b>", "Sam")]
    public void Ending_the_name_edit_keeps_the_cleaned_name_even_an_empty_one_and_shows_the_continue_button(string typed, string stored)
    {
        Boot();
        PastTheIntroduction();
        Press(Languages + "Language English", 1.2f);
        Assert.False(IsShown(Profile + "ContinueButton"));

        Ui.Click(Profile + "NameField");
        // The empty row types nothing, so Enter ends an untouched edit; the continue button must
        // appear even then.
        if (typed.Length > 0) Ui.Type(typed);
        Ui.PressKey(Key.Enter);
        Run(0.2f);
        Assert.True(IsShown(Profile + "ContinueButton"));
        // Enter updates the parent object in memory; the file is checked only after the continue
        // button.
        Assert.Equal(stored, Onboarding.parent!.accountFullName);
        Press(Profile + "ContinueButton", 2f);
        Assert.Equal(stored, AccountJson()["accountFullName"]!.GetValue<string>());
    }

    [Theory]
    [InlineData(NB_Parent_VO.Language.German, "Ihr Name", "Kinderprofil anlegen")]
    [InlineData(NB_Parent_VO.Language.French, "Votre prénom", "Créer un profil enfant")]
    [InlineData(NB_Parent_VO.Language.Russian, "Ваше имя", "Создать профиль ребёнка")]
    public void The_name_page_speaks_the_language_chosen_on_the_page_before(NB_Parent_VO.Language language, string placeholder, string button)
    {
        Boot();
        PastTheIntroduction();
        Press(Languages + "Language " + language, 1.2f);
        Assert.Equal("ProfilePage", OnboardingPage());
        // The placeholder is read before typing, the button after Enter, because the button stays
        // hidden until the name edit ends.
        Assert.Equal(placeholder, TextOf(Profile + "NameField/Text Area/Placeholder"));
        Ui.Click(Profile + "NameField");
        Ui.Type("Kim");
        Ui.PressKey(Key.Enter);
        Run(0.2f);
        Assert.Equal(button, TextOf(Profile + "ContinueButton/Label"));
    }

    [Fact]
    public void Nothing_is_on_disk_until_a_language_is_chosen_and_no_child_until_the_wizard_ends()
    {
        Boot();
        PastTheIntroduction();
        Assert.False(File.Exists(AccountFile));
        Press(Languages + "Language German", 1.2f);
        Assert.Equal(NB_Parent_VO.Language.German, StoredLanguage());
        Assert.Equal("Weiter", TextOf(Welcome + "NextButton/Label")); // the texts follow the choice
        FinishOnboarding("Kim");
        Press(NamePage + "NameField");
        Ui.Type("Mia");
        Ui.PressKey(Key.Enter);
        Run(0.8f);
        Press(SkillPage + "pro/SkillButton");
        Press(PicturePage + "Avatar1");
        // Name, skill and picture are chosen by now, but the wizard has not ended. Each child has
        // a folder below the accounts folder, so no folder may exist yet.
        Assert.Empty(NB_Player_IO_local.I.ReadAllProfiles());
        Assert.Empty(Directory.EnumerateDirectories(AccountsFolder));
        Assert.Empty(FirstRunErrors());
    }

    [Fact]
    public void A_language_write_that_fails_halfway_leaves_the_account_as_it_was()
    {
        Boot();
        PastTheIntroduction();
        Ui.Click(Languages + "Language English");
        // Long enough for the first choice to be written, yet short enough that the language page
        // still takes a second press.
        Run(0.15f);
        Assert.Equal(NB_Parent_VO.Language.English, StoredLanguage());

        // A second choice within the moment before the page moves on, whose file is cut off before it replaces the old one.
        AtomicFile.BeforeReplace = (_, _) => throw new IOException("the disk went away");
        Ui.Click(Languages + "Language German");
        Run(1f);
        // The hook is static, so it is cleared before the checks; a failed assertion would
        // otherwise leave it breaking writes in later tests.
        AtomicFile.BeforeReplace = null;

        Assert.Equal(NB_Parent_VO.Language.English, StoredLanguage());
        // Only the account file remains, so the broken write left no temporary file behind.
        Assert.Equal(["account.json"], Directory.EnumerateFiles(AccountsFolder).Select(Path.GetFileName));
        // The failed write does not hold the parent back: the page moves on, and the check mark
        // shows German although English is stored.
        Assert.Equal("ProfilePage", OnboardingPage());
        // Only the last choice carries the check mark.
        Assert.False(World.Find(Languages + "Language English")!.FindChild("Check")!.ActiveSelf);
        Assert.True(World.Find(Languages + "Language German")!.FindChild("Check")!.ActiveSelf);
    }

    [Fact]
    public void The_restore_button_asks_for_the_backup_code_popup_while_no_parent_is_logged_in()
    {
        // The event is named here so that it is recorded in Events, where the request is looked up
        // below.
        Boot(heard: ["CREATE_POPUP"]);
        PastTheIntroduction();
        Press(Languages + "Language English", 1.2f);
        Assert.Equal("Restore from a backup", TextOf(Profile + "RestoreButton/Label"));
        Assert.StartsWith("Used the app before?", TextOf(Profile + "Message"));
        Ui.Click(Profile + "RestoreButton");
        var request = Assert.IsType<nimbrel.UI.PopUpParam>(Events.Single(e => e.Name == "CREATE_POPUP").Payload);
        Assert.Equal(nimbrel.UI.NB_PopUp.PopUpType.P_ImportUser, request.popUpType);
        Assert.True(request.useOneButton);
    }

    /// <summary>
    /// "1,2,3" goes from 1 to 12, and the third digit replaces both with 3. "1,2,del,7" goes 1, 12,
    /// 1, 17.
    /// </summary>
    [Theory]
    [InlineData("1,2", "12")]
    [InlineData("1,2,3", "3")]
    [InlineData("4,del", "")]
    [InlineData("del", "")]
    [InlineData("1,2,del,7", "17")]
    public void Number_pad_keys_collect_two_digits_and_a_third_starts_anew(string keys, string shown)
    {
        UseScreen();
        var field = new SceneObject("Field").AddComponent<Text>();
        foreach (var key in keys.Split(','))
        {
            // A new pad for each key, all sharing one field, so the digits typed so far cannot be
            // kept in a pad.
            var pad = new SceneObject("Key").AddComponent<NB_OnB_Numpad>();
            pad.field = field;
            // Empty content makes the key a delete key.
            pad.content = key == "del" ? "" : key;
            pad.Press();
        }
        Assert.Equal(shown, field.Value);
        // Only deleting from an empty field logs this; "4,del" empties the field without it.
        Assert.Equal(keys == "del", LogLines.Lines.Any(l => l.Message == "too short"));
    }
}
