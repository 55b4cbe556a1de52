/*
 * Tests an element that slides between its place and an out position, and a foldout group that
 * shows and hides its elements. Place builds the components with their settings, then the tests
 * advance time with Run and compare positions and alpha. The run times are picked to end inside or
 * just past a tween, so a changed duration needs a changed run time too.
 */
using System.Numerics;
using App.Tests.ui.Buttons;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.UI;

namespace App.Tests.ui.Layout;

public sealed class LayoutHelperTests : ButtonFixture
{
    [Fact]
    public void A_hidden_element_starts_at_its_out_position_and_moves_back_in()
    {
        var element = Place<NB_MoveableUIElement>("Panel", m =>
        {
            m.Transform.AnchoredPosition = new Vector2(10, 50);
            m.outPositionOffset = new Vector2(0, -300);
            m.moveInSetup = new NB_TweenConfig(0.3f, Ease.OutCubic, 0f);
        });
        // The out position is the placed one plus the offset: 50 - 300 = -250, with x unchanged.
        Assert.Equal(new Vector2(10, -250), element.Transform.AnchoredPosition);
        var done = false;
        element.MoveIn(() => done = true);
        Run(0.35f);
        Assert.True(done);
        Assert.Equal(new Vector2(10, 50), element.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_new_move_replaces_the_running_one()
    {
        var element = Place<NB_MoveableUIElement>("Panel", m =>
        {
            m.startVisible = true;
            m.outPositionOffset = new Vector2(0, -300);
            m.moveOutSetup = new NB_TweenConfig(1f, Ease.Linear, 0f);
        });
        element.MoveOut(null);
        Run(0.5f);
        // The move out takes 1 s and is half done here. The next run goes past its planned end, so
        // if it were still alive it would pull the element away from zero.
        element.MoveIn(new NB_TweenConfig(0.2f, Ease.Linear, 0f), null);
        Run(1f);
        Assert.Equal(Vector2.Zero, element.Transform.AnchoredPosition);
    }

    [Fact]
    public void Moves_before_init_log_and_leave_the_element_in_place()
    {
        var o = new SceneObject("Loose", Canvas);
        o.SetActive(false);
        var element = o.AddComponent<NB_MoveableUIElement>();
        // The object is still inactive, so the element is not initialized. Both calls log the
        // error, and the async one returns a finished task, so a caller that awaits it does not
        // hang.
        element.InstantMoveOut();
        Assert.True(element.MoveInAsync().IsCompleted);
        Assert.Equal(2, LogLines.Errors.Count(e => e == "Loose(NB_MoveableUIElement) wasn't initialized yet. Method is canceled."));
        Assert.Equal(Vector2.Zero, o.Transform.AnchoredPosition);
    }

    private NB_UIFoldoutGroup Foldout(int count)
    {
        var group = Place<NB_UIFoldoutGroup>("Foldout", g => g.showElementPunchVector = new Vector2(0, 40));
        for (var i = 0; i < count; i++) Place<NB_FoldableUIElement>("Item" + i, parent: group.SceneObject);
        Step(Frame);
        return group;
    }

    [Fact]
    public void Toggling_twice_quickly_opens_the_group_and_the_later_elements_share_one_delay()
    {
        var group = Foldout(3);
        Assert.All(group.uiElements, e => Assert.Equal(0f, e.CanvasGroup!.Alpha));
        Assert.False(group.canvasGroup!.BlocksRaycasts);

        group.ToggleFoldoutGroup();
        // No time passes between the two calls, and the second does not close the group again: it
        // ends open.
        group.ToggleFoldoutGroup();
        Assert.True(group.IsOpen);
        Assert.True(group.canvasGroup.Interactable && group.canvasGroup.BlocksRaycasts);

        // At 0.35 s the first punch (0.3 s) is over; the second and third (0.1 s later) still run, both alike.
        Run(0.35f);
        var y = group.uiElements.Select(e => e.Transform.AnchoredPosition.Y).ToArray();
        Assert.Equal(0f, y[0], 3);
        Assert.NotEqual(0f, y[1]);
        Assert.Equal(y[1], y[2], 3);
        Run(0.2f);
        Assert.All(group.uiElements, e => Assert.Equal(1f, e.CanvasGroup!.Alpha));

        group.ToggleFoldoutGroup();
        Run(0.5f);
        Assert.False(group.IsOpen);
        Assert.All(group.uiElements, e => Assert.Equal(0f, e.CanvasGroup!.Alpha));
    }
}
