/*
 * Covers two faults in a running session: a task that cannot be built from its card, and taps on
 * memory cards that should have no effect. The first test hands the picker a spoiled card and
 * expects one skip to the next task with a logged error and no answer. The second plays a memory
 * game by tapping and counts the inputs the cards report.
 */
using Engine.UI;

namespace App.Tests.session.Screens;

/// <summary>Screens that must not hang or take taps they should not: a sentence without its gap, a matched memory card.</summary>
public sealed class ScreenFaultTests : SessionScreenFixture
{
    public static TheoryData<TaskType, string> GaplessSentences() => new()
    {
        { TaskType.T02_mc_s, "Nothing to choose here." },
        { TaskType.T24_mc_s_h, "" },
        { TaskType.T20_sp_s_wort, "The word is not in it." },
        // A plural task on a card without plural has no sentence to lack, but nothing to spell either.
        { TaskType.T14_sp_pl, "-" },
    };

    [Theory]
    [MemberData(nameof(GaplessSentences))]
    public void A_sentence_without_its_gap_or_a_word_with_nothing_to_spell_skips_the_task_instead_of_hanging(TaskType kind, string sentence)
    {
        BootSession();
        var entry = Session.vocabulary[0];
        // The plural kind is spoiled through its plural, so the "-" of its row is never written to
        // the card; the other kinds get the given sentence.
        if (kind == TaskType.T14_sp_pl) entry.word!.plural = "";
        else entry.word!.sentence = sentence;
        var picker = Session.taskPicker!;
        // The ordinary change of task is put far beyond the half second run below, so the
        // NEXT_TASK counted comes from the skip. ShowTask is no use here, because it insists on a
        // screen that is showing.
        Session.timeBetweenLMs = 1000f;
        // Session and picker each hold the current card, and both must have it before the task is
        // built.
        Session.wtl = entry;
        Session.currentWord = entry.word;
        picker.wtl = entry;
        var next = 0;
        nimbrel.Core.NB_EventManager.StartListening("NEXT_TASK", _ => next++);
        var screen = picker.BMInit(picker.CreateTaskGameObject(new LearningSession.Task(kind, TaskScreens.TemplateFor(kind), new task00_supervisor())));
        Session.currentBM = screen;
        Run(0.5f);

        Assert.Equal(1, next);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Error creating BM. Skipping", StringComparison.Ordinal));
        // A skipped task must not count for or against the learner.
        Assert.Empty(Answers);
    }

    [Fact]
    public void A_matched_memory_card_takes_no_more_taps_at_once_and_a_card_tapped_twice_lies_face_down_again()
    {
        BootSession();
        var memory = ShowTask<BM_16_memory>(TaskType.T16_memory, Session.vocabulary.First(v => v.word!.cardType == NB_Word_VO.CardType.Illustration));
        var cards = memory.SceneObject.GetComponentsInChildren<NB_MemoryCardUI>();
        var picture = cards.First(c => c.isPic);
        // Partners share the same word object, so the match is by reference and not by text.
        var word = cards.First(c => !c.isPic && ReferenceEquals(c.ownWord, picture.ownWord));
        var turned = 0;
        nimbrel.Core.NB_EventManager.StartListening("MEMORY_INPUT", _ => turned++);
        Tap(picture.SceneObject, 0.1f);
        Tap(word.SceneObject, 1.1f);
        Assert.True(picture.deactivated && word.deactivated);
        // Still on screen, fading: further taps do nothing.
        Assert.True(word.GetComponent<CanvasGroup>()!.Alpha > 0.5f);
        // Calls the card's click handler directly, so the card itself has to refuse, whatever the
        // pointer would have hit. The count below stays at the two real taps.
        picture.GotClicked(true);
        Run(0.1f);
        Assert.Equal(2, turned);

        var other = cards.First(c => !c.deactivated);
        Tap(other.SceneObject, 1.1f);
        Tap(other.SceneObject, 1.1f);
        Run(2f);
        // The second tap on the same card turns it back instead of pairing it with itself, so its
        // back is on top again.
        Assert.Same(other.goBackCard, other.FaceOnTop);
        Assert.Empty(Answers);
    }
}
