/*
 * Turns the dashboard's named events into menu changes, editor creation and scene changes.
 * OnStarted sets up the menus, measures the play strip and registers the handlers; OnDestroyed
 * stops the scene's tweens and removes the same handlers. Menu changes go through
 * MakeScreenActive, whose answer tells callers whether anything changed, and several create or
 * destroy an editor only when it did. The selected decks live in the player manager, while
 * activeScreen, checkInt and leaving hold the navigator's own state. The back key mostly sends the
 * same events as the on-screen buttons, so both take one path.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The dashboard scene's navigator: it hears the dashboard's button events, keeps one of the scene's seven menus
/// shown, opens, switches and closes the deck editors, starts learning sessions and leads back to the start screen.
/// The menus do their own work; this only moves between them.
/// </summary>
public sealed class NB_UIManager : Component
{
    public const float AddMenuOpenTime = 0.2f;
    public const float AddMenuButtonTime = 0.3f;
    /// <summary>
    /// Counted from the tap, not from the end of the opening: with 0.2 s for the face and 0.3 s for
    /// the buttons, they rest in view for about 2.5 s.
    /// </summary>
    public const float AddMenuStayTime = 3f;
    public const float StripMoveTime = 0.3f;
    public const float ReportBackDelay = 0.3f;
    public const float DeckCreatedAchievementDelay = 2.6f;
    public const float NotchExtraHeight = 44f;

    // The seven menus.
    public NB_UIMenu? libraryHolder;
    public NB_UIMenu? dashboardHolder;
    public NB_UIMenu? profileHolder;
    public NB_UIMenu? editHolder;
    public NB_UIMenu? userReportHolder;
    public NB_UIMenu? learnedWordsHolder;
    public NB_ImageToDeckUIMenu? imageToDeckHolder;

    public NB_ProfileManager? profileManager;
    public NB_LibraryManager? libraryManager;

    /// <summary>Where the one open editor lives, and the templates of the two editors.</summary>
    public SceneObject? editDeckContainer;
    public Template? simpleEditorTemplate;
    public Template? expertEditorTemplate;

    // The add menu.
    public RectTransform? plusB;
    public RectTransform? libraryB;
    public RectTransform? createDeckB;

    // The play strip.
    public SceneObject? stickyHolder;
    public RectTransform? playB;
    public RectTransform? bottomBar;
    public SceneObject? userReportButton;

    /// <summary>The scene's backdrop, in the part of the camera's background.</summary>
    public Image? cameraBackground;

    /// <summary>
    /// Null until a first menu is shown, and again while the editors are being switched.
    /// </summary>
    public NB_UIMenu? activeScreen;
    /// <summary>
    /// Both heights are read from the layout at start: "in" is where the bottom bar rests, "out" is
    /// where the play button waits. The two strips swap between them.
    /// </summary>
    public float stickyButtonLocalInPositionY;
    public float stickyButtonLocalOutPositionY;

    /// <summary>1 while the play button is out, 0 while the bottom bar is.</summary>
    public int checkInt;
    /// <summary>
    /// Cleared when the library is first shown, so START_LIBRARY is sent once for each navigator.
    /// </summary>
    public bool firstTimeLibrary = true;
    public bool isExpertEDSAvailable = true;

    // Set once the navigator has asked to leave the scene, so a second tap or key press does not ask again.
    private bool leaving;

    /// <summary>True when the preference "minigamesOn" is 0 or absent.</summary>
    public bool MinigamesDisabled => Preferences.GetInt("minigamesOn", 0) == 0;

    /// <summary>
    /// Keeps the very delegates that were registered. Some are lambdas, so writing them again when
    /// unregistering would give different delegates that match nothing.
    /// </summary>
    private (string Name, Action<object?> Handler)[] listeners = [];

    protected override void OnStarted()
    {
        libraryHolder?.Setup(null);
        // The dashboard alone gets a callback; it makes the dashboard the active menu without a
        // transition.
        dashboardHolder?.Setup(() => MakeScreenActive(dashboardHolder, false, null));
        profileHolder?.Setup(null);
        editHolder?.Setup(null);
        userReportHolder?.Setup(null);
        learnedWordsHolder?.Setup(null);
        imageToDeckHolder?.Setup(null);

        // Has to be read before any strip tween runs, otherwise a position in mid-movement would
        // become the resting place.
        if (bottomBar is not null) stickyButtonLocalInPositionY = bottomBar.AnchoredPosition.Y;
        if (playB is not null) stickyButtonLocalOutPositionY = playB.AnchoredPosition.Y;
        if (NB_Helper.IsiPhoneX() && stickyHolder is not null)
            stickyHolder.Transform.SizeDelta += new System.Numerics.Vector2(0f, NotchExtraHeight);

        userReportButton?.SetActive(true);
        // The starting value that OnOrientationChanged compares with, so that only a real change
        // is announced.
        isExpertEDSAvailable = NB_EditDeckManager.IsExpertViewAvailable();

        NB_Logger.Log("Streaming Assets PAths: " + DataFolders.ReadOnlyFolder);
        NB_Logger.Log("Persistent DataPath: " + DataFolders.PrivateFolder);

        // DASHBOARD_BUTTON_INPUT, STARTSCREEN_BUTTON_INPUT, REMOVE_DECK_FROM_DASH and
        // USER_REPORT_BACK_BUTTON_CLICKED are also sent from within this class, so renaming one
        // means changing its senders here too.
        listeners =
        [
            ("PLUS_BUTTON_INPUT", OnPlusButtonInput),
            ("SELECT_DECK_INPUT", OnSelectDeckInput),
            ("DESELECT_DECK_INPUT", OnDeselectDeckInput),
            ("PLAY_BUTTON_INPUT", OnPlayButtonInput),
            ("LIBRARY_BUTTON_INPUT", _ => MakeScreenActive(libraryHolder, true, null)),
            ("DASHBOARD_BUTTON_INPUT", _ => MakeScreenActive(dashboardHolder, true, null)),
            ("STARTSCREEN_BUTTON_INPUT", OnStartscreenButtonInput),
            ("PROFILE_BUTTON_INPUT", OnProfileButtonInput),
            ("CREATEDECK_BUTTON_INPUT", OnCreateDeckButtonInput),
            ("EDITDECK_BUTTON_INPUT", OnEditDeckButtonInput),
            ("USER_REPORT_BUTTON_INPUT", _ => MakeScreenActive(userReportHolder, true, null)),
            ("USER_REPORT_BACK_BUTTON_CLICKED", OnUserReportBackButtonClicked),
            ("WORDS_MASTERED_BUTTON_INPUT", _ => MakeScreenActive(learnedWordsHolder, true, null)),
            ("EDITDECK_SaveDeck", OnSaveDeck),
            ("REMOVE_DECK_FROM_DASH", OnRemoveDeckFromDash),
            ("IMAGE_TO_DECK_SCAN_FINISHED", OnImageToDeckScanFinished),
            ("ORIENTATION_CHANGED", OnOrientationChanged),
            ("ON_SWITCH_EDS_CLICKED", _ => StartRoutine(SwitchEDS_CO())),
        ];
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
    }

    protected override void OnDestroyed()
    {
        // Stops the tweens first, so none of their callbacks moves strips or sends events for a
        // scene that is going away.
        KillSceneTweens();
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners = [];
        NB_Logger.Log("Dashboard navigator closed");
    }

    /// <summary>
    /// Kills, without completing, the tweens of this scene: those whose target is an object of a scene (one that
    /// does not survive scene loads). The app's services keep theirs: banner timers, volume fades, delayed calls of
    /// the achievements and the start-up.
    /// </summary>
    private static void KillSceneTweens()
    {
        // Works on a copy of the list, because killing a tween may change the collection being
        // walked.
        foreach (var tween in Tweens.Manager.Running().ToList())
            if (SceneObjectOf(tween.Target) is { } owner && !RootOf(owner).SurvivesSceneLoads) tween.Kill();
    }

    /// <summary>
    /// Finds the scene object behind a tween's target. Any other target, or none, gives null, and
    /// the caller then leaves that tween running.
    /// </summary>
    private static SceneObject? SceneObjectOf(object? target) => target switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        RectTransform rt => rt.SceneObject,
        _ => null,
    };

    /// <summary>
    /// Climbs to the topmost parent, whose SurvivesSceneLoads flag decides for the whole tree; an
    /// object without a parent is its own root.
    /// </summary>
    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent is not null) o = o.Parent;
        return o;
    }

    /// <summary>
    /// The one switch between menus. Asking for the menu that is shown runs <paramref name="completeAction"/> at
    /// once and answers false; otherwise the menus change (with their transitions when <paramref name="tween"/>)
    /// and the answer is true.
    /// </summary>
    public bool MakeScreenActive(NB_UIMenu? menuToShow, bool tween, Action? completeAction)
    {
        // Comes before the test for the same menu, so a repeated request also restores the sky
        // colour. The very first menu leaves the backdrop as it is.
        if (activeScreen is not null && cameraBackground is not null) cameraBackground.Color = UiPalette.Sky;
        // Two nulls count as the same menu too. Past this point a null request therefore means
        // that a menu is active, which the null branch below relies on.
        if (ReferenceEquals(menuToShow, activeScreen))
        {
            completeAction?.Invoke();
            return false;
        }
        // Going back to the dashboard is done by the menu that leaves: library to dashboard calls
        // Hide on the library. Going the other way, dashboard to library, calls Show on the
        // library. With no active menu, the dashboard is shown like the others.
        if (menuToShow is null) activeScreen!.Hide(null, tween, completeAction);
        else if (ReferenceEquals(menuToShow, dashboardHolder) && activeScreen is not null) activeScreen.Hide(dashboardHolder, tween, completeAction);
        else menuToShow.Show(activeScreen, tween, completeAction);

        // The null test matters when profileHolder is unset: a request for no menu would otherwise
        // match it.
        if (menuToShow is not null && ReferenceEquals(menuToShow, profileHolder))
        {
            // The profile starts afresh whenever it becomes the active menu.
            profileManager?.Reset();
        }
        else if (menuToShow is not null && ReferenceEquals(menuToShow, libraryHolder) && firstTimeLibrary)
        {
            NB_EventManager.TriggerEvent("START_LIBRARY", this);
            firstTimeLibrary = false;
        }
        // Changes as soon as the transition is requested, not when it ends. Asking again during
        // the transition counts as asking for the menu already shown.
        activeScreen = menuToShow;
        return true;
    }

    // ---- the add menu ----

    private void OnPlusButtonInput(object? sender)
    {
        // The button's first child is the face that moves, so without a child there is nothing to
        // open.
        if (plusB is null || plusB.SceneObject.ChildCount == 0) return;
        var face = plusB.SceneObject.GetChild(0).Transform;
        // The vertical distance is taken from the screen's width: at a width of 1000 the face
        // moves to local y -600. The two buttons rise only once it has arrived.
        face.TweenLocalY(-0.6f * Screen.Width, AddMenuOpenTime).OnComplete(() =>
        {
            MakeButtonVisibleHorizontalStretch(libraryB);
            MakeButtonVisibleHorizontalStretch(createDeckB);
        });
        // Starts together with the opening, so the menu closes by itself without a further tap.
        StartRoutine(CloseAddMenu());
    }

    /// <summary>Jumps the button to local y -500 and brings it up to 0 (0.3 s, out-back).</summary>
    public static void MakeButtonVisibleHorizontalStretch(RectTransform? buttonTransform)
    {
        if (buttonTransform is null) return;
        buttonTransform.LocalPosition = buttonTransform.LocalPosition with { Y = -500f };
        buttonTransform.TweenLocalY(0f, AddMenuButtonTime).SetEase(Ease.OutBack);
    }

    /// <summary>Moves the button down to local y -250 (0.3 s, out-back).</summary>
    public static void HideButtonHorizontalStretch(RectTransform? buttonTransform) =>
        buttonTransform?.TweenLocalY(-250f, AddMenuButtonTime).SetEase(Ease.OutBack);

    /// <summary>
    /// Lowers the buttons 3 s after the tap and enlarges the plus button 0.4 s later, when their
    /// 0.3 s movement is over.
    /// </summary>
    private IEnumerator CloseAddMenu()
    {
        yield return new WaitForSeconds(AddMenuStayTime);
        HideButtonHorizontalStretch(libraryB);
        HideButtonHorizontalStretch(createDeckB);
        yield return new WaitForSeconds(0.4f);
        plusB?.SceneObject.GetComponent<NB_PlusButton>()?.MakeBigger();
    }

    // ---- selection and play ----

    private static List<NB_Deck_MetaInfo_VO> Selection => NB_PlayerManager.I.selectedDeckList;

    /// <summary>
    /// Adds the deck to the shared selection and brings out the play button. A beginner who picks a
    /// pro deck that is not special is warned, but the deck stays selected.
    /// </summary>
    private void OnSelectDeckInput(object? param)
    {
        // A deck already selected ends here, so it is neither added twice nor warned about again.
        if (param is not NB_Deck_MetaInfo_VO deck || Selection.Contains(deck)) return;
        Selection.Add(deck);
        PlayAndEditButtonShowOrHide(false);
        if (NB_PlayerManager.I.player?.difficulty == NB_Player_VO.Difficulty.beginner && deck.difficulty == NB_Player_VO.Difficulty.pro && !deck.specialDeck)
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_DeckDifficultyNotification, _useOneButton: true));
    }

    private void OnDeselectDeckInput(object? param)
    {
        if (param is NB_Deck_MetaInfo_VO deck) Selection.Remove(deck);
        // With other decks still selected the play button stays out; after the last one the bottom
        // bar returns.
        PlayAndEditButtonShowOrHide(false);
    }

    private void OnPlayButtonInput(object? sender)
    {
        // Nothing to play, or a session already on its way: the tap does nothing.
        if (leaving || Selection.Count == 0) return;
        var selection = Selection;
        // Reported before the decks are checked, so attempts that fail on an empty deck are
        // reported as well.
        NB_EventManager.TriggerEvent("T_SESSION_START_ATTEMPT", selection);
        // Walks a copy, so a handler that changes the selection cannot disturb the loop. One empty
        // deck stops the whole start: with 12, 0 and 5 words, the second is reported and no
        // session begins.
        foreach (var deck in selection.ToList())
        {
            if (deck.wordCount > 0) continue;
            NB_EventManager.TriggerEvent("TRIED_TO_PLAY_EMPTY_DECK", deck);
            return;
        }
        // Set only after the checks, so a tap refused for an empty deck can be repeated once the
        // selection has changed.
        leaving = true;
        NB_EventManager.TriggerEvent("T_SESSION_START", selection);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_LEARNSESSION);
        NB_Logger.Log("Play Button Input");
    }

    /// <summary>Brings out the play button while a deck is selected and <paramref name="forceHide"/> is false, else the bottom bar.</summary>
    public void PlayAndEditButtonShowOrHide(bool forceHide)
    {
        if (playB is null || bottomBar is null) return;
        var (play, bar) = (playB, bottomBar);
        if (!forceHide && Selection.Count > 0)
        {
            stickyHolder?.SetActive(true);
            play.SceneObject.SetActive(true);
            // Only the first selected deck starts the exchange. A second one finds checkInt at 1
            // and leaves the strips alone.
            if (checkInt == 0)
            {
                // Stops an exchange still under way in the other direction, so two tweens do not
                // pull at one strip.
                Tweens.Kill(play);
                Tweens.Kill(bar);
                // The bar leaves first and the play button follows when it is gone, 0.6 s in all,
                // because both use the same resting place.
                bar.MoveAnchoredY(stickyButtonLocalOutPositionY, StripMoveTime).SetEase(Ease.InBack)
                    .OnComplete(() => play.MoveAnchoredY(stickyButtonLocalInPositionY, StripMoveTime).SetEase(Ease.OutBack));
            }
            checkInt = 1;
            return;
        }
        Tweens.Kill(play);
        Tweens.Kill(bar);
        // Runs without looking at checkInt. If the bar is already in, both moves simply end where
        // they began.
        play.MoveAnchoredY(stickyButtonLocalOutPositionY, StripMoveTime).SetEase(Ease.InBack)
            .OnComplete(() => bar.MoveAnchoredY(stickyButtonLocalInPositionY, StripMoveTime).SetEase(Ease.OutBack));
        checkInt = 0;
    }

    // ---- leaving, profile and report ----

    private void OnStartscreenButtonInput(object? sender)
    {
        if (leaving) return;
        leaving = true;
        // The player is saved before the scene change is requested; without a player there is
        // nothing to save.
        if (NB_PlayerManager.I.player is { } player) NB_Player_IO_local.I.SavePlayer(player);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        NB_Logger.Log("Start screen Button Input");
    }

    private void OnProfileButtonInput(object? sender)
    {
        MakeScreenActive(profileHolder, true, null);
        NB_Logger.Log("Profile Button Input");
    }

    /// <summary>
    /// Waits 0.3 s of real time, then takes the dashboard button's path. The navigator is the
    /// target, so closing the scene cancels the call.
    /// </summary>
    private void OnUserReportBackButtonClicked(object? menu) =>
        Tweens.DelayedCall(ReportBackDelay, () => NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT"), ignoreTimeScale: true).SetTarget(this);

    // ---- the deck editors ----

    /// <summary>Makes an editor in the editor container: the expert one for <see cref="NB_EditDeckManager.ScreenType.expert"/>, else the simple one.</summary>
    public NB_EditDeckManager? InstantiateEditDeckManager(NB_EditDeckManager.ScreenType screenType)
    {
        var template = screenType == NB_EditDeckManager.ScreenType.expert ? expertEditorTemplate : simpleEditorTemplate;
        // Without a template or container the result is null, and callers skip Init through their
        // null-conditional call.
        if (template is null || editDeckContainer is null)
        {
            NB_Logger.LogError("No editor template for " + screenType);
            return null;
        }
        return template.Instantiate(editDeckContainer).GetComponent<NB_EditDeckManager>();
    }

    /// <summary>
    /// Opens the editor frame at once and fills it when the deck has been read. A deck that no
    /// editor can open on this device gets a popup offering to remove it instead.
    /// </summary>
    private void OnEditDeckButtonInput(object? param)
    {
        if (param is not NB_Deck_MetaInfo_VO summary) return;
        var expertAvailable = NB_EditDeckManager.IsExpertViewAvailable();
        // A deck editable only in the expert view passes while that view is available. One that
        // allows the simple view always passes.
        if ((summary.editableInExpertView && expertAvailable) || summary.editableInSimpleView)
        {
            // A false answer means the editor frame is already showing, so a second tap does not
            // load the deck again.
            if (!MakeScreenActive(editHolder, true, null)) return;
            // Expert needs both a deck edited in that view and a device that offers it now;
            // otherwise the simple editor opens.
            var kind = summary.EditedInExpertView() && expertAvailable ? NB_EditDeckManager.ScreenType.expert : NB_EditDeckManager.ScreenType.simple;
            summary.LoadDeckVO(deck => OnDeckToEditLoaded(deck, kind));
            NB_Logger.Log("Edit Button Input");
            return;
        }
        // The first action announces the deletion and sends REMOVE_DECK_FROM_DASH, which
        // OnRemoveDeckFromDash handles here. The second button has no action.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_TWO_BUTTON,
            () =>
            {
                NB_EventManager.TriggerEvent(nimbrel.Notify.NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("deckedit.deleted_deck"));
                NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", summary);
            },
            null,
            TextLocalization.GetText("popup.warning.deck_editing.unsupported_on_current_device.title"),
            _messageDetails: TextLocalization.GetText("popup.warning.deck_editing.unsupported_on_current_device.description")));
    }

    /// <summary>
    /// Runs when the deck has been read, perhaps after other input. If an editor is already open,
    /// this result is dropped, which keeps the container to one editor.
    /// </summary>
    private void OnDeckToEditLoaded(NB_Deck_VO? deck, NB_EditDeckManager.ScreenType kind)
    {
        // The child may have left the editor frame (or the scene) while the deck was read.
        if (!IsAlive || !ReferenceEquals(activeScreen, editHolder) || OpenEditor() is not null) return;
        if (deck is null)
        {
            NB_Logger.LogError("The deck to edit could not be read");
            // Leaves the empty editor frame, which was shown before the read had succeeded.
            MakeScreenActive(dashboardHolder, true, null);
            return;
        }
        InstantiateEditDeckManager(kind)?.Init(deck, false);
    }

    private void OnCreateDeckButtonInput(object? param)
    {
        if (param is not NB_CreateDeckButton button) return;
        // Scanning has its own menu and creates no editor yet; that follows in
        // OnImageToDeckScanFinished.
        if (button.editDeckScreenType == NB_EditDeckManager.ScreenType.scan)
        {
            MakeScreenActive(imageToDeckHolder, true, null);
            return;
        }
        if (!MakeScreenActive(editHolder, true, null)) return;
        // A null deck starts the editor without an existing one.
        InstantiateEditDeckManager(button.editDeckScreenType)?.Init(null, false);
        NB_Logger.Log("Create-Deck Button Input");
    }

    private void OnImageToDeckScanFinished(object? param)
    {
        if (param is not NB_Deck_VO deck || !MakeScreenActive(editHolder, true, null)) return;
        // A scanned deck opens in the simple editor. The true flag marks it as scanned, and
        // SwitchEDS_CO passes that mark on to the next editor.
        InstantiateEditDeckManager(NB_EditDeckManager.ScreenType.simple)?.Init(deck, true);
        NB_Logger.Log("Edit Button Input After Scan");
    }

    private void OnSaveDeck(object? param)
    {
        if (param is not NB_Deck_VO deck) return;
        var manager = NB_PlayerManager.I;
        var player = manager.player;
        // Only the player's own ordinary decks are entered or updated here. Other decks skip this
        // block but still lead to the save and the return to the dashboard.
        if (deck.createdByPlayer && !deck.specialDeck && player is not null)
        {
            // The deck's ID decides between update and creation. A new ID is added to ownDecks
            // below, so the next save of the same deck counts as an update.
            if (player.ownDecks.Contains(deck.deck_ID))
            {
                NB_EventManager.TriggerEvent("UPDATED_DECK_FROM_EDS", deck);
                NB_Logger.Log("exisiting own deck updated");
            }
            else
            {
                var summary = new NB_Deck_MetaInfo_VO(deck);
                NB_Logger.Log("new own deck created and put on dashboard");
                manager.dashboard.decksAdded.Add(summary);
                player.ownDecks.Add(deck.deck_ID);
                NB_DashboardManager.I?.CreateDeckCard(summary, -1, true, null);
                NB_EventManager.TriggerEvent("ADD_NEW_DECK_TO_DASH_FROM_EDS", deck);
                NB_EventManager.TriggerEvent(nimbrel.Notify.NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("deckedit.finished_edit.new_deck"));
                // Not bound to the scene: the achievement still arrives when the child leaves the dashboard sooner.
                Tweens.DelayedCall(DeckCreatedAchievementDelay, () => NB_EventManager.TriggerEvent("A_EDS_DECK_CREATED", deck), ignoreTimeScale: true);
                NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_ShareNewDeck, _useOneButton: true));
            }
        }
        // Comes after the lists have changed, so a new deck's ID is already in ownDecks when the
        // player is saved.
        if (player is not null) NB_Player_IO_local.I.SavePlayer(player);
        // The editor is destroyed only if the menu really changed; with the dashboard already
        // showing, nothing is destroyed.
        if (MakeScreenActive(dashboardHolder, true, null)) DestroyOpenEditor();
    }

    private void OnRemoveDeckFromDash(object? param)
    {
        // Removed from the selection as well, so the next session does not include a deck that has
        // left the dashboard.
        if (NB_Deck_MetaInfo_VO.Cast(param) is { } summary) Selection.Remove(summary);
        // Forces the bottom bar in even when other decks remain selected.
        PlayAndEditButtonShowOrHide(true);
        if (MakeScreenActive(dashboardHolder, true, null)) DestroyOpenEditor();
    }

    /// <summary>
    /// The open editor is the container's first child; an empty or missing container gives null.
    /// </summary>
    private NB_EditDeckManager? OpenEditor() =>
        editDeckContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NB_EditDeckManager>() : null;

    private void DestroyOpenEditor()
    {
        if (editDeckContainer is { ChildCount: > 0 } container) container.GetChild(0).Destroy();
    }

    /// <summary>
    /// Replaces the open editor with the other kind while keeping its deck. The old one is hidden,
    /// then destroyed, and only then is the new one created, so the two never share the container.
    /// </summary>
    private IEnumerator SwitchEDS_CO()
    {
        var editor = NB_EditDeckManager.I;
        NB_EditDeckManager.ScreenType target;
        // The target is the opposite of the present kind. With no editor, or another kind, the
        // switch is logged as failed and the menus stay as they are.
        switch (editor)
        {
            case NB_EditDeckManager_Simple:
                target = NB_EditDeckManager.ScreenType.expert;
                break;
            case NB_EditOwnDeckManager_Expert:
                target = NB_EditDeckManager.ScreenType.simple;
                break;
            default:
                NB_Logger.LogError("Couldn't switch edit deck screens");
                yield break;
        }
        // Deck and scan mark are taken while the editor still exists, for handing to its
        // successor.
        var deck = editor.Deck;
        var scanned = editor.DeckWasScanned;
        var hidden = false;
        // Showing no menu hides the frame and clears activeScreen. Without that, the later request
        // for editHolder would count as already shown and do nothing.
        MakeScreenActive(null, true, () => hidden = true);
        while (!hidden) yield return null;
        editor.SceneObject.Destroy();
        // Gives the destroyed editor one frame to go before its successor enters the container.
        yield return null;
        MakeScreenActive(editHolder, true, null);
        InstantiateEditDeckManager(target)?.Init(deck, scanned);
    }

    private void OnOrientationChanged(object? sender)
    {
        var available = NB_EditDeckManager.IsExpertViewAvailable();
        // Turning the device without gaining or losing the expert view sends no event.
        if (available == isExpertEDSAvailable) return;
        isExpertEDSAvailable = available;
        NB_EventManager.TriggerEvent("EXPERT_EDS_AVAILABILITY_CHANGED", available);
    }

    // ---- the back key ----

    /// <summary>The back key: the first menu that is showing decides.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        // Once a scene change is on its way, further key presses are ignored.
        if (leaving) return;
        if (IsShowing(libraryHolder))
        {
            libraryManager?.OnBackbuttonClicked(null);
        }
        else if (IsShowing(dashboardHolder))
        {
            NB_EventManager.TriggerEvent("STARTSCREEN_BUTTON_INPUT");
        }
        else if (IsShowing(profileHolder))
        {
            // While the profile is being edited, the key only changes the edit mode; the next
            // press outside it returns to the dashboard.
            if (profileManager is { isEditing: true }) profileManager.OnChangeEditMode();
            else NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        }
        else if (IsShowing(editHolder))
        {
            // With an open editor the deck must pass its check before FINISH_EDIT is sent; a
            // failed check keeps the editor open and plays no back sound. If the deck is still
            // being read, the key leaves the frame and OnDeckToEditLoaded later drops the result.
            if (OpenEditor() is { } editor)
            {
                if (!editor.CheckIfEverythingIsCorrect(true, null)) return;
                NB_Logger.Log("nothing wrong");
                NB_EventManager.TriggerEvent("FINISH_EDIT");
            }
            else
            {
                // No editor yet (its deck is still being read): back to the deck grid.
                NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
            }
        }
        else if (IsShowing(userReportHolder))
        {
            NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", userReportHolder);
        }
        else if (IsShowing(learnedWordsHolder))
        {
            NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        }
        else if (IsShowing(imageToDeckHolder))
        {
            // This menu handles the key itself, so the shared back sound below is skipped.
            imageToDeckHolder!.OnAndroidBackbuttonClick();
            return;
        }
        else
        {
            return;
        }
        // Reached only by the branches that did not return: a refused edit, the scan menu and the
        // case of no showing menu stay silent here.
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }

    /// <summary>
    /// An unset menu counts as not showing, so the back key passes on to the next one.
    /// </summary>
    private static bool IsShowing(NB_UIMenu? menu) => menu is { Showing: true };
}
