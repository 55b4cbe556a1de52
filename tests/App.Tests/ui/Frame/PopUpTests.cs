/*
 * Covers popups from the creation event to their removal. The constructor builds the layer with
 * its creator, and Raise sends a request through the event bus and returns the popup that was put
 * last in the static visiblePopUps list. That list drives much of the behaviour seen here: its
 * last entry receives the back key, and the shared background stays until the list is empty.
 * Closing has two stages, as a popup leaves the list at once but its object lives on while it
 * moves out. Tests therefore check the list straight away and run time before they check objects
 * or the background.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.ui.Frame;

public sealed class PopUpTests : FrameFixture
{
    private readonly NB_PopUpCreator creator;

    public PopUpTests()
    {
        creator = PopUpLayer.Build();
        Step();
    }

    private SceneObject Container => creator.PopupContainer!;

    /// <summary>
    /// The popup is created while the event is handled, so no step is needed before reading the
    /// list. If creation fails on an empty list the index throws, so tests of failing popups
    /// trigger the event themselves.
    /// </summary>
    private NB_PopUp Raise(PopUpParam request)
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, request);
        return visiblePopUps[^1];
    }

    /// <summary>
    /// The step between down and up lets the handlers see the press; the release is seen in the
    /// next step, so the key counts as newly pressed on the following call.
    /// </summary>
    private void PressBack()
    {
        InputState.Of(World).PostKeyDown(Key.Escape);
        Step();
        InputState.Of(World).PostKeyUp(Key.Escape);
    }

    /// <summary>
    /// The button count matters for types without a fixed template: LS_InterruptSession switches
    /// between the one- and two-button ones, while GENERAL_TWO_BUTTON keeps its own even when one
    /// button is asked for. The undefined value 99 falls back the same way as the warnings do.
    /// </summary>
    [Theory]
    [InlineData(PopUpType.LS_InterruptSession, true, "PopUpPrefab_OneButton", PopUpParent.Container, true)]
    [InlineData(PopUpType.LS_InterruptSession, false, "PopUpPrefab_TwoButton", PopUpParent.Container, true)]
    [InlineData(PopUpType.GENERAL_TWO_BUTTON, true, "PopUpPrefab_TwoButton", PopUpParent.Container, true)]
    [InlineData(PopUpType.GENERAL_ONE_BUTTON, false, "PopUpPrefab_OneButton", PopUpParent.Container, true)]
    [InlineData(PopUpType.GENERAL_SUCCESS, false, "PopUpPrefabSuccess", PopUpParent.Container, true)]
    [InlineData(PopUpType.ChangeAccount, false, "PopUpPrefabAccountSelection", PopUpParent.Layer, true)]
    [InlineData(PopUpType.Achievement, false, "AchievmentNotification", PopUpParent.Layer, false)]
    [InlineData(PopUpType.LevelUp, false, "LevelUpPopUp", PopUpParent.Layer, false)]
    [InlineData(PopUpType.Gamezone, false, "PopUpGamezone", PopUpParent.Layer, false)]
    [InlineData(PopUpType.D_DifficultyNotification, false, "PopUpDifficultyChangeNotification", PopUpParent.LayerSecondChild, true)]
    [InlineData(PopUpType.P_DeckDifficultyNotification, false, "PopUpDeckDifficultyNotification", PopUpParent.LayerSecondChild, true)]
    [InlineData(PopUpType.P_SignInAccount, false, "PopUpRegisterUser", PopUpParent.Container, true)]
    [InlineData((PopUpType)99, true, "PopUpPrefab_OneButton", PopUpParent.Container, true)]
    public void Each_type_has_its_template_parent_and_slide(PopUpType type, bool oneButton, string template, PopUpParent parent, bool slides)
    {
        Assert.Equal(new PopUpPlacement(template, parent, slides), PopUpPlacement.For(type, oneButton));
    }

    [Fact]
    public void Types_20_and_34_sit_as_the_layers_second_child()
    {
        // The common templates do not include this one, so a bare popup is registered under the
        // name the placement asks for.
        Resources.RegisterTemplate("PopUps/PopUpDifficultyChangeNotification", root => root.AddComponent<NB_PopUp>());
        var popUp = Raise(new PopUpParam(PopUpType.D_DifficultyNotification));
        Assert.Same(Container.Parent, popUp.SceneObject.Parent);
        Assert.Equal(1, popUp.SceneObject.SiblingIndex);
    }

    [Fact]
    public void A_type_without_template_logs_and_shows_nothing()
    {
        var ran = false;
        // No template is registered for this type. Neither callback may run, because the user was
        // never asked, and the log has to name the missing path.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_SelectAvatar, () => ran = true, () => ran = true));
        Step();
        Assert.Empty(visiblePopUps);
        Assert.False(creator.bg!.SceneObject.ActiveSelf);
        Assert.False(ran);
        Assert.True(LogLines.Contains("PopUps/PopUpPrefabAvatarSelection"));
    }

    [Fact]
    public void A_popup_that_fails_to_fill_itself_is_taken_away()
    {
        // Unlike the case above, the template exists and the popup is made, but its Init throws,
        // so the half-built object has to be removed again and the background must not stay up.
        Resources.RegisterTemplate("PopUps/PopUpPrefabAvatarSelection", root => root.AddComponent<FailingPopUp>());
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_SelectAvatar));
        Step();
        Assert.Empty(visiblePopUps);
        Assert.Empty(World.FindComponents<FailingPopUp>());
        Assert.False(creator.bg!.SceneObject.ActiveSelf);
    }

    private sealed class FailingPopUp : NB_PopUp
    {
        public override void Init(PopUpParam _popupSetup) => throw new InvalidOperationException("no avatars");
    }

    [Fact]
    public void General_types_show_the_content_and_details_and_warnings_their_texts()
    {
        nimbrel.Localization.TextLocalization.LoadLanguage("English");
        // General types carry their text in the request: the content 42 is turned into "42",
        // whereas the warning below finds its text in the loaded language.
        var general = Raise(new PopUpParam(PopUpType.GENERAL_SUCCESS, _additionalContent: 42, _messageDetails: "details"));
        Assert.Equal("42", general.message!.Value);
        Assert.Equal("details", general.moreText!.Value);

        var warning = Raise(new PopUpParam(PopUpType.LS_InterruptSession));
        Assert.Equal("Do you want to stop learning?", warning.message!.Value);
        Assert.Equal("Your progress in this round will be lost.", warning.moreText!.Value);
        // One opening sound for each of the two popups raised.
        Assert.Equal(2, Played.CountOf("note"));
    }

    [Fact]
    public void A_settings_popup_slides_in_from_the_left_and_an_achievement_shows_in_place()
    {
        var popUp = Raise(new PopUpParam(PopUpType.S_QuitGame));
        // Read before any frame has run, so this is the starting point of the slide, 1080 units to
        // the left.
        Assert.Equal(-1080f, popUp.Transform.LocalPosition.X, 2);
        Run(0.3f);
        Assert.Equal(0f, popUp.Transform.LocalPosition.X, 2);

        Resources.RegisterTemplate("PopUps/AchievmentNotification", root => root.AddComponent<NB_PopUp>());
        var achievement = Raise(new PopUpParam(PopUpType.Achievement));
        // A single frame is enough here, since a type that does not slide is in place from the
        // start.
        Step();
        Assert.Equal(0f, achievement.Transform.LocalPosition.X, 2);
        Assert.Same(creator.bg, achievement.bg);
    }

    /// <summary>
    /// The second press may repeat the first answer or contradict it; in both cases the first one
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_popup_is_answered_once(bool firstYes, bool secondYes)
    {
        var answers = new List<string>();
        var popUp = Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU, () => answers.Add("yes"), () => answers.Add("no")));
        // Both presses happen in the same frame, while the popup object still exists, so the popup
        // itself has to remember that it was answered.
        if (firstYes) popUp.OnButtonYesPress(); else popUp.OnButtonNoPress();
        if (secondYes) popUp.OnButtonYesPress(); else popUp.OnButtonNoPress();
        Assert.Equal([firstYes ? "yes" : "no"], answers);
        Assert.Empty(visiblePopUps);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_popup_still_closes()
    {
        // The exception must not escape from the press, or the popup would stay open over the
        // screen.
        var popUp = Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU, () => throw new InvalidOperationException("boom")));
        popUp.OnButtonYesPress();
        Run(0.5f);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Error calling Yes-Callback of Popup. Error: ") && e.Contains("boom"));
        Assert.False(popUp.IsAlive);
    }

    [Fact]
    public void The_yes_button_answers_through_its_click()
    {
        var yes = 0;
        var popUp = Raise(new PopUpParam(PopUpType.GENERAL_TWO_BUTTON, () => yes++, _buttonYesLabel: "Delete"));
        Step();
        Assert.True(popUp.button2!.FindChild("Label")!.ActiveSelf);
        Assert.Equal("Delete", popUp.button2.FindChild("Label")!.GetComponent<Text>()!.Value);
        // Goes through the button's own finished-click action instead of calling OnButtonYesPress,
        // which proves that the button is wired to it.
        popUp.button2.GetComponent<NB_Button>()!.InvokeOnClickFinishedAction();
        Assert.Equal(1, yes);
    }

    [Fact]
    public void Escape_answers_the_top_popup_only_and_a_second_press_during_the_move_out_only_sounds()
    {
        var answers = new List<string>();
        Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU, null, () => answers.Add("below")));
        var top = Raise(new PopUpParam(PopUpType.S_QuitGame, null, () => answers.Add("top")));
        Step();

        PressBack();
        // Back counts as No, and it reaches the topmost popup while the one below keeps waiting.
        Assert.Equal(["top"], answers);
        Assert.Single(visiblePopUps);
        Assert.Equal(1, Played.CountOf("backClick"));

        PressBack();
        Assert.Equal(["top", "below"], answers);
        Assert.Empty(visiblePopUps);

        // The list is empty but both objects are still moving out: the key is swallowed with a
        // click sound, the third one, and no callback runs again.
        PressBack();
        Assert.Equal(["top", "below"], answers);
        Assert.Equal(3, Played.CountOf("backClick"));
        Run(0.5f);
        Assert.False(top.IsAlive);
    }

    [Fact]
    public void A_screen_handler_and_a_modal_banner_hold_the_key_back()
    {
        var screenActions = 0;
        var screen = new SceneObject("Screen").AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        // Stands for the screen under the popup, which must get the key last.
        screen.onClick.AddListener(() => screenActions++);
        var answers = 0;
        Raise(new PopUpParam(PopUpType.S_QuitGame, null, () => answers++));
        nimbrel.Notify.NB_NotificationManager.CreateAtStart();
        NB_EventManager.TriggerEvent(nimbrel.Notify.NB_NotificationManager.NOTIFY_SPINNING_LOOP, "Saving");
        Step();

        // The spinning loop blocks the background, so this press reaches neither the popup nor the
        // screen.
        PressBack();
        Assert.Equal(0, answers);
        NB_EventManager.TriggerEvent(nimbrel.Notify.NB_NotificationManager.NOTIFY_HIDE);
        // The banner needs time to leave before it stops holding the key; after that the popup
        // answers first, and the screen acts on the press that follows.
        Run(0.5f);
        PressBack();
        Assert.Equal(1, answers);
        Assert.Equal(0, screenActions);
        PressBack();
        Assert.Equal(1, screenActions);
    }

    [Fact]
    public void The_background_stays_under_the_second_popup_and_fades_after_the_last()
    {
        var bg = creator.bg!;
        var first = Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU));
        var second = Raise(new PopUpParam(PopUpType.EDS_NoDeckNamePU));
        Run(0.3f);
        Assert.Equal(1f, bg.CanvasGroup!.Alpha);

        var closed = 0;
        second.Hide(() => closed++);
        // The callback runs inside Hide, before the popup has moved out.
        Assert.Equal(1, closed);
        Run(0.4f);
        Assert.True(bg.SceneObject.ActiveSelf);
        // One popup is still listed, so the background must be neither faded nor switched off.
        Assert.Equal(1f, bg.CanvasGroup.Alpha);

        first.Hide(() => closed++);
        // Midway through the fade the background is still visible but already lets touches
        // through, so the screen below is usable before the fade ends.
        Run(0.15f);
        Assert.InRange(bg.CanvasGroup.Alpha, 0.01f, 0.99f);
        Assert.False(bg.CanvasGroup.BlocksRaycasts);
        Run(0.2f);
        Assert.Equal(2, closed);
        Assert.False(bg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_destroyed_without_closing_leaves_the_list_and_takes_the_background_away()
    {
        var popUp = Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU));
        // Skips Hide entirely, as happens when something else destroys the object, so the cleanup
        // has to hang on the destruction itself.
        popUp.SceneObject.Destroy();
        Run(0.4f);
        Assert.Empty(visiblePopUps);
        Assert.False(creator.bg!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two cores count as slow and eight as fast; exactly one of the two background images is
    /// enabled in either case.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(8, true)]
    public void Slow_devices_get_the_plain_background(int cores, bool blur)
    {
        DeviceInfo.Current.ProcessorCount = cores;
        Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU));
        Run(2.5f);
        Assert.Equal(blur, creator.bg!.BlurImage!.Enabled);
        Assert.Equal(!blur, creator.bg.nonBlurSubstituteImage!.Enabled);
    }

    [Fact]
    public void The_checker_switches_to_the_plain_background_when_the_device_turns_slow()
    {
        var slow = false;
        // The lambda reads the local variable at each call, so setting it later changes the answer
        // for a popup that is already open. The fixture resets this static hook.
        PopUpDeviceSpeed.IsVerySlowDevice = () => slow;
        Raise(new PopUpParam(PopUpType.EDS_DeleteDeckPU));
        Run(1.2f);
        Assert.True(creator.bg!.BlurImage!.Enabled);
        slow = true;
        // The device is checked again at intervals while the popup is open, and 1.1 s is long
        // enough to include a check after the change.
        Run(1.1f);
        Assert.False(creator.bg.BlurImage.Enabled);
        Assert.True(creator.bg.nonBlurSubstituteImage!.Enabled);
    }
}
