using Engine;
using nimbrel.Core;
using ServiceStandIn.Routes;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring;

/// <summary>A child makes a deck in the simple editor with the keyboard, as a person would, against the stand-in; and how the editor looks.</summary>
public sealed class EditorFlowTests : EditorFixture
{
    /// <summary>
    /// Path prefix of the large card; the tests append the input or button they want to click.
    /// </summary>
    private const string Card = EditorPath + "BigCard/";

    /// <summary>Types a word on the user-language side and presses Enter; the card turns and the live translation fills the English side.</summary>
    private void TypeCard(string word, int card)
    {
        // Needs the user-language input to have the keyboard already, since the text goes to
        // whatever is focused.
        Ui.Type(word);
        Ui.PressKey(Key.Enter);
        // The count is tested before indexing, so card 0 needs at least one word in the list and
        // card 2 at least three. The English text arrives with the server's answer, after an
        // unknown number of frames.
        WaitFor(() => Editor.Deck!.wordList.Count > card && Editor.Deck.wordList[card].targetLanguage.Length > 0);
        // Lets the turning card come to rest, so that the next click meets it in its final
        // position.
        Run(1.2f);
    }

    [Fact]
    public void Three_cards_typed_with_the_keyboard_and_a_name_make_a_deck_with_voices_a_cover_and_a_tile()
    {
        Boot();
        var editor = OpenNewDeck();
        editor.useRemoteTranslationAPI = true;
        // Taken before the save, because the dashboard already has tiles and only the difference
        // of one tells something about the new deck.
        var tilesBefore = NB_DashboardManager.I!.deckButtons.Count;

        Ui.Click(Card + "Faces/Back/LanguageInput");
        TypeCard("Kuh", 0);
        Assert.True(editor.bigCard!.EnglishSideUp);
        Assert.Equal("cow", editor.bigCard.tInput!.Text);
        Ui.Click(Card + "PlusButton");
        Run(0.5f);
        // A fresh card starts on the user-language side again, which is what allows TypeCard to be
        // used for the next word.
        Assert.False(editor.bigCard.EnglishSideUp);
        TypeCard("Hund", 1);
        Ui.Click(Card + "PlusButton");
        Run(0.5f);
        TypeCard("Katze", 2);

        Ui.Click(EditorPath + "DeckName");
        Ui.Type("Tiere");
        Ui.PressKey(Key.Enter);
        Assert.Equal("Tiere", editor.Deck!.nameI);
        // The id is kept now because the editor closes after the save, and the file and tile are
        // looked up by it.
        var id = editor.Deck.deck_ID;

        Ui.Click(SubmitButton);
        WaitFor(() => Count("EDITDECK_SaveDeck") == 1);
        Run(1.5f);

        var saved = DeckFile(id)!;
        Assert.Equal(["cow", "dog", "cat"], saved.wordList.Select(w => w.targetLanguage));
        Assert.Equal(["Kuh", "Hund", "Katze"], saved.wordList.Select(w => w.initialLanguage));
        // Decoding each voice as an Ogg clip proves that real audio was stored, where a mere
        // length check would accept any text.
        Assert.All(saved.wordList, w => Assert.NotNull(Engine.Audio.AudioClip.FromOgg(Convert.FromBase64String(w.voiceOver), "spoken")));
        // These four bytes open every PNG file, so the painted cover is a PNG image in Base64.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], Convert.FromBase64String(saved.CoverBase64)[..4]);
        Assert.Single(Player.ownDecks, d => d == id);
        Assert.Equal(tilesBefore + 1, NB_DashboardManager.I!.deckButtons.Count);
        Assert.Equal("Dashboard", ShowingMenu());
        // One translation request per typed word: turning a card or adding the next one must not
        // ask again.
        Assert.Equal(3, Server.Count(TranslationRoutes.Path));
        Assert.Equal(["de"], Server.RequestsTo(TranslationRoutes.Path).Select(r => r.Field("source_language")!).Distinct());
    }

    [Fact]
    public void Without_live_translation_the_keyboard_opens_on_the_english_side_and_a_finished_last_card_starts_the_next()
    {
        Boot();
        var editor = OpenNewDeck();
        // Online the switch starts on; this child switches it off.
        editor.useRemoteTranslationAPI = false;
        Ui.Click(Card + "Faces/Back/LanguageInput");
        Ui.Type("Kuh");
        Ui.PressKey(Key.Enter);
        // 0.8 s, then the turn of 1 s; the English input takes the keyboard once its side is up.
        Run(2f);
        // With the switch off, Enter turns the card without any translation request, so the
        // English side waits for the child.
        Assert.Empty(Server.RequestsTo(TranslationRoutes.Path));
        Assert.True(editor.bigCard!.tInput!.IsFocused);
        Ui.Type("cow");
        Ui.PressKey(Key.Enter);
        Run(1.5f);
        // Enter on the finished last card raised the event by itself; the plus button was not
        // clicked.
        Assert.Equal(1, Count("ADD_CARD"));
        Assert.True(editor.bigCard.isNew);
        // The new card on show is not yet part of the word list, so the deck still holds "cow"
        // alone.
        Assert.Equal("cow", editor.Deck!.wordList.Single().targetLanguage);
    }

    public static TheoryData<int, int, Lang> Looks()
    {
        // Two screen sizes times three languages give six rows.
        var rows = new TheoryData<int, int, Lang>();
        foreach (var (w, h) in new[] { (1080, 1920), (1536, 2048) })
            foreach (var language in new[] { Lang.German, Lang.Russian, Lang.Japanese })
                rows.Add(w, h, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_new_editor_a_filled_strip_and_the_difficult_words_overlay_keep_their_texts_and_buttons_in_their_boxes(int width, int height, Lang language)
    {
        // Only the width chooses the profile: 1080 gives the phone and any other width the tablet.
        // The height serves the labels and the screenshot.
        Boot(screen: width == 1080 ? ScreenProfile.Phone : ScreenProfile.Tablet, language: language);
        var editor = OpenNewDeck();
        // The pair reads back arrow, then check mark. A new deck shows the check mark only.
        Assert.Equal((false, true), (World.Find(SubmitButton)!.FindChild("Icon")!.ActiveSelf, World.Find(SubmitButton)!.FindChild("SubmitIcon")!.ActiveSelf));
        Check(editor, $"new editor {width}x{height} {language}");
        Shots.SaveIfAsked(World, $"editor-new-{width}x{height}-{language}", width, height);
        // An editor must be gone before the next deck is opened, because NB_EditDeckManager.I
        // holds a single current one.
        Close(editor);

        var deck = OwnDeck("look", ("cow", "Kuh", NB_Player_VO.VoiceOverType.UK), ("dog", "Hund", NB_Player_VO.VoiceOverType.USA), ("cat", "Katze", NB_Player_VO.VoiceOverType.UK),
            ("horse", "Pferd", NB_Player_VO.VoiceOverType.UK), ("chicken", "Huhn", NB_Player_VO.VoiceOverType.UK));
        // One card of the five gets a rank, so the measured strip is not made of cards in the same
        // state.
        deck.wordList[1].Rank = 3;
        editor = OpenSavedDeck(deck);
        Run(1f);
        Check(editor, $"filled strip {width}x{height} {language}");
        Shots.SaveIfAsked(World, $"editor-strip-{width}x{height}-{language}", width, height);
        Close(editor);

        // Emptying the deck brings up the overlay. It is opened with own set to false so that its
        // id is not added to the child's own decks.
        var special = NB_SpecialDeckManager.I.deckDifficultWords!;
        special.wordList.Clear();
        editor = OpenSavedDeck(special, own: false);
        Run(0.5f);
        Assert.Equal(1f, editor.specialDeckEmptyOverlay!.Alpha);
        // The corner button looks like a back arrow over the empty difficult-words deck; a new deck showed the check mark.
        var corner = World.Find(SubmitButton)!;
        Assert.Equal((true, false), (corner.FindChild("Icon")!.ActiveSelf, corner.FindChild("SubmitIcon")!.ActiveSelf));
        Check(editor, $"difficult words {width}x{height} {language}");
        Shots.SaveIfAsked(World, $"editor-difficult-{width}x{height}-{language}", width, height);
        // Logged errors that begin with "Error during" are tolerated; any other error logged on
        // the way fails the test.
        Assert.DoesNotContain(LogLines.Errors, e => !e.StartsWith("Error during", StringComparison.Ordinal));
    }

    // The navigator closes the editor of a deck taken off the dashboard.
    private void Close(NB_EditDeckManager_Simple editor)
    {
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", editor.Deck);
        Run(1.2f);
        // Stops the test here if the editor is still open, before a leftover one could be measured
        // as the next.
        Assert.Null(NB_EditDeckManager.I);
    }

    private void Check(NB_EditDeckManager_Simple editor, string where)
    {
        // The profile is worked out again from the host's real width, by the same 1080 rule as in
        // the test, so the check needs no extra argument.
        var profile = Host.ScreenWidth == 1080 ? ScreenProfile.Phone : ScreenProfile.Tablet;
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Engine.UI.Canvas>()!.ScaleFactor;
        // Only the editor's own objects are passed in, so the dashboard behind it is not measured.
        App.Tests.Support.LookChecks.ButtonsAndTexts(Ui, [editor.SceneObject], scale, profile, where);
    }
}
