/*
 * Follows a scan from the shutter through the check list to the simple editor, with a local server
 * answering in place of the recognition service. Boot opens the screen, Shutter sends the photo,
 * and the check list becoming visible is the sign that the answer was handled. Answers come from
 * the server's own threads, so they are awaited with WaitFor, while clicks and animations are
 * stepped with Run. By default the server returns its sample pairs; the tests marked TesseractFact
 * switch UseRecognitionEngine on before the scan, so the photo is really read.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.UI;
using ServiceStandIn;
using ServiceStandIn.Routes;
using TestKit;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>The photo-to-deck screen in the dashboard against the stand-in of the text-recognition service.</summary>
public sealed class PhotoToDeckFlowTests : PhotoToDeckScreenFixture
{
    [Fact]
    public void The_shutter_scan_fills_the_check_list_and_create_opens_the_simple_editor_on_the_scanned_deck_with_a_new_id()
    {
        Boot();
        Shots.SaveIfAsked(World, "scan-screen-preview", 1080, 1920);
        Shutter();
        WaitFor(() => Photo.validationManager!.IsVisible);
        // Taken before creating, because the screen lets go of its deck once the editor has it, as
        // the last assert checks.
        var deck = Photo.scannedDeck!;
        Assert.Equal(TextRecognitionRoutes.SamplePairs.Count, deck.wordList.Count);
        Assert.Equal(TextRecognitionRoutes.SamplePairs.Count, Photo.validationManager!.wordRowContainer!.ChildCount);
        Assert.Single(Server.RequestsTo(TextRecognitionRoutes.Path));
        Shots.SaveIfAsked(World, "scan-screen-checklist", 1080, 1920);

        CreateAndExpectTheSimpleEditorOn(deck);
        Assert.Null(Photo.scannedDeck);
    }

    /// <summary>Creates the deck from the check list; the simple editor then holds it as a scanned deck with an id.</summary>
    private void CreateAndExpectTheSimpleEditorOn(NB_Deck_VO deck)
    {
        Ui.Click(Screen + "WordValidation/CreateDeckButton");
        Run(1.5f);
        Assert.Equal("EditDeck", ShowingMenu());
        var editor = Nav.editDeckContainer!.GetComponentInChildren<NB_EditDeckManager_Simple>()!;
        Assert.True(editor.DeckWasScanned);
        // The editor must hold the very object that was scanned, not a copy, so the id checked
        // below is the one given to the scanned deck.
        Assert.Same(deck, editor.Deck);
        Assert.True(deck.scannedDeck);
        Assert.False(string.IsNullOrEmpty(deck.GetId()));
    }

    [Fact]
    public void Scanning_the_same_page_again_adds_nothing_while_the_banner_counts_all_its_pairs()
    {
        Boot();
        Shutter();
        WaitFor(() => Photo.validationManager!.IsVisible);
        // The camera rests while the list is read.
        Assert.False(Photo.photoCapturer!.IsPlaying);
        // Going on scanning keeps the deck of this visit, so the second scan is compared with the
        // pairs already in it.
        Ui.Click(Screen + "WordValidation/ContinueScanningButton");
        Run(0.6f);
        Assert.True(Photo.photoCapturer.IsPlaying);
        // The first scan raised a success banner with the same count; without clearing, it could
        // satisfy the check meant for the second scan.
        Events.Clear();
        Shutter();
        WaitFor(() => Photo.validationManager!.IsVisible);

        Assert.Equal(TextRecognitionRoutes.SamplePairs.Count, Photo.scannedDeck!.wordList.Count);
        var rows = Photo.validationManager!.wordRowContainer!.Children.Select(c => c.GetComponent<NB_ImageToDeckWordValidationRow>()!).ToList();
        // Rows of newly added words carry newWordColor. The second scan finds only known pairs, so
        // no row may have it, although the banner still counts the pairs read.
        Assert.DoesNotContain(rows, r => r.background!.Color == r.newWordColor);
        var banner = nimbrel.Localization.TextLocalization.GetText("image_to_deck.notification.scanning_completed", TextRecognitionRoutes.SamplePairs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(("NOTIFY_SUCCESS", (object?)banner), Events);
    }

    [Fact]
    public void An_answer_after_the_screen_was_hidden_is_dropped_after_its_banner()
    {
        Boot();
        // A held request reaches the server but gets no answer until ReleaseHeld. Waiting for
        // HeldCount to be 1 makes sure the scan is really under way before the screen is left.
        Server.SetFault(TextRecognitionRoutes.Path, StandInFault.Held);
        Shutter();
        WaitFor(() => Server.HeldCount == 1);
        // The modal banner holds the screen's controls; the navigator can still move on.
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", null);
        Run(1f);
        Assert.Equal("Dashboard", ShowingMenu());
        var hidden = 0;
        // Listening starts only after the move to the dashboard, so the count covers the hiding
        // caused by the late answer. Waiting for it keeps the checks below from running before
        // that answer was handled.
        NB_EventManager.StartListening("NOTIFY_HIDE", _ => hidden++);
        Server.ReleaseHeld();
        WaitFor(() => hidden > 0);
        Run(1f);
        Assert.False(Photo.validationManager!.IsVisible);
        Assert.False(Photo.photoCapturer!.IsPlaying);
        Assert.Null(Photo.scannedDeck);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.DoesNotContain(Events, e => e.Name == "NOTIFY_SUCCESS");
    }

    [Fact]
    public void Settings_chosen_in_the_popup_go_with_every_later_scan_of_the_visit_and_are_back_to_defaults_next_visit()
    {
        Boot();
        Ui.Click(Screen + "Content/SettingsButton");
        Run(1f);
        var popUp = Assert.IsType<NB_PopUpImageToDeckSettings>(Assert.Single(NB_PopUp.visiblePopUps));
        Assert.False(Photo.photoCapturer!.IsPlaying);
        // The prefix option is on by default, so one click turns it off; the request then carries
        // "False" and a word such as "to ride" keeps its prefix.
        Ui.Click(popUp.SceneObject.FindChild("RemovePrefixTo")!.FindChild("Value")!);
        Run(0.6f);
        Ui.Click(popUp.SceneObject.FindChild("BackButton")!);
        Run(1f);
        Assert.False(Photo.isEditingScanningSettings);
        // Closing the popup answers the screen, which starts the camera again.
        Assert.True(Photo.photoCapturer.IsPlaying);
        Shutter();
        WaitFor(() => Photo.validationManager!.IsVisible);
        Assert.Equal("False", Server.RequestsTo(TextRecognitionRoutes.Path)[0].Field("remove_prefix_to"));
        Assert.Contains(Photo.scannedDeck!.wordList, w => w.targetLanguage == "to ride");

        // Two steps back lead from the check list to the dashboard, where the add menu can open
        // the screen for a new visit.
        Ui.Back();
        Run(0.6f);
        Ui.Back();
        Run(1f);
        OpenAddMenu();
        Ui.Click(PhotoDeckButton);
        Run(1f);
        Assert.True(Photo.currentScanningSettings.removePrefix_To);
    }

    [TesseractFact]
    public void Tips_then_a_photo_read_by_tesseract_fill_the_check_list_with_the_printed_pairs_and_become_a_new_scanned_deck()
    {
        Server.UseRecognitionEngine = true;
        Boot(tipsSeen: false);
        Assert.True(Onboarding.IsVisible);
        // One click per card: the click on the last card closes the tips, so the camera must be
        // running right after the loop.
        for (var i = 0; i < Onboarding.cardController!.NumberOfCards; i++)
        {
            Ui.Click(Tips + "NextButton");
            Run(1.2f);
        }
        Assert.False(Onboarding.IsVisible);
        Assert.True(Photo.photoCapturer!.IsPlaying);

        Shutter();
        WaitFor(() => Photo.validationManager!.IsVisible, seconds: 30);
        var deck = Photo.scannedDeck!;
        // The prefix "to" goes by default.
        var printed = TextRecognitionRoutes.SamplePairs.Select(p => (p.German, p.English.StartsWith("to ", StringComparison.Ordinal) ? p.English[3..] : p.English));
        // Compared pair by pair and in order. With the prefix removed, "to ride" is expected as
        // "ride", since [3..] cuts the two letters and the space.
        Assert.Equal(printed, deck.wordList.Select(w => (w.initialLanguage, w.targetLanguage)));
        Assert.Equal(deck.wordList.Count, Photo.validationManager!.wordRowContainer!.ChildCount);
        Assert.Equal(NB_Word_VO.WordType.sentence, deck.wordList.Single(w => w.targetLanguage.EndsWith("mud.", StringComparison.Ordinal)).wordType);
        // Scanned pairs have no id until the deck is made.
        Assert.True(string.IsNullOrEmpty(deck.GetId()));
        CreateAndExpectTheSimpleEditorOn(deck);
    }

    [TesseractFact]
    public void The_shutter_sends_a_shown_gallery_picture_instead_of_the_camera_and_a_page_without_words_still_opens_an_empty_list()
    {
        Server.UseRecognitionEngine = true;
        Boot();
        var blank = Path.Combine(Root, "blank.png");
        // A plain white page gives the engine nothing to read, which makes the empty result
        // certain without a special server answer.
        using (var bitmap = new SkiaSharp.SKBitmap(800, 600))
        {
            bitmap.Erase(SkiaSharp.SKColors.White);
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(blank, png.ToArray());
        }
        // This class has no Dispose of its own to restore the static picker, so the finally block
        // does it even when an assert or the wait fails.
        var before = NB_ImageLoader.Picker;
        NB_ImageLoader.Picker = new App.Tests.authoring.Popups.GalleryLoaderTests.RecordingPicker(blank);
        try
        {
            Ui.Click(Screen + "Content/GalleryButton");
            Run(1f);
            Assert.True(Photo.photoCapturer!.IsDisplayingImage);
            Shutter();
            WaitFor(() => Photo.validationManager!.IsVisible, seconds: 30);
        }
        finally
        {
            NB_ImageLoader.Picker = before;
        }
        // No words is a result and not an error: the deck exists with an empty list, and the check
        // list opens without rows.
        Assert.Empty(Photo.scannedDeck!.wordList);
        Assert.Equal(0, Photo.validationManager!.wordRowContainer!.ChildCount);
    }
}
