/*
 * Exercises the list on which scanned pairs are checked before a deck is made. Show takes the deck
 * and the number of new pairs, builds one row per card and sets the title; deleting a row edits
 * that same deck, and the three answer buttons raise events and hide the list. The tests click the
 * real buttons, let time run and then compare deck, rows and title, which have to stay in step.
 */
using App.Tests.ui.Frame;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using TestKit;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>The scan check list: rows for the screen's deck, the new pairs highlighted, deleting removes that very card.</summary>
public sealed class WordCheckListTests : FrameFixture
{
    private readonly NB_ImageToDeckValidationMenu list;

    public WordCheckListTests()
    {
        // Registration comes before Build, and the list is built under a canvas with an event
        // system present, since the tests click its buttons.
        ImageToDeckValidationTemplate.Register();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        list = ImageToDeckValidationTemplate.Build(canvas);
        Step();
    }

    private static NB_Deck_VO Deck(params (string English, string Other)[] pairs)
    {
        var deck = NB_Deck_VO.CreateEmpty();
        // The English text goes into targetLanguage and the player's language into
        // initialLanguage.
        foreach (var (english, other) in pairs) deck.wordList.Add(new NB_Word_VO { targetLanguage = english, initialLanguage = other });
        return deck;
    }

    /// <summary>
    /// Reads the container's children afresh on each call. Call it again after a deletion, because
    /// an earlier result may still hold the removed row.
    /// </summary>
    private List<NB_ImageToDeckWordValidationRow> Rows() =>
        list.wordRowContainer!.Children.Select(c => c.GetComponent<NB_ImageToDeckWordValidationRow>()!).ToList();

    /// <summary>
    /// Builds the expected title from the current translation by putting the count in place of %1,
    /// so the tests do not depend on the wording.
    /// </summary>
    private string Title(int count) => TextLocalization.GetText("image_to_deck.validation.title")!.Replace("%1", count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    [Fact]
    public void Two_new_pairs_of_seven_are_highlighted_and_the_title_counts_all()
    {
        var deck = Deck(("bird", "der Vogel"), ("fish", "der Fisch"), ("dog", "der Hund"), ("cat", "die Katze"), ("cow", "die Kuh"), ("pig", "das Schwein"), ("horse", "das Pferd"));
        list.Show(deck, 2);
        Step();
        var rows = Rows();
        Assert.Equal(deck.wordList.Select(w => (w.targetLanguage, w.initialLanguage)), rows.Select(r => (r.targetLanguage!.Value, r.initialLanguage!.Value)));
        // The number passed to Show counts from the top: with 2, the first two rows get the
        // new-word colour and the other five do not. Callers must therefore put new pairs first.
        Assert.Equal([true, true, false, false, false, false, false], rows.Select(r => r.background!.Color == r.newWordColor));
        Assert.Equal(Title(7), list.title!.Value);
        Assert.True(list.IsVisible);
        Assert.True(list.createDeckButtonGroup!.Interactable);
    }

    [Fact]
    public void A_scan_without_pairs_opens_with_zero_and_create_enabled()
    {
        // An empty deck at opening leaves create enabled, unlike a deck emptied by deleting, which
        // disables it.
        list.Show(Deck(), 0);
        Assert.Empty(Rows());
        Assert.Equal(Title(0), list.title!.Value);
        Assert.True(list.createDeckButtonGroup!.Interactable && list.createDeckButtonGroup.BlocksRaycasts);
    }

    [Fact]
    public void Deleting_removes_that_very_card_and_deleting_the_last_disables_create()
    {
        // Both cards have the same texts, so just the object's identity can show which one was
        // removed. Deleting by equal text could take out the first card instead of the clicked
        // second.
        var deck = Deck(("dog", "der Hund"), ("dog", "der Hund"));
        var second = deck.wordList[1];
        list.Show(deck, 2);
        Step();
        Ui.Click(Rows()[1].SceneObject.FindChild("DeleteButton")!);
        Run(0.6f);
        Assert.NotSame(second, Assert.Single(deck.wordList));
        Assert.Single(Rows());
        Assert.True(list.createDeckButtonGroup!.Interactable);

        // The remaining row is now at index 0, so Rows is read again before the click.
        Ui.Click(Rows()[0].SceneObject.FindChild("DeleteButton")!);
        Run(0.6f);
        Assert.Empty(deck.wordList);
        Assert.Equal(Title(0), list.title!.Value);
        // The "or" inside Assert.False requires both flags to be off: the button neither reacts
        // nor catches clicks.
        Assert.False(list.createDeckButtonGroup.Interactable || list.createDeckButtonGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData("CreateDeckButton", "create")]
    [InlineData("ContinueScanningButton", "continue")]
    [InlineData("BackButton", "back")]
    public void Each_answer_goes_back_once_with_the_deck_and_hides_the_list(string button, string expected)
    {
        // One list for all three events, so an answer that also raised another event would give
        // two entries and fail the Single check. Back carries no deck and is noted with null.
        var heard = new List<(string, NB_Deck_VO?)>();
        list.onCreateDeckClicked += d => heard.Add(("create", d));
        list.onContinueScanningClicked += d => heard.Add(("continue", d));
        list.onBackClicked += () => heard.Add(("back", null));
        var deck = Deck(("dog", "der Hund"));
        list.Show(deck, 1);
        Step();
        Ui.Click(list.SceneObject.FindChild(button)!);
        Run(0.6f);
        var (answer, with) = Assert.Single(heard);
        Assert.Equal(expected, answer);
        // The answer must hand back the same deck object given to Show, including any deletions
        // made in it, and not a copy.
        if (expected != "back") Assert.Same(deck, with);
        Assert.False(list.IsVisible);
        // Being hidden also means fully transparent and letting clicks through to whatever lies
        // behind.
        Assert.Equal((0f, false), (list.canvasGroup!.Alpha, list.canvasGroup.BlocksRaycasts));
    }

    [Theory]
    [InlineData(1080, 1920, "German")]
    [InlineData(1536, 2048, "French")]
    [InlineData(1080, 1920, "Russian")]
    [InlineData(1536, 2048, "Japanese")]
    public void The_list_texts_fit_their_boxes(int width, int height, string language)
    {
        UseScreen(width, height);
        TextLocalization.LoadLanguage(language);
        // Mixes short words with a whole sentence in each language, so the rows are tested with
        // long texts as well as the title and buttons.
        list.Show(Deck(("dog", "der Hund"), ("to ride a horse", "reiten"), ("The pig plays in the mud.", "Das Schwein spielt im Matsch."), ("cat", "die Katze")), 2);
        Run(0.3f);
        App.Tests.app.DashboardFixture.AssertTextsFit(list.SceneObject, "check list in " + language);
        Shots.SaveIfAsked(World, $"scan-checklist-{width}x{height}-{language}", width, height);
    }
}
