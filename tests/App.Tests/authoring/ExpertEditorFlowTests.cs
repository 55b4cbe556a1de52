/*
 * Drives the table editor from opening a new deck to test play, and checks its look on a tablet.
 * The first test names and submits a new deck through simulated clicks and typing, reads the
 * written deck back from its file, reopens it and starts a learning session with it. The second
 * opens the table, adds and fills rows, opens the help bubble, and after each stage checks the
 * texts and offers a screenshot. Both rely on the fixture's helpers, and need time to run after an
 * input before its result can be read.
 */
using Engine;
using nimbrel.Core;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring;

/// <summary>The table editor driven like a person would, and its look on a tablet in three languages.</summary>
public sealed class ExpertEditorFlowTests : ExpertEditorFixture
{
    [Fact]
    public void A_new_grammar_deck_is_named_submitted_and_test_played()
    {
        Boot();
        OpenNewExpertDeck();
        Ui.Click(ExpertPath + "DeckName");
        Ui.Type("Grammar");
        Ui.PressKey(Key.Enter);
        Run(0.2f);
        // The id is read while the table editor is the current manager, because Expert asserts
        // that type. It later finds the saved file and the selected deck.
        var id = Expert.Deck!.deck_ID;
        Ui.Click(SubmitButton);
        WaitFor(() => Count("EDITDECK_SaveDeck") == 1);
        Run(1.5f);

        var file = DeckFile(id)!;
        Assert.Equal("Grammar", file.nameI);
        Assert.Equal(3, file.wordList.Count);
        Assert.All(file.wordList, w => Assert.Equal(NB_Word_VO.WordType.sentence, w.wordType));
        // The saved questions carry no marks; which words are right is stored only in
        // forcedAnswers, by the "$true" ending. "Do you like tea for breakfast?" has two right
        // choices, "do" and "like".
        Assert.Equal(["Bob goes to bed.", "Do you like tea for breakfast?", "go went gone"], file.wordList.Select(w => w.targetLanguage));
        Assert.Equal(["does", "do$true", "like$true", "likes"], file.wordList[1].forcedAnswers);
        Assert.Equal(["went$true", "gone$true", "goed", "gon"], file.wordList[2].forcedAnswers);
        Assert.Contains(NB_Deck_VO.ConfigCue.lueckentext, file.configCuesV2);
        Assert.Contains(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed, file.configCuesV2);
        Assert.Contains(id, Player.ownDecks);

        // Triggered directly instead of through OpenSavedExpertDeck, which would save the deck
        // again before opening it.
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", new NB_Deck_MetaInfo_VO(file));
        Run(1.5f);
        Assert.Equal(3, Rows.Count);
        Ui.Click(ExpertPath + "TestPlayButton");
        WaitFor(() => Scene == NB_AppSetup.SCENE_LEARNSESSION);
        Assert.Equal(id, Assert.Single(NB_PlayerManager.I.selectedDeckList).deck_ID);
    }

    public static TheoryData<Lang> Languages() => [Lang.German, Lang.Russian, Lang.Japanese];

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_new_table_a_filled_one_and_a_help_bubble_keep_their_texts_in_their_boxes(Lang language)
    {
        // A bubble another test left open would keep this one shut.
        NB_UserHelpBubble.ResetForTests();
        Boot(screen: ScreenProfile.Tablet, language: language);
        var editor = OpenNewExpertDeck();
        Run(0.5f);
        Check(editor, $"new table {language}");
        Shots.SaveIfAsked(World, $"expert-new-{language}", 1536, 2048);

        // No time runs between these four calls, so the add button's short block lets one through:
        // three example rows become four, and Rows[3] is the new one. The call after the fill is
        // still inside the block; the one after the half second adds Rows[4].
        for (var i = 0; i < 4; i++) editor.OnAddNewListEntry_Touch();
        Fill(Rows[3], "The dog is under the table.", "under", "on", "in", "over");
        Rows[3].CheckIfMultipleChoiceAnswerIsComplete(false);
        editor.OnAddNewListEntry_Touch();
        Run(0.5f);
        editor.OnAddNewListEntry_Touch();
        Run(0.5f);
        Fill(Rows[4], "", "");
        Rows[4].CheckIfMultipleChoiceAnswerIsComplete(false);
        Run(0.5f);
        Check(editor, $"filled table {language}");
        Shots.SaveIfAsked(World, $"expert-filled-{language}", 1536, 2048);

        Ui.Click(ExpertPath + "Settings/GrammarHelp");
        Run(0.6f);
        Assert.True(NB_UserHelpBubble.IsVisible);
        AssertTextsFit(editor.helpBubble!.SceneObject, $"help bubble {language}");
        Shots.SaveIfAsked(World, $"expert-help-{language}", 1536, 2048);
        // Logged errors that begin with "Error during" are tolerated here; any other fails the
        // test.
        Assert.DoesNotContain(LogLines.Errors, e => !e.StartsWith("Error during", StringComparison.Ordinal));
    }

    private void Check(NB_EditOwnDeckManager_Expert editor, string where)
    {
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Engine.UI.Canvas>()!.ScaleFactor;
        App.Tests.Support.LookChecks.ButtonsAndTexts(Ui, [editor.SceneObject], scale, ScreenProfile.Tablet, where);
    }
}
