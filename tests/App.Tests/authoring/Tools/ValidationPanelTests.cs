/*
 * Tests the panel that splits a validation log into pieces and keeps the actions for its buttons.
 * ShowSimpleValidation offers submit only, while ShowValidationOnSave adds cancel and a save
 * question that depends on whether the log holds an error. Each call replaces the kept actions,
 * and Hide drops them.
 */
namespace App.Tests.authoring.Tools;

/// <summary>The panel that shows a deck's validation log before saving.</summary>
public sealed class ValidationPanelTests
{
    /// <summary>
    /// Each block ends with an empty line, so splitting there gives two blocks and a last empty
    /// piece.
    /// </summary>
    private const string TwoBlocks = "ERROR   a\nERROR   b\n\nWARNING c\n\n";

    [Fact]
    public void Each_block_of_the_log_is_one_piece_and_the_empty_last_piece_stays()
    {
        var panel = new NB_JsonDeckValidationPanel();

        // The submit action may be null; the button is shown all the same.
        panel.ShowSimpleValidation(TwoBlocks, null);

        Assert.Equal(["ERROR   a\nERROR   b", "WARNING c", ""], panel.logLines);
        Assert.True(panel.submitShown);
        Assert.False(panel.cancelShown);
        Assert.False(panel.saveTextShown);
    }

    [Theory]
    [InlineData(TwoBlocks, "Save anyway?<color=#ff0000ff>\nThis deck won't be available in the library</color>")]
    [InlineData("WARNING c\n\n", "Save anyway?")]
    [InlineData("", "Save anyway?")]
    public void On_save_an_error_adds_the_red_line(string log, string saveText)
    {
        var panel = new NB_JsonDeckValidationPanel();

        panel.ShowValidationOnSave(log, () => { }, () => { });

        Assert.Equal(saveText, panel.saveText);
        Assert.True(panel.saveTextShown && panel.submitShown && panel.cancelShown);
    }

    [Fact]
    public void The_buttons_run_the_kept_actions_until_hidden_and_showing_again_replaces_them()
    {
        var panel = new NB_JsonDeckValidationPanel();
        var calls = new List<string>();
        panel.ShowValidationOnSave(TwoBlocks, () => calls.Add("submit1"), () => calls.Add("cancel1"));
        panel.OnSubmitClicked();
        panel.OnCancelClicked();
        Assert.True(panel.shown); // stays open until hidden

        // Only a submit action is passed, yet the earlier cancel action must go too, or "cancel1"
        // would run a second time.
        panel.ShowSimpleValidation("x", () => calls.Add("submit2"));
        panel.OnSubmitClicked();
        panel.OnCancelClicked(); // the simple form keeps no cancel action
        panel.Hide();
        panel.OnSubmitClicked();
        panel.OnCancelClicked();

        Assert.Equal(["submit1", "cancel1", "submit2"], calls);
        Assert.False(panel.shown);
    }
}
