/*
 * Tests the avatar and difficulty choices as pop-ups over the dashboard. BootWithAvatars prepares
 * the files and the player, Open raises the event that creates the pop-up and hands it back typed,
 * and the test then presses buttons and lets the animations run. Results are read in up to three
 * places: the player in memory, the player's file on disk and the recorded events. Comparing the
 * file's text before and after shows that backing out stores nothing.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using TestKit;
using Difficulty = NB_Player_VO.Difficulty;

namespace App.Tests.dashboard;

/// <summary>The avatar choice and the difficulty choice, opened over the dashboard with the shipped avatar pictures.</summary>
public sealed class ProfilePopUpTests : DashboardLibraryFixture
{
    /// <summary>
    /// Pictures and texts are copied before the boot, so they are in place when the dashboard
    /// loads. The setUp action runs after the boot and changes only the player in memory; a test
    /// that needs the change on disk has to save it itself.
    /// </summary>
    private void BootWithAvatars(Action<NB_Player_VO>? setUp = null, ScreenProfile? screen = null, NB_Parent_VO.Language? language = null)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", AvatarPictures.Folder);
        var folder = Path.Combine(ReadOnlyFolder, AvatarPictures.Folder);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(shipped, AvatarPictures.NamePrefix + "*.png")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        CopyFixtureFolder("startup");
        // Without a language neither the account's language is set nor are the shipped texts
        // copied. Only the tests that measure texts need them.
        if (language is { } l)
        {
            SetAccountLanguage(l);
            var texts = Path.Combine(ReadOnlyFolder, "Localization");
            Directory.CreateDirectory(texts);
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization")))
                File.Copy(file, Path.Combine(texts, Path.GetFileName(file)));
        }
        BootDashboard(screen, copyData: false);
        foreach (var name in new[] { "CHANGE_AVATAR", "CHANGE_DIFFICULTY" }) NB_EventManager.StartListening(name, p => Events.Add((name, p)));
        setUp?.Invoke(NB_PlayerManager.I.player!);
    }

    /// <summary>
    /// The pop-up must exist as soon as the event has been raised and must be the only one visible,
    /// so an earlier one has to be closed first. The beforeStart action runs before any time
    /// passes, which lets a test set fields that are read when the pop-up starts.
    /// </summary>
    private static T Open<T>(NB_PopUp.PopUpType type, Action<T>? beforeStart = null) where T : NB_PopUp
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _useOneButton: true));
        var popUp = Assert.IsType<T>(Assert.Single(NB_PopUp.visiblePopUps));
        beforeStart?.Invoke(popUp);
        return popUp;
    }

    private static List<NB_AvatarSelectionButton> Buttons(NB_ChooseAvatar popUp) =>
        popUp.SceneObject.FindChild("Avatars")!.Children.Select(c => c.GetComponent<NB_AvatarSelectionButton>()!).ToList();

    /// <summary>
    /// Reads the file anew on each call, so it shows what was saved and not what is in memory.
    /// </summary>
    private JsonNode StoredPlayer() => JsonNode.Parse(PlayerFile())!;

    /// <summary>
    /// The number own counts from 1 and selected from 0: own 5 is the picture at index 4. Without
    /// preselection the player's picture is ignored and index 0 is selected, and a player without a
    /// picture (own 0) gets index 0 as well.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 0)]
    [InlineData(true, 5, 4)]
    [InlineData(true, 0, 0)]
    public void The_grid_selects_the_first_avatar_or_with_preselection_the_players_own(bool preselect, int own, int selected)
    {
        BootWithAvatars(p => p.AvatarSprite = own == 0 ? null : AvatarPictures.All()[own - 1]);
        var popUp = Open<NB_ChooseAvatar>(NB_PopUp.PopUpType.P_SelectAvatar, p => p.GetComponent<NB_AvatarChooser>()!.preselectCurrentPlayerAvatar = preselect);
        Run(0.6f);
        var buttons = Buttons(popUp);
        Assert.Equal(AvatarPictures.All().Count, buttons.Count);
        Assert.True(buttons.Count >= 6);
        // Collects the index of each selected button, so a second selected one would fail here
        // too.
        Assert.Equal([selected], buttons.Select((b, i) => (b, i)).Where(x => x.b.isSelected).Select(x => x.i));
        Assert.Equal(1f, buttons[selected].selectionCircle!.Color.A, 2);
        // The neighbour must have no visible circle. The remainder wraps round to the first button
        // should the last one be selected.
        Assert.Equal(0f, buttons[(selected + 1) % buttons.Count].selectionCircle!.Color.A, 2);
        Assert.Same(AvatarPictures.All()[selected], popUp.avatar!.Sprite);
    }

    [Fact]
    public void Pressing_an_avatar_moves_the_circle_and_the_large_picture_but_stores_nothing_until_confirmed()
    {
        BootWithAvatars();
        var before = PlayerFile();
        var popUp = Open<NB_ChooseAvatar>(NB_PopUp.PopUpType.P_SelectAvatar);
        Run(0.6f);
        var buttons = Buttons(popUp);
        Ui.Click(buttons[2].SceneObject);
        Run(0.5f);
        Assert.Equal([false, false, true], buttons.Take(3).Select(b => b.isSelected));
        Assert.Equal(0f, buttons[0].selectionCircle!.Color.A, 2);
        Assert.Equal(1f, buttons[2].selectionCircle!.Color.A, 2);
        Assert.Same(AvatarPictures.All()[2], popUp.avatar!.Sprite);
        // The file is compared twice, here after the press and again after the pop-up has been
        // left, since either step could save.
        Assert.Equal(before, PlayerFile());

        Ui.Click(popUp.SceneObject.FindChild("BackButton")!);
        Run(1f);
        Assert.Empty(NB_PopUp.visiblePopUps);
        Assert.Equal(before, PlayerFile());
        Assert.DoesNotContain("CHANGE_AVATAR", EventNames);
    }

    [Fact]
    public void Confirming_stores_the_chosen_picture_saves_and_the_dashboard_shows_it()
    {
        BootWithAvatars();
        var popUp = Open<NB_ChooseAvatar>(NB_PopUp.PopUpType.P_SelectAvatar);
        Run(0.6f);
        Ui.Click(Buttons(popUp)[3].SceneObject);
        Run(0.3f);
        Ui.Click(popUp.SceneObject.FindChild("SaveButton")!);
        Run(1f);

        var chosen = AvatarPictures.All()[3];
        // The stored text is decoded into a new picture, so it can only be compared by pixels, not
        // as the same object.
        var stored = Sprite.FromBase64(StoredPlayer()["avatar"]!.GetValue<string>());
        Assert.True(NB_AvatarChooser.AreAvatarSpritesEqual(chosen, stored));
        Assert.Single(Events, e => e.Name == "CHANGE_AVATAR");
        Assert.True(NB_AvatarChooser.AreAvatarSpritesEqual(chosen, Dashboard.avatar!.Sprite));
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Fact]
    public void Confirming_while_no_picture_shows_keeps_the_players_avatar()
    {
        BootWithAvatars(p => p.AvatarSprite = AvatarPictures.All()[1]);
        // Writes the avatar set in memory to the file first. Otherwise the text kept for
        // comparison would lack the picture.
        NB_Player_IO_local.I.SavePlayer(NB_PlayerManager.I.player!);
        var before = PlayerFile();
        var popUp = Open<NB_ChooseAvatar>(NB_PopUp.PopUpType.P_SelectAvatar);
        Run(0.6f);
        // Takes the large picture away, as that is the one SaveAvatar would store. With none there
        // it must neither save nor announce a change.
        popUp.avatar!.Sprite = null;
        popUp.SaveAvatar();
        Run(0.5f);
        Assert.Equal(before, PlayerFile());
        Assert.DoesNotContain("CHANGE_AVATAR", EventNames);
    }

    /// <summary>
    /// Equality needs two pictures: two missing ones count as unequal. The second row differs by
    /// only 0.01 in one colour component, so nearly equal colours must not pass.
    /// </summary>
    public static TheoryData<string, Sprite?, Sprite?, bool> Pictures() => new()
    {
        { "same pixels, two pictures", Sprite.Solid(4, 4, Color.White), Sprite.Solid(4, 4, Color.White), true },
        { "one colour differs", Sprite.Solid(4, 4, Color.White), Sprite.Solid(4, 4, new Color(1f, 1f, 0.99f)), false },
        { "sizes differ", Sprite.Solid(4, 4, Color.White), Sprite.Solid(4, 5, Color.White), false },
        { "no picture", null, Sprite.Solid(4, 4, Color.White), false },
        { "nothing either side", null, null, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_are_equal_only_with_the_same_size_and_pixels(string _, Sprite? a, Sprite? b, bool equal)
    {
        Assert.Equal(equal, NB_AvatarChooser.AreAvatarSpritesEqual(a, b));
        // The other way round must give the same answer, which also puts the missing picture on
        // the second side.
        Assert.Equal(equal, NB_AvatarChooser.AreAvatarSpritesEqual(b, a));
    }

    [Fact]
    public void The_difficulty_choice_opens_the_players_panel_at_once_folds_the_others_and_stores_pro()
    {
        BootWithAvatars(p => p.difficulty = Difficulty.advanced);
        var popUp = Open<NB_PopUpDifficultySelect>(NB_PopUp.PopUpType.P_ChangeDifficulty);
        // Read before any time has passed, so the player's own panel (advanced, index 1) must be
        // open from the start and not unfold first. A vertical scale of 1 means open and 0 folded.
        Assert.Equal([0f, 1f, 0f], popUp.descriptionList.Select(p => p.LocalScale.Y));
        Assert.Equal(NB_PopUpDifficultySelect.OpenHeight, popUp.descriptionList[1].SceneObject.Parent!.Transform.SizeDelta.Y, 1);
        Assert.Equal(NB_PopUpDifficultySelect.FoldedHeight, popUp.descriptionList[0].SceneObject.Parent!.Transform.SizeDelta.Y, 1);
        Run(0.6f);

        popUp.OnOpenDescriptionClick(popUp.descriptionList[2]);
        Run(0.1f);
        // After 0.1 seconds the old panel must be partly folded, which shows that this change is
        // animated. After 0.4 seconds it must be finished.
        Assert.InRange(popUp.descriptionList[1].LocalScale.Y, 0.01f, 0.99f);
        Run(0.3f);
        Assert.Equal([0f, 0f, 1f], popUp.descriptionList.Select(p => MathF.Round(p.LocalScale.Y, 2)));

        Ui.Click(popUp.descriptionList[2].SceneObject.FindChild("ChooseButton")!);
        Run(1f);
        // The file holds the difficulty as its number, while the event carries its name as text.
        Assert.Equal((int)Difficulty.pro, StoredPlayer()["difficulty"]!.GetValue<int>());
        Assert.Equal(Difficulty.pro, NB_PlayerManager.I.player!.difficulty);
        Assert.Equal("pro", Assert.Single(Events, e => e.Name == "CHANGE_DIFFICULTY").Payload);
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Fact]
    public void Backing_out_of_the_difficulty_choice_changes_nothing()
    {
        BootWithAvatars();
        var before = PlayerFile();
        var popUp = Open<NB_PopUpDifficultySelect>(NB_PopUp.PopUpType.P_ChangeDifficulty);
        Run(0.6f);
        Ui.Click(popUp.SceneObject.FindChild("BackButton")!);
        Run(1f);
        Assert.Empty(NB_PopUp.visiblePopUps);
        Assert.Equal(before, PlayerFile());
        Assert.DoesNotContain("CHANGE_DIFFICULTY", EventNames);
    }

    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreensIn(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese, NB_Parent_VO.Language.French);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Both_popups_show_whole_texts(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        BootWithAvatars(p => p.difficulty = Difficulty.pro, profile, language);
        var avatar = Open<NB_ChooseAvatar>(NB_PopUp.PopUpType.P_SelectAvatar);
        Run(1f);
        AssertTextsFit(avatar.SceneObject, "avatar choice");
        Shots.SaveIfAsked(World, $"avatar-{screen}-{language}", profile.Width, profile.Height);
        // Open expects a single visible pop-up, so the avatar choice has to close before the
        // difficulty choice is created.
        avatar.OnClickBack();
        Run(1f);

        var difficulty = Open<NB_PopUpDifficultySelect>(NB_PopUp.PopUpType.P_ChangeDifficulty);
        Run(1f);
        AssertTextsFit(difficulty.SceneObject, "difficulty choice");
        Shots.SaveIfAsked(World, $"difficulty-{screen}-{language}", profile.Width, profile.Height);
    }
}
