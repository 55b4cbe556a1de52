/*
 * Drives the help button and its translation bubble in a running session. Each test boots a
 * session, picks a card whose sentence contains all its gaps, shows it as a task through ShowTask
 * and then clicks by scene path. The tests cover opening from the foldout before an answer,
 * opening directly after a wrong answer, and the task kinds and languages for which a translation
 * is offered.
 */
using nimbrel.Core;
using TestKit;

namespace App.Tests.session.Screens;

/// <summary>The session's help button with its translation bubble, played with the mouse.</summary>
public sealed class HelpBubbleTests : SessionScreenFixture
{
    private const string Help = LernsessionScene.Frame + "HelpButton";
    private const string TranslationButton = LernsessionScene.Frame + "Foldout/TranslationSlot/Button";

    private NB_SessionTranslationHelpBubble Bubble => World.Find(LernsessionScene.Frame + "TranslationLayer/TranslationBubble")!.GetComponent<NB_SessionTranslationHelpBubble>()!;

    [Fact]
    public void On_a_listening_sentence_task_the_translation_button_shows_the_sentences_translation_and_a_tap_beside_it_closes_it()
    {
        BootSession();
        // The listening sentence task needs a card whose answers can all be found in its sentence;
        // First throws if the deck has none, so the test fails here rather than on a skipped task.
        var entry = Session.vocabulary.First(v => SentenceGaps.ChoiceHasAllGaps(v.word!));
        ShowTask<BM_00>(TaskType.T24_mc_s_h, entry);
        Assert.True(Bubble.IsAvailable);
        Ui.Click(Help);
        Run(1f);
        Ui.Click(TranslationButton);
        Run(1f);
        Assert.True(NB_UserHelpBubble.IsVisible);
        Assert.Equal(entry.word!.sentenceTranslationDE, Bubble.translatedText!.Value);
        // Not answered yet: the English source stays hidden.
        Assert.Equal("", Bubble.sourceText!.Value);
        Shots.SaveIfAsked(World, "session-TranslationBubble-phone-German");
        // A point 800 below the centre serves as the place beside the bubble.
        Ui.ClickAt(Ui.FromCentre(0f, -800f));
        Run(1f);
        Assert.False(NB_UserHelpBubble.IsVisible);
    }

    /// <summary>
    /// The second row changes only the task kind and the third only the language, so each shows on
    /// its own that it can switch the translation off.
    /// </summary>
    public static TheoryData<TaskType, NB_Parent_VO.Language, bool> Availability() => new()
    {
        { TaskType.T24_mc_s_h, NB_Parent_VO.Language.German, true },
        { TaskType.T04_mc, NB_Parent_VO.Language.German, false },
        { TaskType.T24_mc_s_h, NB_Parent_VO.Language.English, false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void The_translation_is_offered_only_on_the_kinds_that_allow_it_and_never_to_a_native_speaker(TaskType kind, NB_Parent_VO.Language language, bool offered)
    {
        BootSession(language);
        var entry = Session.vocabulary.First(v => SentenceGaps.ChoiceHasAllGaps(v.word!));
        ShowTask<BM_00>(kind, entry);
        Assert.Equal(offered, Bubble.IsAvailable);
        // The button sits in a slot, and it is the slot that is switched on or off, so the
        // parent's state is compared.
        Assert.Equal(offered, World.Find(Help)!.GetComponent<NB_SessionFoldoutButton>()!.translationButton!.Parent!.ActiveSelf);
    }

    [Fact]
    public void After_a_wrong_answer_the_highlighted_help_button_opens_the_translation_at_once()
    {
        BootSession();
        var entry = Session.vocabulary.First(v => SentenceGaps.ChoiceHasAllGaps(v.word!));
        var screen = ShowTask<BM_00>(TaskType.T24_mc_s_h, entry);
        new TaskScreenPlayer(Ui, Run).Play(screen, TaskScreenPlayer.Move.Wrong);
        Run(1f);
        var button = World.Find(Help)!.GetComponent<NB_SessionFoldoutButton>()!;
        Assert.True(button.isHelpButtonHighlighted);
        // While highlighted, one click on the help button is enough; without the highlight the
        // foldout's translation button has to be clicked as well.
        Ui.Click(Help);
        Run(1f);
        Assert.True(NB_UserHelpBubble.IsVisible);
        Assert.False(button.isHelpButtonHighlighted);
        Assert.Equal(entry.word!.sentenceTranslationDE, Bubble.translatedText!.Value);
        // The task has been answered by now, so the English source is shown along with the
        // translation.
        Assert.Equal(entry.word.sentence, Bubble.sourceText!.Value);
        Ui.Back();
        Run(1f);
        Assert.False(NB_UserHelpBubble.IsVisible);
    }

    /// <summary>
    /// Listeners registered during the test capture its own state, and the event manager is reached
    /// statically, so it is reset before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        NB_EventManager.ResetForTests();
        base.Dispose();
    }
}
