/*
 * Checks how the labelled field passes on finished edits, using a small canvas built by hand. Make
 * wires a label and an input into the component and runs a moment, then Edit imitates a user by
 * activating the input, changing its text and leaving it. The tests call Init first, since that is
 * what connects the input to onInputFinished.
 */
using App.Tests.Support;
using Engine;
using Engine.UI;

namespace App.Tests.authoring.Popups;

/// <summary>The labelled input field reports each finished edit once per set-up, and reads the field's current text.</summary>
public sealed class LabelledInputFieldTests : AppFixture
{
    private (NB_TranslationInputField Field, InputField Input) Make()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Labelled", canvas);
        var labelObject = new SceneObject("Label", o);
        var field = o.AddComponent<NB_TranslationInputField>();
        field.label = labelObject.AddComponent<Text>();
        field.inputField = InputFieldBuilder.Create(o, "", LineType.SingleLine, 600f, 120f, "Input");
        Run(0.05f);
        return (field, field.inputField);
    }

    private void Edit(InputField input, string text)
    {
        // The text is set while the input is active, so that deactivating it counts as finishing
        // an edit.
        input.ActivateInputField();
        Run(0.05f);
        input.Text = text;
        input.DeactivateInputField();
    }

    [Fact]
    public void Finishing_an_edit_reports_the_text_once_for_each_set_up()
    {
        var (field, input) = Make();
        var reports = new List<string>();
        field.onInputFinished += reports.Add;
        field.Init("Source", "The dog runs.");
        Assert.Equal(("Source", "The dog runs."), (field.label!.Value, field.Text));

        Edit(input, "The cat runs.");
        Assert.Equal(["The cat runs."], reports);

        // A second Init adds another connection without dropping the first. One edit now reports
        // twice, making three entries in all.
        field.Init("Source", "again");
        Edit(input, "twice");
        Assert.Equal(["The cat runs.", "twice", "twice"], reports);
        Assert.Equal("twice", field.Text);
    }

    [Fact]
    public void Without_a_listener_finishing_an_edit_is_harmless()
    {
        // Nothing subscribes to onInputFinished here, so the finished edit has to cope with an
        // empty event.
        var (field, input) = Make();
        field.Init("Source", "");
        Edit(input, "x");
        Assert.Equal("x", field.Text);
    }
}
