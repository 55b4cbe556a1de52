/*
 * Tests the profile screen from its rows and numbers to edit mode, renaming and deleting. A test
 * usually calls Boot, optionally with an edit of the player's file, then OpenProfile and
 * ToggleEditMode, and works on Profile and Player. Changes to Player after the boot are in memory
 * only, so reading the file later shows whether the screen has saved. Events are recorded by the
 * fixture and read through Payloads. Deleting ends in a scene change, so those tests continue on
 * the start scene.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

namespace App.Tests.dashboard;

/// <summary>The profile screen on the dashboard: trophy rows, the numbers and banners, edit mode, renaming and deleting.</summary>
public sealed class ProfileScreenTests : ProfileFixture
{
    /// <summary>
    /// Expected texts come from the same lookup the app uses, so the tests hold key and values but
    /// no wording.
    /// </summary>
    private static string Text(string key, params string[] values) => TextLocalization.GetText(key, values)!;

    /// <summary>
    /// All of them share one text key, so the threshold, counting from 1, is what makes each row's
    /// text different.
    /// </summary>
    private static List<NB_Achievement> Achievements(int count) =>
        Enumerable.Range(1, count).Select(i => Achievement("Session_" + i + "Things", threshold: i)).ToList();

    /// <summary>
    /// From 2 to 25 keeps two rows and adds 23, from 25 to 20 keeps twenty and destroys five, and
    /// from 3 to 0 destroys all three.
    /// </summary>
    [Theory]
    [InlineData(2, 25)]
    [InlineData(25, 20)]
    [InlineData(3, 0)]
    public void Showing_again_reuses_the_rows_on_screen_adds_the_missing_ones_and_destroys_the_rest(int before, int after)
    {
        Boot();
        Player.achievementList = Achievements(before);
        OpenProfile();
        var first = Rows();
        Assert.Equal(before, first.Count);

        Player.achievementList = Achievements(after);
        // Raising the button's event shows the profile again while it is still open, so the rows
        // of the first showing are there to be reused.
        NB_EventManager.TriggerEvent("PROFILE_BUTTON_INPUT");
        Run(0.1f);
        var second = Rows();
        Assert.Equal(after, second.Count);
        // Rows() leaves out dead objects. The plain child count shows that destroyed rows have
        // also left the holder.
        Assert.Equal(after, Profile.trophyHolder!.SceneObject.ChildCount);
        var kept = Math.Min(before, after);
        Assert.Equal(first.Take(kept), second.Take(kept));
        Assert.All(first.Skip(kept), row => Assert.False(row.SceneObject.IsAlive));
        // Reused rows must carry the new achievements, because the second list consists of new
        // objects.
        Assert.Equal(Player.achievementList, second.Select(r => r.achievement));
        Assert.Equal(Enumerable.Range(1, after).Select(i => Text("achievement.library_saved5decks", i.ToString())), second.Select(r => r.achievementName!.Value));
    }

    /// <summary>
    /// The part before the underscore picks the area, and upper or lower case does not matter, as
    /// "SESSION_Shouting" shows. An unknown part, an empty one or a missing underscore gives
    /// "general". While locked, the area plays no role.
    /// </summary>
    public static TheoryData<string, bool, string> Areas() => new()
    {
        { "Library_Saved5Decks", true, "library" },
        { "EDS_CreatedCover", true, "editDeck" },
        { "Dash_Goal3Times", true, "dashboard" },
        { "Session_FirstSession", true, "session" },
        { "SESSION_Shouting", true, "session" },
        { "Parents_Something", true, "general" },
        { "NoUnderscore", true, "general" },
        { "_Leading", true, "general" },
        { "Library_Saved5Decks", false, "locked" },
        { "EDS_CreatedCover", false, "locked" },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_row_takes_its_areas_colour_and_icon_once_unlocked_and_grey_with_the_lock_before(string name, bool unlocked, string colour)
    {
        Boot();
        var achievement = Achievement(name, unlocked);
        Player.achievementList = [achievement];
        OpenProfile();
        var row = Assert.Single(Rows());
        var expected = colour switch
        {
            "library" => ProfileScreen.LibraryTrophy,
            "editDeck" => ProfileScreen.EditDeckTrophy,
            "dashboard" => ProfileScreen.DashboardTrophy,
            "session" => ProfileScreen.SessionTrophy,
            "general" => ProfileScreen.GeneralTrophy,
            _ => ProfileScreen.LockedTrophy,
        };
        Assert.Equal(expected, row.achievementIconBackground!.Color);
        Assert.Equal(expected, row.achievementTextBackground!.Color);
        // Checked first, because two missing pictures would also count as the same in the
        // comparison below.
        Assert.NotNull(row.defaultIcon);
        if (unlocked) Assert.Same(achievement.icon, row.achievementIcon!.Sprite);
        else Assert.Same(row.defaultIcon, row.achievementIcon!.Sprite);
    }

    [Fact]
    public void Every_app_language_has_a_flag_of_the_same_size()
    {
        // Gathers the size of each flag and drops repeats, so exactly one size may remain. A
        // language added to the enum without a picture fails here as well.
        var sizes = Enum.GetValues<NB_Parent_VO.Language>().Select(l =>
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", "Flags", l + ".png");
            // A missing file is passed on as null instead of being read, so the test fails with
            // the language's name and not with a file error.
            var flag = Sprite.FromEncoded(File.Exists(file) ? File.ReadAllBytes(file) : null, l.ToString());
            Assert.True(flag is not null, "no flag for " + l);
            return (flag.Width, flag.Height);
        }).Distinct();
        Assert.Single(sizes);
    }

    [Theory]
    [InlineData(NB_Parent_VO.Language.Russian)]
    [InlineData(NB_Parent_VO.Language.Chinese_Traditional)]
    public void The_profile_shows_the_flag_of_the_app_language(NB_Parent_VO.Language language)
    {
        Boot(language: language);
        OpenProfile();
        // The enum name is also the name of the picture, so renaming a language value means
        // renaming its flag.
        Assert.Equal("Flags/" + language, Profile.language!.Sprite!.Name);
        Assert.Same(Profile.language.Sprite, Profile.languageEdit!.Sprite);
    }

    [Fact]
    public void A_streak_of_four_shows_4_and_a_large_x()
    {
        Boot(p => p["dailyGoalInARow"] = 4);
        OpenProfile();
        // The value holds the size markup around the "x", while DisplayedText is what remains once
        // the markup is applied.
        Assert.Equal("4" + "x".Size(48), Profile.dailyGoalCount!.Value);
        Assert.Equal("4x", Profile.dailyGoalCount.DisplayedText);
    }

    /// <summary>
    /// The badge shows what is missing to the end of the level: level 1 ends at 65, so 30 points
    /// leave 35, and level 2 ends at 170, so 100 points leave 70. The points expect 30 less than
    /// the stored EP, so 30 shows "0" and 100 shows "70".
    /// </summary>
    [Theory]
    [InlineData(1, 30, "Points", "profile.avatar.total_EP", "0")]
    [InlineData(2, 100, "Points", "profile.avatar.total_EP", "70")]
    [InlineData(2, 100, "LevelBadge", "profile.avatar.ep_to_next_level", "70")]
    [InlineData(1, 30, "LevelBadge", "profile.avatar.ep_to_next_level", "35")]
    public void Tapping_the_level_or_the_points_shows_a_banner(int level, int points, string tapped, string key, string number)
    {
        Boot(p => p["level"] = new JsonObject { ["level"] = level, ["EP"] = points });
        OpenProfile();
        Ui.Click(ProfileMenu + "Content/Scroll/Viewport/Content/Level/" + (tapped == "Points" ? "Points" : "LevelBadge"));
        Run(0.3f);
        Assert.Equal(Text(key, number), Assert.Single(Payloads("NOTIFY_INFO")));
    }

    [Fact]
    public void The_points_still_needed_are_drawn_again_on_every_show()
    {
        Boot();
        OpenProfile();
        Assert.Equal(Text("profile.avatar.ep_to_next_level", "80"), Profile.skillLevelDescription!.Value);
        Ui.Click(ProfileMenu + "BackButton");
        Run(1.2f);

        // The 25 points are added while the profile is closed, so only the next showing can bring
        // them in. 80 missing become 55, which is 170 less the new total of 115.
        NB_PlayerManager.I.UpdateLevel(25);
        OpenProfile();
        Assert.Equal(Text("profile.avatar.ep_to_next_level", "55"), Profile.skillLevelDescription.Value);
        // Level 2 runs from 65 to 170, so 115 points fill 50 of 105 parts.
        Assert.Equal((115f - 65f) / (170f - 65f), Profile.progressBar!.FillAmount, 3);
    }

    /// <summary>
    /// Level 2 runs from 65 to 170: 100 points give 35 of 105, while 40 and 400 lie outside and are
    /// held at 0 and 1. The very high level must still give a share within the bar.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0f)]
    [InlineData(2, 100, 35f / 105f)]
    [InlineData(2, 40, 0f)]
    [InlineData(2, 400, 1f)]
    [InlineData(0, 15, 0.5f)]
    [InlineData(100000, 5, 1f)]
    public void The_bar_shows_how_far_the_points_are_through_the_level_and_stays_inside_it(int level, int points, float share) =>
        Assert.Equal(share, NB_ProfileManager.LevelShare(level, points), 4);

    [Fact]
    public void The_edit_button_is_ignored_while_the_screen_scrolls_up()
    {
        Boot();
        Player.achievementList = Achievements(25);
        OpenProfile();
        // Edit mode first scrolls to the top, so the test starts at the bottom to make that scroll
        // last long enough to press again.
        Profile.scrollRect!.VerticalNormalizedPosition = 0f;
        Run(0.1f);

        Ui.Click(EditButton);
        Run(0.2f);
        // The flag changes at once, although the scroll is still running and the overlay has not
        // begun to fade in.
        Assert.True(Profile.isEditing);
        Assert.True(Tweens.IsTweening(Profile.scrollRect));
        // Called directly during the scroll. If it were not ignored, it would switch isEditing
        // back to false.
        Profile.OnChangeEditMode();
        Assert.True(Profile.isEditing);
        Assert.Equal(0f, Profile.editOverlayCanvasGroup!.Alpha);

        Run(1f);
        Assert.Equal(1f, Profile.scrollRect.VerticalNormalizedPosition, 3);
        Assert.Equal(1f, Profile.editOverlayCanvasGroup.Alpha, 3);
        Assert.True(Profile.editOverlayCanvasGroup.Interactable);
        // Scrolling is locked while editing and released afterwards, as the end of this test
        // checks.
        Assert.False(Profile.scrollRect.Vertical);
        ToggleEditMode();
        Assert.False(Profile.isEditing);
        Assert.Equal(0f, Profile.editOverlayCanvasGroup.Alpha, 3);
        // After the fade the overlay is also switched off and lets clicks through, so it cannot
        // cover the profile unseen.
        Assert.False(Profile.editOverlayCanvasGroup.SceneObject.ActiveSelf);
        Assert.False(Profile.editOverlayCanvasGroup.BlocksRaycasts);
        Assert.True(Profile.scrollRect.Vertical);
    }

    [Fact]
    public void The_back_key_leaves_edit_mode_first_and_then_the_profile()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        // The first press may only close the overlay, so the menu showing must still be the
        // profile. The second one then leaves it.
        Ui.Back();
        Run(1f);
        Assert.False(Profile.isEditing);
        Assert.Equal("Profile", ShowingMenu());
        Ui.Back();
        Run(1.2f);
        Assert.Equal("Dashboard", ShowingMenu());
    }

    [Fact]
    public void Leaving_edit_mode_saves_the_player_even_without_a_change()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        // Changed in memory behind the screen's back. The number can only reach the file if
        // leaving edit mode saves without asking whether anything was edited.
        Player.masteredWords = 77;
        ToggleEditMode();
        Assert.Equal(77, JsonNode.Parse(File.ReadAllText(PlayerPath(CurrentId)))!["masteredWords"]!.GetValue<int>());
    }

    [Fact]
    public void Showing_the_profile_again_leaves_edit_mode_and_saves()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        Ui.Click(ProfileMenu + "BackButton");
        Run(1.2f);
        // Set after the profile was left in edit mode, so finding 5 in the file proves that the
        // save happens on the next showing.
        Player.masteredWords = 5;
        OpenProfile();
        Assert.False(Profile.isEditing);
        Assert.Equal(5, JsonNode.Parse(File.ReadAllText(PlayerPath(CurrentId)))!["masteredWords"]!.GetValue<int>());
    }

    /// <summary>
    /// Tags are removed, blanks at the ends are trimmed and the name is cut to 24 characters:
    /// "Maximiliana Alexandra So" is exactly that long. If nothing is left, as with
    /// "&lt;i&gt;&lt;/i&gt;", the old name "Ben" returns to the field too.
    /// </summary>
    [Theory]
    [InlineData("  Mia  ", "Mia")]
    [InlineData("<b>Leo</b>", "Leo")]
    [InlineData("Zoë <i>Ann</i>", "Zoë Ann")]
    [InlineData("Maximiliana Alexandra Sophie", "Maximiliana Alexandra So")]
    [InlineData("", "Ben")]
    [InlineData("    ", "Ben")]
    [InlineData("<i></i>", "Ben")]
    [InlineData("Ben", "Ben")]
    public void A_rename_is_trimmed_without_markup_and_a_blank_one_keeps_the_old_name(string typed, string stored)
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        var field = Profile.playerNameEdit!;
        Ui.Click(field.SceneObject);
        field.Text = typed;
        // Enter finishes the input, which is when the name is cleaned and saved; edit mode stays
        // on.
        Ui.PressKey(Key.Enter);
        Run(0.2f);

        Assert.Equal(stored, Player.name);
        Assert.Equal(stored, field.Text);
        Assert.Equal(stored, Profile.playerName!.Value);
        Assert.Equal(stored, JsonNode.Parse(File.ReadAllText(PlayerPath(CurrentId)))!["name"]!.GetValue<string>());
        var announced = Payloads("CHANGE_PROFILE_NAME").ToList();
        // An unchanged name must not be announced, whether it was typed again or restored from a
        // blank. Otherwise the event comes once and carries the profile manager itself, not the
        // name.
        if (stored == "Ben") Assert.Empty(announced);
        else Assert.Same(Profile, Assert.Single(announced));

        // Leaving edit mode afterwards announces nothing more.
        ToggleEditMode();
        // Leaving edit mode takes over the field's text again, so the same name must be recognised
        // as already stored.
        Assert.Equal(stored == "Ben" ? 0 : 1, Payloads("CHANGE_PROFILE_NAME").Count());
    }

    [Fact]
    public void A_name_still_being_typed_counts_when_edit_mode_is_left()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        Ui.Click(Profile.playerNameEdit!.SceneObject);
        // Moves the caret to the end, so the typed letter follows the old name and gives "Bena".
        Ui.PressKey(Key.End);
        Ui.Type("a");
        // Enter was never pressed, so leaving edit mode has to finish the input itself before it
        // saves.
        ToggleEditMode();
        Assert.Equal("Bena", Player.name);
        Assert.Equal("Bena", JsonNode.Parse(File.ReadAllText(PlayerPath(CurrentId)))!["name"]!.GetValue<string>());
        Assert.Single(Payloads("CHANGE_PROFILE_NAME"));
    }

    [Fact]
    public void Escape_in_the_name_field_brings_the_old_name_back()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        Ui.Click(Profile.playerNameEdit!.SceneObject);
        Ui.PressKey(Key.End);
        Ui.Type("xyz");
        // The name field has the focus, so going back drops the typed letters instead of storing
        // them.
        Ui.Back();
        Run(1f);
        Assert.Equal("Ben", Player.name);
        Assert.Equal("Ben", Profile.playerNameEdit.Text);
        Assert.Empty(Payloads("CHANGE_PROFILE_NAME"));
    }

    [Fact]
    public void A_stored_name_with_markup_shows_as_typed()
    {
        Boot(p => p["name"] = "<b>Ben</b>");
        OpenProfile();
        // DisplayedText is compared, not Value, because the tags have to be visible as characters
        // and must not make the name bold.
        Assert.Equal("<b>Ben</b>", Profile.playerName!.DisplayedText);
    }

    [Fact]
    public void The_choices_open_only_in_edit_mode_and_show_what_was_chosen()
    {
        Boot();
        OpenProfile();
        // The handlers are called directly, as the overlay's buttons cannot be reached outside
        // edit mode. They must check the mode themselves.
        Profile.OnAvatarClick();
        Profile.OnWordsPerDayClick();
        Profile.OnDifficultyClick();
        Assert.Empty(NB_PopUp.visiblePopUps);

        ToggleEditMode();
        Ui.Click(Overlay + "WordsPerDayButton");
        Run(0.8f);
        var words = Assert.IsType<NB_PopUpWordsPerDay>(Assert.Single(NB_PopUp.visiblePopUps));
        words.OnSelectWordsPerDay(20);
        // Choosing closes the pop-up, and this second lets it disappear before the next
        // Assert.Single.
        Run(1f);
        Assert.Equal("20", Profile.dailyWords!.Value);

        Ui.Click(Overlay + "DifficultyButton");
        Run(0.8f);
        var difficulty = Assert.IsType<NB_PopUpDifficultySelect>(Assert.Single(NB_PopUp.visiblePopUps));
        difficulty.OnSelectDifficulty("pro");
        Run(1f);
        Assert.Equal(Text("account.creation.button.skill_level.pro.title"), Profile.difficultySubline!.Value);
        // The difficulty stands in the normal view and in the overlay, and both must change
        // together.
        Assert.Equal(Profile.difficultySubline.Value, Profile.niveauSublineEdit!.Value);
        Assert.All(Stars(), s => Assert.Equal(Color.White, s.Color));
    }

    /// <summary>
    /// Choosing pro turns the difficulty order round completely, so the first tile becomes the
    /// last. In alphabetical order the difficulty has no influence and the tiles must stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(DashboardSorting_TYPE.Difficulty, true)]
    [InlineData(DashboardSorting_TYPE.ABC, false)]
    public void A_new_difficulty_sorts_the_dashboard_again_when_it_shows_the_difficulty_order(DashboardSorting_TYPE order, bool sorted)
    {
        Boot(p => p["dashboardSorting"] = (int)order, decks: ["deck_011217colors.json", "deck_020318simple_present.json", "deck_041018rowsofnumbers.json"]);
        // Gives the tiles time to settle, since their order is read next and used for comparison.
        Run(2f);
        var before = TileOrder();
        if (sorted) Assert.Equal(["011217colors", "020318simple_present", "041018rowsofnumbers"], before);
        OpenProfile();
        ToggleEditMode();
        Ui.Click(Overlay + "DifficultyButton");
        Run(0.8f);
        var popUp = Assert.IsType<NB_PopUpDifficultySelect>(Assert.Single(NB_PopUp.visiblePopUps));
        popUp.OnOpenDescriptionClick(popUp.descriptionList[2]);
        Run(0.5f);
        Ui.Click(popUp.descriptionList[2].SceneObject.FindChild("ChooseButton")!);
        Run(1f);
        Assert.Equal("pro", Assert.Single(Payloads("CHANGE_DIFFICULTY")));
        Assert.Equal(sorted ? ["041018rowsofnumbers", "020318simple_present", "011217colors"] : before, TileOrder());
    }

    /// <summary>
    /// Taken in the holder's child order, which is the order in which the icons light up.
    /// </summary>
    private List<Image> Stars() => Profile.difficultyIconHolder!.SceneObject.Children.Select(c => c.GetComponent<Image>()!).ToList();

    /// <summary>
    /// Ranks count from 0, so rank 0 lights one icon and rank 2 all three. A stored number that is
    /// no rank, such as 7, lights none and must not stop the profile from opening.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(7, 0)]
    public void The_difficulty_lights_one_icon_per_rank(int difficulty, int lit)
    {
        Boot(p => p["difficulty"] = difficulty);
        OpenProfile();
        Assert.Equal(3, Stars().Count);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < lit ? Color.White : Profile.disabledDifficultyIconColor), Stars().Select(s => s.Color));
    }

    [Fact]
    public void A_new_avatar_shows_in_both_profile_pictures_and_on_the_dashboard()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        Ui.Click(Overlay + "Avatar");
        Run(0.8f);
        var popUp = Assert.IsType<NB_ChooseAvatar>(Assert.Single(NB_PopUp.visiblePopUps));
        // The children stand in the order of AvatarPictures.All(), so child 2 is the picture at
        // index 2 that is compared below.
        Ui.Click(popUp.SceneObject.FindChild("Avatars")!.GetChild(2));
        Run(0.3f);
        Ui.Click(popUp.SceneObject.FindChild("SaveButton")!);
        Run(1f);
        var chosen = AvatarPictures.All()[2];
        Assert.True(NB_AvatarChooser.AreAvatarSpritesEqual(chosen, Profile.avatar!.Sprite));
        Assert.True(NB_AvatarChooser.AreAvatarSpritesEqual(chosen, Profile.avatarEdit!.Sprite));
        Assert.True(NB_AvatarChooser.AreAvatarSpritesEqual(chosen, Dashboard.avatar!.Sprite));
        Assert.Single(Payloads("CHANGE_AVATAR"));
    }

    /// <summary>
    /// Needs edit mode, since the delete button lies on the overlay. The second button is the yes.
    /// The method returns only after the start scene has loaded and a further second has passed, so
    /// callers see the final state.
    /// </summary>
    private void ConfirmDelete()
    {
        Ui.Click(Overlay + "DeleteButton");
        Run(0.8f);
        var popUp = Assert.Single(NB_PopUp.visiblePopUps);
        Assert.Equal(NB_PopUp.PopUpType.P_DeleteAccount, popUp.popUpType);
        Ui.Click(popUp.button2!);
        RunUntil(() => Scene == NB_AppSetup.SCENE_START, 200);
        Run(1f);
    }

    [Fact]
    public void Saying_no_to_the_delete_question_keeps_the_profile()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        Ui.Click(Overlay + "DeleteButton");
        Run(0.8f);
        // The first button is the no. The folder, the events and the scene must all show that
        // nothing was started.
        Ui.Click(Assert.Single(NB_PopUp.visiblePopUps).button1!);
        Run(1f);
        Assert.True(Directory.Exists(Path.Combine(AccountsFolder, CurrentId)));
        Assert.Empty(Payloads("PLAYER_DELETED"));
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
    }

    [Fact]
    public void Deleting_one_of_two_children_removes_its_folder_and_makes_the_other_current()
    {
        Boot();
        OpenProfile();
        ToggleEditMode();
        ConfirmDelete();
        Assert.False(Directory.Exists(Path.Combine(AccountsFolder, CurrentId)));
        // The event carries the id of the deleted child, although by now the other one is current.
        Assert.Equal(CurrentId, Assert.Single(Payloads("PLAYER_DELETED")));
        Assert.Equal(OtherId, Player.player_ID);
        Assert.Equal([OtherId], NB_PlayerManager.I.playerList.Select(p => p.player_ID));
        Assert.Equal(NB_AppSetup.SCENE_START, Scene);
        // The account file must name the remaining child too, or the next start would look for the
        // deleted one.
        Assert.Equal(OtherId, JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, "account.json")))!["lastPlayerLoggedIn_ID"]!.GetValue<string>());
    }

    [Fact]
    public void Deleting_the_only_child_leaves_no_current_player_and_the_wizard_opens()
    {
        // The other child's folder is removed before the boot, so the account is loaded with a
        // single player.
        Boot(onlyChild: true);
        OpenProfile();
        ToggleEditMode();
        ConfirmDelete();
        Assert.Equal(CurrentId, Assert.Single(Payloads("PLAYER_DELETED")));
        Assert.Null(NB_PlayerManager.I.player);
        Assert.Equal(NB_AppSetup.SCENE_START, Scene);
        // Inactive objects are searched as well, so the wizard is found even if it is not switched
        // on yet.
        Assert.NotEmpty(World.FindComponents<NB_CreateChildAccountManager>(includeInactive: true));
        // Checked after the load and again after the pause and the quit. The messages tell which
        // moment brought the folder back.
        Assert.False(Directory.Exists(Path.Combine(AccountsFolder, CurrentId)), "after the load");

        // Nothing that saves the current player later brings the folder back.
        Host.RaisePause(true);
        Host.RaisePause(false);
        Run(2f);
        Assert.False(Directory.Exists(Path.Combine(AccountsFolder, CurrentId)), "after a pause");
        Host.Quit();
        Assert.False(Directory.Exists(Path.Combine(AccountsFolder, CurrentId)));
        Assert.Empty(Directory.GetDirectories(AccountsFolder));
    }

    [Fact]
    public void A_refused_delete_keeps_the_profile_and_says_so()
    {
        Boot();
        OpenProfile();
        // Combined with AccountsFolder, this id leads to a folder beside it and not to one inside,
        // so the delete must be refused.
        Player.player_ID = "../" + OtherId;
        // Called directly, without the question, because only the refusal matters here.
        Profile.DeletePlayer();
        Run(0.5f);
        Assert.True(Directory.Exists(Path.Combine(AccountsFolder, OtherId)));
        Assert.True(Directory.Exists(Path.Combine(AccountsFolder, CurrentId)));
        Assert.Empty(Payloads("PLAYER_DELETED"));
        // The refusal is reported once as an error, while both folders, the scene and the missing
        // PLAYER_DELETED event show that nothing else happened.
        Assert.Equal(Text("profile.delete.failed"), Assert.Single(Payloads("NOTIFY_ERROR")));
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
    }
}
