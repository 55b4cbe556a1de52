/*
 * Builds a coverflow from a number of templates and checks which card is in the centre after
 * steps, swipes, clicks and waiting. The controller keeps its cards in a row, and each card
 * carries the index of its template, so the tests compare indexes and not objects. Stepping wraps
 * round at both ends, and very few templates are repeated to fill the row. Instant moves are used
 * where only the order matters, timed ones where events and waiting are tested.
 */
using System.Numerics;
using App.Tests.ui.Buttons;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace App.Tests.ui.Coverflow;

public sealed class CoverflowTests : ButtonFixture
{
    /// <summary>
    /// The root stays inactive until the container, the three anchors and the start values are set,
    /// so the controller starts with everything in place. The frame at the end lets it build its
    /// row before a test reads it.
    /// </summary>
    private NB_CoverflowController Build(int templates, int startIndex = 0, bool autoRotate = false)
    {
        var root = new SceneObject("Coverflow", Canvas);
        root.SetActive(false);
        root.Transform.SizeDelta = new Vector2(1080, 600);
        root.AddComponent<Image>().Color = Color.Clear;
        var container = new SceneObject("Elements", root);
        for (var i = 0; i < templates; i++)
            NB_CoverflowElement.Create(container, "Card" + i, new Vector2(300, 400), e => e.SceneObject.AddComponent<Image>());
        RectTransform Anchor(string name, float x)
        {
            var o = new SceneObject(name, root);
            o.Transform.AnchoredPosition = new Vector2(x, 0);
            return o.Transform;
        }
        var left = Anchor("Left", -350);
        var center = Anchor("Center", 0);
        var right = Anchor("Right", 350);
        var c = root.AddComponent<NB_CoverflowController>();
        c.elementContainer = container;
        c.leftPos = left;
        c.centerPos = center;
        c.rightPos = right;
        c.startIndex = startIndex;
        c.autoRotate = autoRotate;
        root.SetActive(true);
        Step(Frame);
        return c;
    }

    /// <summary>
    /// Gives the template index at each place in the row; for two templates this is 0, 1, 0, 1.
    /// </summary>
    private static int[] Row(NB_CoverflowController c) => [.. c.elements.Select(e => e.ElementIndex)];

    private static (int, int, int) Shown(NB_CoverflowController c) =>
        (c.PreviousElement!.ElementIndex, c.SelectedElement!.ElementIndex, c.NextElement!.ElementIndex);

    /// <summary>
    /// With four templates and start 0 the last one stands on the left, giving (3, 0, 1). Five
    /// steps forwards pass the end of the list and select 1, and two steps back cross it again and
    /// select 3.
    /// </summary>
    [Fact]
    public void Stepping_wraps_around_both_ways_and_keeps_one_card_per_template_with_the_selected_in_the_centre()
    {
        var c = Build(4);
        Assert.Equal((3, 0, 1), Shown(c));
        var seen = new List<(int, int, int)>();
        for (var i = 0; i < 5; i++)
        {
            c.MoveForwards(instant: true);
            seen.Add(Shown(c));
        }
        Assert.Equal([(0, 1, 2), (1, 2, 3), (2, 3, 0), (3, 0, 1), (0, 1, 2)], seen);
        c.MoveBackwards(instant: true);
        c.MoveBackwards(instant: true);
        Assert.Equal((2, 3, 0), Shown(c));
        Assert.Equal(4, c.elements.Count);
        Assert.Equal(c.centerPos!.Position, c.SelectedElement!.Transform.Position);
        Run(0.6f);
        Assert.Equal(4, c.elementContainer!.ChildCount);
    }

    /// <summary>
    /// One template is shown three times and two are shown twice each, so that the selected card
    /// has a neighbour on both sides. Start 5 is out of range for three templates: it is logged,
    /// and the last template is selected, as place 1 of the row 1, 2, 0 holds template 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 0, 0, 0 }, 1)]
    [InlineData(2, 0, new[] { 0, 1, 0, 1 }, 2)]
    [InlineData(3, 5, new[] { 1, 2, 0 }, 1)]
    public void The_row_is_built_for_few_templates_and_an_invalid_start(int templates, int start, int[] row, int selected)
    {
        var c = Build(templates, start);
        Assert.Equal(row, Row(c));
        Assert.Equal(selected, c.selectedElementIndex);
        Assert.Equal(start >= templates, LogLines.Contains("selected element index is invalid"));
    }

    [Fact]
    public void Overlapping_swipes_raise_one_start_and_one_end_and_a_tap_on_the_left_only_reports()
    {
        var c = Build(4);
        var events = new List<string>();
        c.OnMovementStart.AddListener(() => events.Add("start"));
        c.OnMovementEnd.AddListener(() => events.Add("end"));
        c.OnLeftElementClicked.AddListener(() => events.Add("left"));
        c.OnCenterElementClicked.AddListener(() => events.Add("center"));
        c.MoveForwards(false);
        Run(0.1f);
        // Comes 0.1 seconds into the first move, so the two overlap and count as one movement with
        // a single start and end.
        c.MoveForwards(false);
        Assert.True(c.IsMoving);
        Run(0.5f);
        Assert.Equal(["start", "end"], events);

        events.Clear();
        var before = Row(c);
        // A click on the left card only raises its event: the row keeps its order and no movement
        // starts.
        Ui.Click(c.PreviousElement!.SceneObject);
        Run(0.4f);
        Assert.Equal(["left"], events);
        Assert.Equal(before, Row(c));
    }

    /// <summary>
    /// The first step falls between 3.2 and 3.35 seconds. The step back comes 2 seconds later, and
    /// the full wait is then measured again from there; without a restart the next rotation would
    /// have come well within the following 3.2 seconds.
    /// </summary>
    [Fact]
    public void Auto_rotation_steps_after_interval_plus_tween_and_a_step_restarts_the_wait()
    {
        var c = Build(4, autoRotate: true);
        Run(3.2f);
        Assert.Equal(0, c.SelectedElement!.ElementIndex);
        Run(0.15f);
        Assert.Equal(1, c.SelectedElement!.ElementIndex);
        Run(2f);
        c.MoveBackwards(false);
        Run(3.2f);
        Assert.Equal(0, c.SelectedElement!.ElementIndex);
        Run(0.15f);
        Assert.Equal(1, c.SelectedElement!.ElementIndex);
    }

    [Fact]
    public void Moving_to_an_element_follows_the_index_order_and_a_missing_one_logs()
    {
        var c = Build(4, startIndex: 3);
        c.MoveToSpecificElement(0, instant: true);
        Run(0.2f);
        Assert.Equal(0, c.SelectedElement!.ElementIndex);
        // No template has index 9, so the search fails and is logged.
        c.MoveToSpecificElement(9, instant: true);
        Assert.True(LogLines.Contains("Error. Couldn't find element to move to!"));
    }
}
