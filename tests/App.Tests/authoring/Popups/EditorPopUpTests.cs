/*
 * Drives the deck editor's popups in the booted app through clicks, typed text and timed frames,
 * then checks the popup state, the edited card and the saved deck file. Most tests boot offline,
 * open a deck, open a popup by a click or an event, let it settle with Run, and read it from the
 * end of the visible popup list. The waits matter, because a popup needs frames to open and to
 * close before the next step can rely on it. The picture test also replaces the static gallery
 * picker and puts it back in a finally block. Two theories repeat the layout checks over the sizes
 * and languages supplied by EditorFlowTests.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using SkiaSharp;
using TestKit;
using Lang = NB_Parent_VO.Language;
using V = NB_Player_VO.VoiceOverType;

namespace App.Tests.authoring.Popups;

/// <summary>The editor's popups on the booted dashboard: further settings, cover choice and card picture, and how they look.</summary>
public sealed class EditorPopUpTests : EditorFixture
{
    /// <summary>
    /// These prefixes end in a slash so that a child's name can be appended directly. They follow
    /// the scene hierarchy, so renaming or moving a popup object breaks the clicks.
    /// </summary>
    private const string Container = "PopUpCanvas/PopupLayer/PopupContainer/";
    private const string Settings = Container + "PopUpEDSFurtherSettings/";
    private const string Cover = Container + "PopUpPrefabDeckCoverSelection/";
    private const string Picture = Container + "PopUpPrefabWordImageSelection/";
    private const string Card = EditorPath + "BigCard/";

    /// <summary>
    /// Reads the last entry of the visible list as the topmost popup. IsType demands the exact
    /// type, so a subclass of T fails as well as an unrelated popup.
    /// </summary>
    private T Top<T>() where T : NB_PopUp => Assert.IsType<T>(NB_PopUp.visiblePopUps[^1]);

    /// <summary>
    /// Fills both sides of a card but clicks just the first input. The English text goes to
    /// whatever has the focus after the first Enter, so the two-second wait must be long enough for
    /// the editor to move the focus on.
    /// </summary>
    private void TypeCard(string own, string english)
    {
        Ui.Click(Card + "Faces/Back/LanguageInput");
        Ui.Type(own);
        Ui.PressKey(Key.Enter);
        Run(2f);
        Ui.Type(english);
        Ui.PressKey(Key.Enter);
        Run(1.5f);
    }

    /// <summary>
    /// Walks the whole path of a new deck: card, further settings, cover, name, submit. The final
    /// assertions read the deck file instead of the editor, so a setting that reached the popup but
    /// was not saved fails here.
    /// </summary>
    [Fact]
    public void A_new_deck_with_multiple_choice_only_no_voice_overs_and_a_chosen_cover_is_saved_with_them()
    {
        Boot(online: false);
        var editor = OpenNewDeck();
        TypeCard("Kuh", "cow");

        Ui.Click(EditorPath + "FurtherSettingsButton");
        Run(0.5f);
        var settings = Top<NB_PopUpEDSFurtherSettings>();
        Assert.Equal((false, false), (settings.AreOnlyMultipleChoiceTasksAllowed(), settings.AreAllVoiceOversDisabled()));
        // The second icon shows whether voice overs are on, the reverse of
        // AreAllVoiceOversDisabled. False for disabled therefore goes with a check mark, while
        // false for multiple choice goes with a cross.
        Assert.Equal(("cross-mark", "check-mark"), (settings.multipleChoiceValue!.Sprite!.Name, settings.voiceOverValue!.Sprite!.Name));
        Ui.Click(Settings + "MultipleChoiceOnly");
        Run(0.3f);
        Ui.Click(Settings + "VoiceOvers");
        Run(0.3f);
        Assert.Equal(("check-mark", "cross-mark"), (settings.multipleChoiceValue.Sprite!.Name, settings.voiceOverValue.Sprite!.Name));
        Ui.Click(Settings + "ConfirmButton");
        Run(0.8f);
        // The settings popup must be gone before the cover is clicked, since Top reads the end of
        // this same list.
        Assert.Empty(NB_PopUp.visiblePopUps);

        Ui.Click(EditorPath + "Cover");
        Run(0.5f);
        var cover = Top<NB_PopUpDeckCoverSelect>();
        Assert.Equal((0, 0, false), (cover.IMotif, cover.IColor, cover.invertColor));
        Ui.Click(Cover + "ShapeRow/NextShape");
        Run(0.3f);
        Ui.Click(Cover + "ColorRow/NextColor");
        Run(0.3f);
        var creator = editor.DeckCoverCreator!;
        // One press on NextColor moves the index from 0 to 1. The modulo mirrors the wrap, so with
        // a single pair the expected index is 1 % 1 = 0.
        var pair = creator.ColorPairs[1 % creator.ColorPairs.Length];
        Assert.Equal((pair.color1, pair.color2), (cover.motif!.Color, cover.background!.Color));
        Ui.Click(Cover + "SaveButton");
        Run(0.8f);

        Ui.Click(EditorPath + "DeckName");
        Ui.Type("Bauernhof");
        Ui.PressKey(Key.Enter);
        // The id is taken while the editor still holds the deck, because the saved file is looked
        // up by it after submitting.
        var id = editor.Deck!.deck_ID;
        Ui.Click(SubmitButton);
        // Waits for the save itself to be counted, so the file is not read after a mere guess at
        // the duration.
        WaitFor(() => Count("EDITDECK_SaveDeck") == 1);
        Run(1.5f);

        var saved = DeckFile(id)!;
        Assert.Equal(TaskPickerV2.MultipleChoiceTasks, saved.allowedTasks);
        var word = Assert.Single(saved.wordList);
        Assert.Equal((V.NoVoiceOver, ""), (word.englishType, word.voiceOver));
        Assert.Equal((NB_EditDeckManager.ColorText(pair.color1), NB_EditDeckManager.ColorText(pair.color2)), (saved.primaryColor, saved.secondaryColor));
        // Rebuilds the expected cover with the same creator, from the motif one step on and the
        // chosen pair. The comparison is between encoded PNG texts, so a difference in drawing,
        // size or encoding shows up.
        creator.CreateCoverTextures(creator.motifs[1 % creator.motifs.Length], pair.color1, pair.color2, out var expected, out _);
        Assert.Equal(expected.ToPngBase64(), saved.CoverBase64);
    }

    /// <summary>
    /// Calls the popup's methods directly, since the subject is index arithmetic, colour state and
    /// timing. The buttons are covered by the test above.
    /// </summary>
    [Fact]
    public void The_cover_popup_wraps_both_ways_inverts_twice_back_and_counts_the_cover_half_a_second_after_saving_at_time_scale_0()
    {
        Boot(online: false);
        var editor = OpenSavedDeck(OwnDeck("cover", ("cow", "Kuh", V.UK)));
        // Collects the argument of each cover event. The event carries the popup itself, which the
        // Same assertion further down relies on.
        var covers = new List<object?>();
        NB_EventManager.StartListening(NB_PopUpDeckCoverSelect.CoverCreatedEvent, covers.Add);
        Ui.Click(EditorPath + "Cover");
        Run(0.5f);
        var cover = Top<NB_PopUpDeckCoverSelect>();
        var motifs = editor.DeckCoverCreator!.motifs.Length;
        var pairs = editor.DeckCoverCreator.ColorPairs;

        // Stepping back from index 0 lands on the last pair. The NextColor that follows returns to
        // 0, and the inversion checks need that because they compare with pairs[0].
        cover.LastColor();
        Assert.Equal(pairs.Length - 1, cover.IColor);
        cover.NextColor();
        // From 0, one step fewer than the number of motifs reaches the last index. With 5 motifs,
        // 4 steps give 4, and one more wraps to 0.
        for (var i = 0; i < motifs - 1; i++) cover.NextMotif();
        Assert.Equal(motifs - 1, cover.IMotif);
        cover.NextMotif();
        Assert.Equal(0, cover.IMotif);

        cover.InvertColor();
        // Inverting swaps the two colour fields as well as the motif and background, so the motif
        // now carries the pair's second colour.
        Assert.Equal((pairs[0].color2, pairs[0].color1), (cover.color1!.Color, cover.color2!.Color));
        Assert.Equal((pairs[0].color2, pairs[0].color1), (cover.motif!.Color, cover.background!.Color));
        cover.InvertColor();
        Assert.Equal((pairs[0].color1, pairs[0].color2), (cover.primaryColor, cover.secondaryColor));

        // With the time scale at 0, a delay counted in scaled time would not end. The event must
        // be absent after 0.3 seconds and present once after 0.7, so the delay has to run on
        // unscaled time.
        World.Clock.TimeScale = 0f;
        cover.SaveImage();
        Run(0.3f);
        Assert.Empty(covers);
        Run(0.4f);
        Assert.Same(cover, Assert.Single(covers));
        World.Clock.TimeScale = 1f;
        // Two inversions cancel out, so the deck receives the first colour of pair 0 in its text
        // form.
        Assert.Equal(NB_EditDeckManager.ColorText(pairs[0].color1), editor.Deck!.primaryColor);
    }

    /// <summary>
    /// Follows one card through four openings of the popup: done unchanged, changed, delete then
    /// back, delete then done. The popup works on its own loaded picture, and the card's text is
    /// compared to show when it is written.
    /// </summary>
    [Fact]
    public void The_card_picture_popup_keeps_deletes_refuses_and_scales_pictures_only_on_done()
    {
        Boot(online: false);
        OpenNewDeck();
        var folder = Directory.CreateTempSubdirectory("c27-card-").FullName;
        var picker = new Picker();
        // The picker is static and shared with other tests, so the previous one is remembered here
        // and restored in the finally block even when an assertion fails.
        var before = NB_ImageLoader.Picker;
        NB_ImageLoader.Picker = picker;
        try
        {
            var word = new NB_Word_VO { cardCover = Convert.ToBase64String(Jpeg(40, 30)) };
            var refreshed = 0;

            // Done without a change stores the same picture again, now as PNG.
            var popUp = Open(word, () => refreshed++);
            Assert.True(popUp.imagePreviewSection!.ActiveSelf);
            Assert.False(popUp.imageAddButton!.ActiveSelf);
            Ui.Click(Picture + "DoneButton");
            Run(0.8f);
            Assert.Equal(1, refreshed);
            using (var stored = SKImage.FromEncodedData(Convert.FromBase64String(word.cardCover)))
                Assert.Equal((40, 30), (stored.Width, stored.Height));
            // These four bytes open the PNG signature. The card began with JPEG data, so they
            // prove that the picture was encoded again and not merely left in place.
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], Convert.FromBase64String(word.cardCover)[..4]);

            // A huge picture is refused like an unreadable one; a large one is stored at 1,024 pixels.
            var stays = word.cardCover;
            popUp = Open(word, () => refreshed++);
            // Just 2 pixels high, this picture has 32,800 pixels, far fewer than the 3000 by 1500
            // one accepted below. The refusal therefore depends on the length of a side and not on
            // the area.
            picker.Answer = Write(folder, "huge.png", 16400, 2);
            Ui.Click(Picture + "ImagePreviewSection/ChangeImageButton");
            Run(0.2f);
            // A refused picture leaves the earlier one loaded, so the preview still has the card's
            // 40 by 30 pixels.
            Assert.Equal((40, 30), (popUp.loadedSprite!.Width, popUp.loadedSprite.Height));
            picker.Answer = Write(folder, "large.png", 3000, 1500);
            Ui.Click(Picture + "ImagePreviewSection/ChangeImageButton");
            Run(0.2f);
            // The popup holds the picture at full size, and scaling waits until Done.
            Assert.Equal(3000, popUp.loadedSprite!.Width);
            Shots.SaveIfAsked(World, "popup-picture-loaded", Host.ScreenWidth, Host.ScreenHeight);
            Assert.Equal(stays, word.cardCover);
            Ui.Click(Picture + "DoneButton");
            Run(0.8f);
            // The longer side is brought to 1024 and the ratio is kept: 1500 * 1024 / 3000 = 512.
            using (var stored = SKImage.FromEncodedData(Convert.FromBase64String(word.cardCover)))
                Assert.Equal((1024, 512), (stored.Width, stored.Height));

            // Delete and back changes nothing; delete and done leaves the card without picture.
            stays = word.cardCover;
            popUp = Open(word, () => refreshed++);
            Ui.Click(Picture + "ImagePreviewSection/DeleteImageButton");
            Run(0.3f);
            // Deleting changes the popup at once by offering the add button again, but the card
            // keeps its picture until Done.
            Assert.True(popUp.imageAddButton!.ActiveSelf);
            Ui.Click(Picture + "ButtonNo");
            Run(0.8f);
            Assert.Equal(stays, word.cardCover);
            Open(word, () => refreshed++);
            Ui.Click(Picture + "ImagePreviewSection/DeleteImageButton");
            Run(0.3f);
            Ui.Click(Picture + "DoneButton");
            Run(0.8f);
            Assert.Equal("", word.cardCover);
            // Three of the four openings ended with Done. Leaving through the back button must not
            // call the refresh callback, or this would be 4.
            Assert.Equal(3, refreshed);
            // The refusal of the 16,400 pixel picture has to leave a trace in the error log, since
            // the popup simply keeps the old picture.
            Assert.Contains(LogLines.Errors, e => e.Contains("too large", StringComparison.Ordinal));
        }
        finally
        {
            NB_ImageLoader.Picker = before;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Crosses the two refused states with both answers. The explanation depends on the state
    /// alone, so each key appears once with yes and once with no.
    /// </summary>
    public static TheoryData<NB_PermissionState, string, bool> Refusals() => new()
    {
        { NB_PermissionState.MayAsk, "image_to_deck.permissions.subtitle.not_granted", true },
        { NB_PermissionState.MayAsk, "image_to_deck.permissions.subtitle.not_granted", false },
        { NB_PermissionState.RefusedForGood, "load_image.permissions.subtitle.permanently_denied", true },
        { NB_PermissionState.RefusedForGood, "load_image.permissions.subtitle.permanently_denied", false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_permission_is_explained_and_each_answer_does_what_it_says(NB_PermissionState state, string detailKey, bool yes)
    {
        Boot(online: false);
        OpenNewDeck();
        var platform = new GalleryLoaderTests.ScriptedPermissions(state);
        var loader = new NB_ImageLoader_Gallery(new NB_AndroidPermissionChecker(platform, NB_ImageLoader_Gallery.StoragePermission), new Picker());
        var results = new List<NB_PermissionCheckResult>();
        // Passing the editor as host is what allows a popup to be shown. With a null host the
        // loader answers at once, as GalleryLoaderTests checks.
        loader.RequestNecessaryPermissions(Editor, results.Add);
        Run(0.5f);
        var popUp = Assert.Single(NB_PopUp.visiblePopUps);
        Assert.Equal(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, popUp.popUpType);
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText(detailKey), popUp.moreText!.Value);
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("load_image.permissions.title"), popUp.message!.Value);

        // The state has to change before the button is pressed, because yes triggers a second
        // request that must already find the permission allowed.
        if (state == NB_PermissionState.MayAsk && yes) platform.State = NB_PermissionState.Allowed;
        if (yes) popUp.OnButtonYesPress();
        else popUp.OnButtonNoPress();
        Run(1f);

        // Yes leads to Granted just where the platform may still be asked. After a refusal for
        // good, yes opens the app settings, but the reported result stays CompletelyDenied.
        var expected = state switch
        {
            NB_PermissionState.MayAsk when yes => NB_PermissionCheckResult.Granted,
            NB_PermissionState.MayAsk => NB_PermissionCheckResult.NotGranted,
            _ => NB_PermissionCheckResult.CompletelyDenied,
        };
        Assert.Equal([expected], results);
        Assert.Equal(state == NB_PermissionState.RefusedForGood && yes ? 1 : 0, platform.SettingsOpened);
        // The first request precedes the popup, which gives 1. Yes in the MayAsk state asks again
        // and gives 2, while the route to the settings adds no request.
        Assert.Equal(yes && state == NB_PermissionState.MayAsk ? 2 : 1, platform.Requested);
    }

    [Theory]
    [MemberData(nameof(EditorFlowTests.Looks), MemberType = typeof(EditorFlowTests))]
    public void The_three_popups_keep_their_texts_and_buttons_in_their_boxes(int width, int height, Lang language)
    {
        Boot(online: false, screen: width == 1080 ? ScreenProfile.Phone : ScreenProfile.Tablet, language: language);
        OpenSavedDeck(OwnDeck("looks", ("cow", "Kuh", V.UK)));
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Canvas>()!.ScaleFactor;
        var profile = width == 1080 ? ScreenProfile.Phone : ScreenProfile.Tablet;
        // Checks whichever popup is on top, takes a picture if asked, then closes it with the no
        // button. Closing and waiting keep the next popup from being measured together with this
        // one.
        void Look(string name)
        {
            Run(0.6f);
            var top = NB_PopUp.visiblePopUps[^1];
            App.Tests.Support.LookChecks.ButtonsAndTexts(Ui, [top.SceneObject], scale, profile, $"{name} {width}x{height} {language}");
            App.Tests.Support.LookChecks.TextsFit(top.SceneObject, $"{name} {width}x{height} {language}");
            Shots.SaveIfAsked(World, $"popup-{name}-{width}x{height}-{language}", width, height);
            top.OnButtonNoPress();
            Run(0.8f);
        }
        Ui.Click(EditorPath + "FurtherSettingsButton");
        Look("settings");
        Ui.Click(EditorPath + "Cover");
        Look("cover");
        // Raises the popup through its creation event with a blank card as content, so no card has
        // to be clicked in the editor first.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.EDS_ChooseWordImage, _additionalContent: new NB_Word_VO()));
        Look("picture");
    }

    [Theory]
    [MemberData(nameof(EditorFlowTests.Looks), MemberType = typeof(EditorFlowTests))]
    public void The_desktop_gallery_lists_its_pictures_answers_once_and_keeps_its_texts_in_their_boxes(int width, int height, Lang language)
    {
        Boot(online: false, screen: width == 1080 ? ScreenProfile.Phone : ScreenProfile.Tablet, language: language);
        OpenNewDeck();
        var answers = new List<string?>();
        var files = new[] { "/pictures/garden.png", "/pictures/a very long name of a holiday picture by the sea.jpg", "/pictures/dog.jpeg" };
        var panel = DesktopGalleryPanel.Open(files, answers.Add)!;
        Run(0.3f);
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Canvas>()!.ScaleFactor;
        App.Tests.Support.LookChecks.ButtonsAndTexts(Ui, [panel.SceneObject], scale, width == 1080 ? ScreenProfile.Phone : ScreenProfile.Tablet, $"gallery {width}x{height} {language}");
        Shots.SaveIfAsked(World, $"gallery-{width}x{height}-{language}", width, height);
        // The rows share the name File, and this path resolves to the first, which is why the
        // expected answer is files[0].
        Ui.Click(panel.SceneObject.Path + "/Files/Viewport/Content/File");
        Run(0.3f);
        Assert.Equal([files[0]], answers);
        Assert.False(panel.IsAlive);
        // The panel has already answered and been destroyed. A late second answer must be
        // swallowed, leaving the list at one entry.
        panel.Answer(null);
        Assert.Single(answers);
    }

    /// <summary>
    /// Opens the picture popup for the given card, with refresh as its callback. The half second
    /// lets the popup appear before Top reads it, so the method fails if another popup is in front.
    /// </summary>
    private NB_PopUpWordImageSelect Open(NB_Word_VO word, Action refresh)
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.EDS_ChooseWordImage, refresh, _additionalContent: word));
        Run(0.5f);
        return Top<NB_PopUpWordImageSelect>();
    }

    /// <summary>
    /// Answers synchronously with the path set beforehand. Answer must be assigned before the click
    /// that opens the picker, and null stands for a cancelled pick.
    /// </summary>
    private sealed class Picker : NB_IGalleryPicker
    {
        public string? Answer;

        public void PickImage(string mimeType, Action<string?> done) => done(Answer);
    }

    private static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.SeaGreen);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray();
    }

    /// <summary>
    /// Encodes a plain picture of the given size as PNG and returns its full path, ready to be used
    /// as the picker's answer.
    /// </summary>
    private static string Write(string folder, string name, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Gold);
        using var image = SKImage.FromBitmap(bitmap);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, image.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        return path;
    }
}
