/*
 * Checks when a button accepts clicks and how its state colours the image on the same object.
 * MakeButton places the button under a panel with a canvas group, so a test can switch off either
 * the button or the group above it. The image shows its base colour times the tint of the current
 * state, and Step carries the fade between tints forward.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class SelectableTests : WidgetFixture
{
    /// <summary>
    /// Not white, so a tint that replaced the colour instead of multiplying it would give a
    /// different result.
    /// </summary>
    private static readonly Color Base = new(0.5f, 1f, 0.8f);

    private (Button Button, Image Image, CanvasGroup Group) MakeButton()
    {
        var panel = new SceneObject("Panel", Canvas);
        panel.Transform.SizeDelta = new Vector2(1000, 1000);
        var group = panel.AddComponent<CanvasGroup>();
        var o = new SceneObject("Button", panel);
        o.Transform.SizeDelta = new Vector2(300, 140);
        var image = o.AddComponent<Image>();
        // Set before the button is added, so the image already carries Base when the button joins
        // it.
        image.Color = Base;
        return (o.AddComponent<Button>(), image, group);
    }

    /// <summary>
    /// Reading Interactable gives the combined answer: a button set to true still reads false while
    /// the group above it is off.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Click_counts_only_when_the_button_and_the_groups_above_allow_it(bool interactable, bool groupInteractable, int clicks)
    {
        var (button, _, group) = MakeButton();
        button.Interactable = interactable;
        group.Interactable = groupInteractable;
        var count = 0;
        button.Clicked += () => count++;

        Tap(0, 0);

        Assert.Equal(clicks, count);
        Assert.Equal(interactable && groupInteractable, button.Interactable);
    }

    [Fact]
    public void State_tints_multiply_the_base_colour_and_fade_in_a_tenth_of_a_second()
    {
        var (button, image, group) = MakeButton();
        var colors = ColorBlock.Default;
        Step(Frame);
        Assert.Equal(Base, image.Color);

        MoveTo(0, 0);
        Step(Frame, 6);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(Base * colors.Highlighted, image.Color);

        Down(0, 0);
        // Half of the fade is 0.05, and the step is one Frame shorter because a frame of the fade
        // is counted as already run by the press. The 0.06 below then carries it past the full
        // 0.1, where the colour must match exactly.
        Step(0.05f - Frame); // half way through the fade
        var half = Color.Lerp(Base * colors.Highlighted, Base * colors.Pressed, 0.5f);
        Assert.Equal(half.G, image.Color.G, 0.01f);
        Step(0.06f);
        Assert.Equal(Base * colors.Pressed, image.Color);

        Up(0, 0); // released: the press selected it
        Step(0.2f);
        Assert.Equal(SelectionState.Selected, button.CurrentState);
        Assert.Equal(Base * colors.Selected, image.Color);

        // Only the group is switched off, yet the button turns Disabled, which takes precedence
        // over Selected.
        group.Interactable = false;
        Step(0.2f);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(Base * colors.Disabled, image.Color);
    }

    /// <summary>
    /// With a time scale of 0 the scaled clock stands still, so a fade that ran on it would never
    /// reach the disabled tint.
    /// </summary>
    [Fact]
    public void The_fade_runs_on_unscaled_time()
    {
        var (button, image, _) = MakeButton();
        World.Clock.TimeScale = 0f;
        button.Interactable = false;
        Step(0.2f);
        Assert.Equal(Base * ColorBlock.Default.Disabled, image.Color);
    }

    /// <summary>
    /// The button must tell a colour written by other code from its own tinted output; otherwise
    /// red would be lost or tinted twice.
    /// </summary>
    [Fact]
    public void A_colour_set_from_outside_becomes_the_new_base_and_is_restored_when_disabled()
    {
        var (button, image, _) = MakeButton();
        button.Interactable = false;
        Step(0.2f);
        var red = new Color(1f, 0f, 0f);
        image.Color = red;
        Step(0.2f);
        Assert.Equal(red * ColorBlock.Default.Disabled, image.Color);

        // Turning the component off differs from making it not interactable: the tint goes away
        // and plain red returns at once, with no frame stepped.
        button.Enabled = false;
        Assert.Equal(red, image.Color);
    }
}
