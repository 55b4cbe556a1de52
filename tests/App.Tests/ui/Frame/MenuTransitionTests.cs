/*
 * Exercises how menus show, hide and swap, using bare menus under one shared canvas. Menu<T>
 * builds a menu in the state the component expects, and the tests then call Show or Hide with an
 * optional partner menu, an animate flag and a callback. Requests are carried out over the
 * following frames, so each test steps or runs time before it reads positions, alpha, sorting
 * order or the order of callbacks. The menu type decides the transition: plain menus move
 * vertically, onboarding menus horizontally, and the nested one fades.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace App.Tests.ui.Frame;

public sealed class MenuTransitionTests : FrameFixture
{
    private readonly SceneObject canvasRoot;

    public MenuTransitionTests()
    {
        canvasRoot = new SceneObject("Canvas");
        canvasRoot.AddComponent<CanvasScaler>();
        canvasRoot.AddComponent<Canvas>();
    }

    /// <summary>
    /// Builds a menu on the shared canvas or, with ownCanvas, on a canvas of its own that overrides
    /// sorting. The object stays inactive until everything is attached, so the menu first wakes
    /// with its canvas group and canvas in place.
    /// </summary>
    private T Menu<T>(string name, bool ownCanvas = false) where T : NB_UIMenu, new()
    {
        var o = new SceneObject(name, canvasRoot);
        o.SetActive(false);
        o.Transform.StretchToParent();
        o.AddComponent<CanvasGroup>();
        if (ownCanvas)
        {
            var c = o.AddComponent<Canvas>();
            c.OverrideSorting = true;
        }
        var menu = o.AddComponent<T>();
        // This flag selects which hidden sorting order the menu falls back to, so it must agree
        // with whether a canvas was added above.
        menu.sharesCanvasWithOtherMenus = !ownCanvas;
        if (ownCanvas) menu.canvas = o.GetComponent<Canvas>();
        o.SetActive(true);
        Step();
        return menu;
    }

    [Fact]
    public void A_new_menu_is_hidden_and_an_instant_show_is_complete_in_the_next_frame()
    {
        var menu = Menu<NB_UIMenu>("A");
        Assert.Equal(0f, menu.CanvasGroup!.Alpha);
        Assert.False(menu.Showing);
        var events = new List<string>();
        menu.OnShow += _ => events.Add("OnShow");

        menu.Show(null, false, () => events.Add("callback"));
        Step();

        Assert.True(menu.Showing);
        Assert.True(menu.CanvasGroup.Interactable && menu.CanvasGroup.BlocksRaycasts);
        Assert.Equal(1f, menu.CanvasGroup.Alpha);
        Assert.Equal(NB_UIMenu.ShownSortingOrder, menu.Canvas!.SortingOrder);
        // The caller's callback comes before the event.
        Assert.Equal(["callback", "OnShow"], events);
    }

    [Fact]
    public void Stack_hide_with_a_successor_swaps_the_menus_and_their_order()
    {
        var a = Menu<NB_UIMenu>("A");
        var b = Menu<NB_UIMenu>("B");
        a.Show(null, false, null);
        Step();
        // Places the successor below the screen by hand, so its rise to 0 can be told from simply
        // being there already.
        b.Transform.AnchoredPosition = new Vector2(0f, -1920f);

        a.Hide(b, true, null);
        // Roughly halfway: both menus must be strictly between their end positions, which shows
        // that they move together.
        Run(0.15f);
        Assert.InRange(a.Transform.AnchoredPosition.Y, -1919f, -1f);
        Assert.InRange(b.Transform.AnchoredPosition.Y, -1919f, -1f);
        Run(0.2f);

        Assert.Equal(-1920f, a.Transform.AnchoredPosition.Y, 2);
        Assert.Equal(0f, b.Transform.AnchoredPosition.Y, 2);
        // The hidden menu becomes the first sibling and the shown one the last, so the shown one
        // is drawn on top.
        Assert.Equal(0, a.SceneObject.SiblingIndex);
        Assert.Equal(canvasRoot.ChildCount - 1, b.SceneObject.SiblingIndex);
        Assert.True(b.Showing);
        Assert.False(a.Showing);
    }

    [Fact]
    public void Slide_goes_on_to_the_left_and_back_to_the_right()
    {
        var a = Menu<NB_UIMenu_Onboarding>("A");
        var b = Menu<NB_UIMenu_Onboarding>("B");
        a.Show(null, false, null);
        Step();

        // Going forward pushes the previous menu out to -1920 while the new one arrives at 0;
        // going back reverses both directions, so B leaves to +1920.
        b.Show(a, true, null);
        Run(0.5f);
        Assert.Equal(-1920f, a.Transform.AnchoredPosition.X, 2);
        Assert.Equal(0f, b.Transform.AnchoredPosition.X, 2);

        b.Hide(a, true, null);
        Run(0.1f);
        Assert.True(a.Transform.AnchoredPosition.X > -1920f, "A comes back from the left");
        Run(0.4f);
        Assert.Equal(1920f, b.Transform.AnchoredPosition.X, 2);
        Assert.Equal(0f, a.Transform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Popup_kind_fades_in_and_out_in_place()
    {
        var menu = Menu<GameZoneMenu>("Zone");
        menu.Show(null, true, null);
        Step();
        // One frame in, the transition is still running, so the order is the sliding one and not
        // yet the shown one.
        Assert.Equal(NB_UIMenu.SlidingInSortingOrder, menu.Canvas!.SortingOrder);
        Run(0.25f);
        Assert.Equal(1f, menu.CanvasGroup!.Alpha);
        Assert.Equal(Vector2.Zero, menu.Transform.AnchoredPosition);
        // Position and scale must stay untouched, as this transition works through alpha alone.
        Assert.Equal(Vector3.One, menu.Transform.LocalScale);

        menu.Hide(null, true, null);
        Run(0.1f);
        Assert.InRange(menu.CanvasGroup.Alpha, 0.01f, 0.99f);
        Run(0.15f);
        Assert.Equal(0f, menu.CanvasGroup.Alpha);
        Assert.Equal(NB_UIMenu.HiddenSharedCanvasSortingOrder, menu.Canvas.SortingOrder);
    }

    [Theory]
    [InlineData(false, NB_UIMenu.HiddenSharedCanvasSortingOrder)]
    [InlineData(true, NB_UIMenu.HiddenOwnCanvasSortingOrder)]
    public void A_hidden_menu_without_successor_ends_at_its_sorting_order(bool ownCanvas, int expected)
    {
        var menu = Menu<NB_UIMenu>("A", ownCanvas);
        menu.Show(null, false, null);
        Step();
        menu.Hide(null, true, null);
        Run(0.35f);
        Assert.Equal(expected, menu.Canvas!.SortingOrder);
    }

    [Fact]
    public void A_second_hide_before_the_first_starts_replaces_it_and_one_during_it_waits()
    {
        var menu = Menu<NB_UIMenu>("A");
        menu.Show(null, false, null);
        Step();
        var calls = new List<string>();
        menu.OnHide += _ => calls.Add("OnHide");

        // Waiting behind a running show, the first hide is replaced by the second.
        menu.Show(null, true, null);
        menu.Hide(null, true, () => calls.Add("first"));
        menu.Hide(null, true, () => calls.Add("second"));
        Run(0.7f);
        // The replaced hide's callback is dropped altogether, and OnHide fires a single time.
        Assert.Equal(["second", "OnHide"], calls);

        // A hide that arrives while one runs waits for it; the first still reports, then the second runs in place.
        calls.Clear();
        menu.Show(null, false, null);
        // Two frames let the instant show finish, so the next hide starts at once instead of
        // waiting behind it.
        Step(1f / 60f, 2);
        menu.Hide(null, true, () => calls.Add("first"));
        Run(0.1f);
        menu.Hide(null, true, () => calls.Add("second"));
        // The first hide is now 0.35 s old and has reported, while the second has not; another
        // 0.35 s gives the second its full run.
        Run(0.25f);
        Assert.Equal(["first", "OnHide"], calls);
        Run(0.35f);
        Assert.Equal(["first", "OnHide", "second", "OnHide"], calls);
        Assert.Equal(-1920f, menu.Transform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_menu_without_canvas_group_canvas_or_scaler_says_so()
    {
        // No step follows, so the three messages have to be logged while the component is being
        // added.
        new SceneObject("Loose").AddComponent<NB_UIMenu>();
        Assert.True(LogLines.Contains("CanvasGroup is NULL. Make sure Menu or parent is a canvas-group."));
        Assert.True(LogLines.Contains("Canvas is NULL. Make sure parent has a canvas."));
        Assert.True(LogLines.Contains("CanvasScaler is NULL. Make sure parent is a canvas-scaler."));
    }

    /// <summary>
    /// Differs from a plain menu in its transition alone, which is what the fade test needs.
    /// </summary>
    private sealed class GameZoneMenu : NB_UIMenu
    {
        public override UITransition CreateTransitioner() => new UITransition_Popup();
    }
}
