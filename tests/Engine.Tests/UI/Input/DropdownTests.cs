/*
 * Opens drop-downs by click or by code and checks the chosen value, the caption, the raised events
 * and the life of the list and its blocker. Showing builds a list of rows and a blocker that
 * catches clicks elsewhere; choosing a row or hitting the blocker hides and destroys both. The
 * events go to one log, so tests can check their order. A derived drop-down at the end replaces
 * the creation and destruction steps to show when each one runs.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Input;

public sealed class DropdownTests : InputTestBase
{
    private readonly List<string> log = [];

    /// <summary>
    /// Generic so that a test can build its own subclass through the same builder. The handlers are
    /// attached after the build, so the log starts empty.
    /// </summary>
    private T Make<T>(Vector2 at = default) where T : Dropdown, new()
    {
        var dropdown = DropdownBuilder.Create<T>(Canvas, ["Red", "Green", "Blue"]);
        dropdown.Transform.AnchoredPosition = at;
        dropdown.ValueChanged += v => log.Add($"value:{v}");
        dropdown.Opened += () => log.Add("open");
        dropdown.Closed += () => log.Add("close");
        return dropdown;
    }

    private Dropdown Make(Vector2 at = default) => Make<Dropdown>(at);

    [Fact]
    public void Clicking_a_row_chooses_it_and_closes_the_list()
    {
        var dropdown = Make();
        Ui.Click(dropdown.SceneObject);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(["open"], log);

        var list = dropdown.ListObject!;
        var listCanvas = list.GetComponent<Canvas>()!;
        Assert.True(listCanvas.OverrideSorting);
        var blockerCanvas = dropdown.BlockerObject!.GetComponent<Canvas>()!;
        // The blocker sorts just beneath the list: rows get their clicks first, and the blocker
        // gets those that miss the list.
        Assert.Equal(listCanvas.SortingOrder - 1, blockerCanvas.SortingOrder);
        Assert.Equal(["Red", "Green", "Blue"], dropdown.Items.Select(i => i.Label!.Value));
        Assert.Equal([true, false, false], dropdown.Items.Select(i => i.IsChosen));
        // The rows follow the inactive row template at position 0.
        Assert.All(dropdown.Items, i => Assert.Equal(i.Index + 1, i.SceneObject.SiblingIndex));
        Assert.False(dropdown.Items[0].SceneObject.Parent!.GetChild(0).ActiveSelf);
        // The list opens below the box.
        Assert.True(Ui.ScreenPointOf(dropdown.Items[0].SceneObject).Y < Ui.ScreenPointOf(dropdown.SceneObject).Y);

        // Kept in a local before the click, so that its destruction can be checked once the list
        // has closed.
        var blocker = dropdown.BlockerObject!;
        Ui.Click(dropdown.Items[2].SceneObject);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Blue", dropdown.CaptionText!.Value);
        // The value changes before the list closes, so a ValueChanged handler runs ahead of the
        // Closed one.
        Assert.Equal(["open", "value:2", "close"], log);
        Assert.False(dropdown.IsExpanded);
        Assert.False(list.IsAlive);
        Assert.False(blocker.IsAlive);
    }

    [Fact]
    public void Choosing_the_chosen_row_or_clicking_the_blocker_closes_without_a_change()
    {
        var dropdown = Make();
        dropdown.Show();
        // Row 0 is already the chosen one, so the click closes the list but logs no value.
        Ui.Click(dropdown.Items[0].SceneObject);
        dropdown.Show();
        Ui.ClickAt(new Vector2(60, 1860)); // far from box and list: the blocker
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(["open", "close", "open", "close"], log);
    }

    [Fact]
    public void Setting_without_notify_updates_caption_and_marks_but_raises_nothing()
    {
        var dropdown = Make();
        dropdown.Show();
        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Green", dropdown.CaptionText!.Value);
        Assert.Equal([false, true, false], dropdown.Items.Select(i => i.IsChosen));
        dropdown.Value = 9; // clamps to the last option
        // The silent change to 1 left no entry; only the clamped assignment, 9 to 2, was
        // announced.
        Assert.Equal(["open", "value:2"], log);

        dropdown.Hide();
        dropdown.ClearOptions();
        Assert.Equal("", dropdown.CaptionText.Value);
        // The value was 2 before the options were cleared. The caption showing "Only" means it no
        // longer points past the end of the new one-row list.
        dropdown.AddOptions(["Only"]);
        Assert.Equal("Only", dropdown.CaptionText.Value);
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_above()
    {
        // 880 below the centre leaves 80 units to the screen's bottom edge at -960, too little for
        // the list to open downwards.
        var dropdown = Make(new Vector2(0, -880));
        dropdown.Show();
        Assert.True(Ui.ScreenPointOf(dropdown.Items[0].SceneObject).Y > Ui.ScreenPointOf(dropdown.SceneObject).Y);
    }

    [Fact]
    public void Derived_drop_downs_replace_the_creation_steps()
    {
        var dropdown = Make<CustomDropdown>();
        Ui.Click(dropdown.SceneObject);
        // The list comes first, then one item per option, and the blocker last.
        Assert.Equal(["list", "item", "item", "item", "blocker"], dropdown.Steps);
        Assert.Equal("Custom Blocker", dropdown.BlockerObject!.Name);

        Ui.ClickAt(new Vector2(60, 1860));
        Assert.Equal(1, dropdown.BackgroundClicks);
        Assert.False(dropdown.IsExpanded);
        // Skips the five creation steps. Destruction follows the same order: items, list, blocker.
        Assert.Equal(["destroy item", "destroy item", "destroy item", "destroy list", "destroy blocker"], dropdown.Steps.Skip(5));
    }

    /// <summary>Records every step and brings its own blocker that counts clicks before closing.</summary>
    private sealed class CustomDropdown : Dropdown
    {
        public List<string> Steps { get; } = [];

        public int BackgroundClicks { get; private set; }

        /// <summary>
        /// Does not call the base, so it has to supply everything a blocker needs: full stretch, a
        /// canvas sorted just under the list, a graphic to hit, and a click handler that closes the
        /// list.
        /// </summary>
        protected override SceneObject CreateBlocker(SceneObject rootCanvas)
        {
            Steps.Add("blocker");
            var obj = new SceneObject("Custom Blocker", rootCanvas);
            obj.Transform.StretchToParent();
            var canvas = obj.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = ListSortingOrder - 1;
            // The clear colour keeps the blocker invisible, yet it still catches clicks, as the
            // background click in the test shows.
            obj.AddComponent<Image>().Color = Color.Clear;
            obj.AddComponent<DropdownBlocker>().Clicked += () =>
            {
                BackgroundClicks++;
                Hide();
            };
            return obj;
        }

        protected override SceneObject CreateDropdownList(SceneObject template)
        {
            Steps.Add("list");
            return base.CreateDropdownList(template);
        }

        protected override SceneObject CreateItem(SceneObject itemTemplate)
        {
            Steps.Add("item");
            return base.CreateItem(itemTemplate);
        }

        /// <summary>
        /// Only records the step; unlike the list and blocker steps below, it passes nothing on to
        /// the base.
        /// </summary>
        protected override void DestroyItem(SceneObject item) => Steps.Add("destroy item");

        protected override void DestroyDropdownList(SceneObject dropdownList)
        {
            Steps.Add("destroy list");
            base.DestroyDropdownList(dropdownList);
        }

        protected override void DestroyBlocker(SceneObject blocker)
        {
            Steps.Add("destroy blocker");
            base.DestroyBlocker(blocker);
        }
    }
}
