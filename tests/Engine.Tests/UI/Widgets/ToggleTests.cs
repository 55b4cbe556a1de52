/*
 * Checks toggles, alone and in a group, by tapping them through the fixture's pointer input and
 * reading their state, checkmark graphic and change reports. MakeGroup builds the row for the
 * group tests and runs one frame before handing it over. Change handlers append to one shared
 * list, so a test can assert which toggles reported and in what order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class ToggleTests : WidgetFixture
{
    private readonly List<string> events = [];

    /// <summary>Three toggles in a row at x = -300, 0, 300, each recording its changes.</summary>
    private (ToggleGroup Group, Toggle[] Toggles) MakeGroup(bool allowSwitchOff, int onIndex = 0)
    {
        // The group rule is set before a toggle joins, and each toggle gets its initial state at
        // creation, before its change handler is attached.
        var group = Canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var t = WidgetFactory.CreateToggle(Canvas, "T" + i, "T" + i, new Vector2(250, 110), isOn: i == onIndex);
            // Gives x = -300, 0 and 300; at 250 wide the toggles leave gaps of 50, so a tap on one
            // centre cannot hit a neighbour.
            t.Transform.AnchoredPosition = new Vector2(-300 + i * 300, 0);
            t.Group = group;
            // A copy per pass: a handler capturing i itself would see 3 by the time it runs.
            var name = "T" + i;
            t.ValueChanged += on => events.Add($"{name}:{on}");
            toggles[i] = t;
        }
        Step(Frame);
        return (group, toggles);
    }

    [Fact]
    public void A_tap_flips_the_toggle_and_shows_the_checkmark_only_when_on()
    {
        var toggle = WidgetFactory.CreateToggle(Canvas, "T", "T", new Vector2(250, 110));
        toggle.ValueChanged += on => events.Add($"T:{on}");
        Step(Frame);
        Assert.False(toggle.Graphic!.Enabled);

        Tap(0, 0);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        Tap(0, 0);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(["T:True", "T:False"], events);

        toggle.Interactable = false;
        Tap(0, 0);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Switching_one_on_switches_the_other_off_and_reports_both()
    {
        var (group, t) = MakeGroup(allowSwitchOff: false);

        Tap(300, 0);

        Assert.Equal([false, false, true], t.Select(x => x.IsOn));
        // The order matters: the toggle that loses reports before the one that was tapped.
        Assert.Equal(["T0:False", "T2:True"], events);
        Assert.Same(t[2], Assert.Single(group.ActiveToggles()));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Tapping_the_toggle_that_is_on_switches_it_off_only_when_allowed(bool allowSwitchOff, bool staysOn)
    {
        var (group, t) = MakeGroup(allowSwitchOff);

        Tap(-300, 0);

        Assert.Equal(staysOn, t[0].IsOn);
        Assert.Equal(staysOn, group.AnyTogglesOn());
        Assert.Equal(staysOn ? [] : new[] { "T0:False" }, events);
    }

    [Fact]
    public void A_group_that_forbids_none_on_switches_its_first_toggle_on_when_it_starts()
    {
        // Index -1 matches no toggle, so all three are created off and the frame inside MakeGroup
        // is what lets the group act.
        var (group, t) = MakeGroup(allowSwitchOff: false, onIndex: -1);
        Assert.True(t[0].IsOn);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void Setting_without_notice_raises_nothing_but_still_keeps_one_on()
    {
        var (_, t) = MakeGroup(allowSwitchOff: false);

        t[1].SetIsOnWithoutNotify(true);

        Assert.Equal([false, true, false], t.Select(x => x.IsOn));
        Assert.False(t[0].Graphic!.Enabled);
        Assert.Empty(events);
    }
}
