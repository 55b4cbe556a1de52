/*
 * Plays each multiple-choice kind twice with the deck's first card, tapping the right button once
 * and a wrong one once. ShowTask clears the recorded events, so each round sees only its own
 * answer.
 */
namespace App.Tests.session.Screens;

/// <summary>The multiple-choice screens played through their answer buttons, in German.</summary>
public sealed class MultipleChoiceScreenTests : SessionScreenFixture
{
    /// <summary>
    /// The flag tells which side the buttons carry: true for the card's targetLanguage, false for
    /// its German side.
    /// </summary>
    public static TheoryData<TaskType, bool> Kinds() => new()
    {
        { TaskType.T03_mc_illu, true }, { TaskType.T04_mc, true }, { TaskType.T05_mc_illu, false }, { TaskType.T06_mc, false }, { TaskType.T08_mc_pic, false }, { TaskType.T17_mc_h, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tapping_the_right_button_reports_a_right_answer_and_a_wrong_one_a_wrong_answer_with_the_continue_button(TaskType type, bool englishLabels)
    {
        BootSession();
        var entry = Session.vocabulary[0];
        var screen = ShowTask<BM_00>(type, entry);
        var buttons = Buttons(screen);
        Assert.Equal(4, buttons.Count);
        Assert.Single(buttons, b => b.rightAnswer);
        var right = buttons.Single(b => b.rightAnswer);
        Assert.Equal(englishLabels ? entry.word!.targetLanguage : entry.word!.initialLanguageDE, right.answerStringFormatted);
        // Four different labels mean that no wrong option can read like the right answer.
        Assert.Equal(4, buttons.Select(b => b.answerStringFormatted).Distinct().Count());

        Tap(right.SceneObject, 1f);
        Assert.Equal(["RIGHT_ANSWER"], Answers);
        // One answer locks all four buttons, so a second tap cannot report again.
        Assert.All(buttons, b => Assert.False(b.clickable));

        // The task is built anew because the first one's buttons are locked; the buttons must be
        // fetched from the new screen.
        screen = ShowTask<BM_00>(type, entry);
        var wrong = Buttons(screen).First(b => !b.rightAnswer);
        Tap(wrong.SceneObject, 1f);
        Assert.Equal(["WRONG_ANSWER"], Answers);
        Assert.Contains(Reported, r => r.Name == "SHOW_CONTINUE_BUTTON");
        // After a wrong tap the right button is still coloured as right, which shows the learner
        // the solution.
        Assert.Equal(UiPaletteRight.ToHex(true), Buttons(screen).Single(b => b.rightAnswer).SurfaceColor.ToHex(true));
    }

    private static Engine.Color UiPaletteRight => nimbrel.UI.UiPalette.Right;
}
