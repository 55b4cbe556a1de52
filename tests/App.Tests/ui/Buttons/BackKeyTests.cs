/*
 * Sends Escape key presses through the input state and counts which back button handlers act on
 * them. A handler acts only while it is active, its modal checks pass and no needed permission is
 * left ungranted. Permission kinds are gathered from assemblies into a static list, and each
 * handler placed later gets one component of each kind. That list, the modal checks and
 * SwitchedBackKeyPermission.Needed are static, so the constructor resets them all before it
 * gathers.
 */
using Engine;
using nimbrel.UI;

namespace App.Tests.ui.Buttons;

/// <summary>A permission whose need a test switches.</summary>
public sealed class SwitchedBackKeyPermission : NB_AbsAndroidBackButtonPermission
{
    /// <summary>
    /// Shared by all instances, so it switches the need for every handler at once, whereas
    /// isPermissionGranted belongs to one handler's component.
    /// </summary>
    public static bool Needed;

    public override bool IsPermissionNeeded() => Needed;
}

public sealed class BackKeyTests : ButtonFixture
{
    /// <summary>
    /// Gathering must come after the reset and before any handler is placed, because handlers take
    /// their permission components from the gathered list.
    /// </summary>
    public BackKeyTests()
    {
        NB_AndroidBackButtonHandler.ResetForTests();
        NB_AndroidBackButtonHandler_Bramblo.ResetChecksForTests();
        SwitchedBackKeyPermission.Needed = false;
        NB_AndroidBackButtonHandler.GatherPermissionTypes([typeof(SwitchedBackKeyPermission).Assembly, typeof(NB_Button).Assembly]);
    }

    public override void Dispose()
    {
        NB_AndroidBackButtonHandler.ResetForTests();
        NB_AndroidBackButtonHandler_Bramblo.ResetChecksForTests();
        base.Dispose();
    }

    /// <summary>
    /// Each key change gets a frame of its own, so that the press and the release are both seen by
    /// the frame update.
    /// </summary>
    private void PressBack()
    {
        InputState.Of(World).PostKeyDown(Key.Escape);
        Step(Frame);
        InputState.Of(World).PostKeyUp(Key.Escape);
        Step(Frame);
    }

    /// <summary>
    /// Count is a function and not a number because the clicks happen later; it reads the captured
    /// counter at the time of the call.
    /// </summary>
    private (T Handler, Func<int> Count) Handler<T>(string name, Action<T>? configure = null) where T : NB_AndroidBackButtonHandler, new()
    {
        var handler = Place(name, configure);
        var count = 0;
        handler.onClick.AddListener(() => count++);
        return (handler, () => count);
    }

    [Fact]
    public void Gathering_finds_concrete_kinds_once_and_each_handler_gets_one_instance()
    {
        // The constructor has already gathered this assembly, so a second pass must add nothing;
        // the expected list still holds each kind once.
        NB_AndroidBackButtonHandler.GatherPermissionTypes([typeof(SwitchedBackKeyPermission).Assembly]);
        Type[] kinds = [typeof(SwitchedBackKeyPermission), typeof(nimbrel.ChildProtection.NB_VisibleParentalGateAndroidBackButtonPermission)];
        Assert.Equal(kinds, NB_AndroidBackButtonHandler.AllAvailableSpecificPermissionTypes);
        var (handler, _) = Handler<NB_AndroidBackButtonHandler>("Screen");
        Assert.Equal(kinds, handler.allAvailableSpecificPermissions.Select(p => p.GetType()));
        Assert.Same(handler.SceneObject.GetComponent<SwitchedBackKeyPermission>(), handler.allAvailableSpecificPermissions[0]);
    }

    [Fact]
    public void The_start_up_gathering_reads_the_app_and_not_every_loaded_assembly()
    {
        // Clears what the constructor gathered, since the test permission would otherwise already
        // be in the list.
        NB_AndroidBackButtonHandler.ResetForTests();
        NB_AndroidBackButtonHandler.GatherPermissionTypes();
        Assert.DoesNotContain(typeof(SwitchedBackKeyPermission), NB_AndroidBackButtonHandler.AllAvailableSpecificPermissionTypes);
        Assert.All(NB_AndroidBackButtonHandler.AllAvailableSpecificPermissionTypes, t => Assert.Same(typeof(NB_Button).Assembly, t.Assembly));
    }

    [Fact]
    public void Two_active_handlers_both_act_with_the_sound_and_an_inactive_one_does_not()
    {
        var (_, first) = Handler<NB_AndroidBackButtonHandler>("First");
        var (_, second) = Handler<NB_AndroidBackButtonHandler>("Second");
        var (hidden, third) = Handler<NB_AndroidBackButtonHandler>("Hidden");
        hidden.SceneObject.SetActive(false);
        PressBack();
        Assert.Equal((1, 1, 0), (first(), second(), third()));
        // Both active handlers play the same clip, so one key press gives two plays and not one
        // shared sound.
        Assert.Equal(2, Played.CountOf(Played.Played[0].ClipName));
        Assert.Contains("backButtonClick", Played.Played[0].ClipName);
    }

    /// <summary>
    /// A grant matters only when the permission is needed: not needed gives 1 click, needed without
    /// a grant 0, needed and granted 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_needed_permission_holds_the_key_unless_it_is_granted(bool needed, bool granted, int expected)
    {
        var (handler, count) = Handler<NB_AndroidBackButtonHandler>("Screen");
        SwitchedBackKeyPermission.Needed = needed;
        handler.SceneObject.GetComponent<SwitchedBackKeyPermission>()!.isPermissionGranted = granted;
        PressBack();
        Assert.Equal(expected, count());
    }

    [Fact]
    public void While_a_popup_shows_only_the_handler_allowed_then_acts()
    {
        var (_, screen) = Handler<NB_AndroidBackButtonHandler_Bramblo>("Screen");
        var (_, popup) = Handler<NB_AndroidBackButtonHandler_Bramblo>("Popup", h => h.whenPopupIsVisible = true);
        // The check is static and applies to both handlers; only the one with whenPopupIsVisible
        // set may ignore it.
        NB_AndroidBackButtonHandler_Bramblo.IsAnyPopupVisible = () => true;
        PressBack();
        Assert.Equal((0, 1), (screen(), popup()));
    }

    /// <summary>
    /// The number selects one pair of modal check and matching switch: 0 is the popup, 1 the
    /// blocking notification, 2 the help bubble. Only that pair is turned on, so each switch is
    /// shown to lift its own check.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_modal_check_holds_the_key_unless_its_switch_allows_it(int check)
    {
        var (blocked, blockedCount) = Handler<NB_AndroidBackButtonHandler_Bramblo>("Blocked");
        var (_, allowedCount) = Handler<NB_AndroidBackButtonHandler_Bramblo>("Allowed", h =>
        {
            h.whenPopupIsVisible = check == 0;
            h.whenNotificatioBlocksBackground = check == 1;
            h.whenUserHelpBubbleIsVisible = check == 2;
        });
        if (check == 0) NB_AndroidBackButtonHandler_Bramblo.IsAnyPopupVisible = () => true;
        if (check == 1) NB_AndroidBackButtonHandler_Bramblo.IsNotificationBlockingBackground = () => true;
        if (check == 2) NB_AndroidBackButtonHandler_Bramblo.IsUserHelpBubbleVisible = () => true;
        PressBack();
        Assert.Equal((0, 1), (blockedCount(), allowedCount()));

        // The base permissions still apply after the modal checks pass.
        SwitchedBackKeyPermission.Needed = true;
        PressBack();
        // The count stays at 1 from the first press: passing the modal check does not help when a
        // needed permission is not granted.
        Assert.Equal(1, allowedCount());
        Assert.False(blocked.IsAndroidBackButtonAllowed([]));
    }
}
