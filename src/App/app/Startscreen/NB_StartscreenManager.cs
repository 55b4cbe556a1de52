/*
 * Runs the start screen from named events and a few direct calls. AwakeSingleton registers a table
 * of listeners, nearly all of which end in MakeVisible or AccountChange, and OnDestroySingleton
 * removes that same table. The switching methods share activeMenu, the menu that the next switch
 * treats as the one being left. StartscreenScene fills the public fields while the holder object
 * is still inactive, because AwakeSingleton already reads them. Where a menu, template or
 * container is null, the step that needs it is skipped.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.CrossPromo;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The start screen's controller: decides with the player manager whether a first-run flow (the parent
/// onboarding or the child-profile wizard) covers the screen, shows the start menu with the current child's
/// avatar and welcome line, switches between the start menu, the parent corner, the settings screen and the
/// account selection, and leads on to the dashboard.
/// </summary>
public sealed class NB_StartscreenManager : NimbrelSingleton<NB_StartscreenManager>
{
    public enum ScreenType
    {
        StartScreen = 0,
        ParentScreen = 1,
        Settings = 2,
        AccountSelection = 3,
    }

    /// <summary>
    /// These delays are in seconds, counted from the call that schedules them.
    /// </summary>
    public const float StartscreenInputDelay = 0.2f;
    public const float MoreAppsDelay = 0.75f;
    public const float RegistrationPromptDelay = 1.5f;

    public NB_UIMenu? startScreen;
    public NB_UIMenu? parentsCornerMenu;
    public NB_UIMenu? settingsMenu;
    public NB_UIMenu? accountChangeMenu;

    public Template? onBoardingPrefabParent;
    public Template? onBoardingPrefabChild;
    public SceneObject? onBoardingParent_Container;
    public SceneObject? onBoardingChild_Container;

    public Image? avatar;
    public NB_WelcomeUserStats? playerStatsInfo;
    public NB_MoreAppsPromotionUI? moreAppsButton;

    /// <summary>Opens the parent onboarding at every start, for trying the flow.</summary>
    public bool test;

    /// <summary>The picture the avatar shows while no player's own picture overrides it.</summary>
    public Sprite? defaultAvatar;

    /// <summary>
    /// Null until a menu is first shown, which happens in AwakeSingleton only if a child account
    /// exists. OnMenuBack also writes it directly to steer the next switch.
    /// </summary>
    public NB_UIMenu? activeMenu;
    public SceneObject? childOnboarding;

    /// <summary>
    /// Kept as a field so that StopListening gets the very delegates that StartListening got;
    /// lambdas written out a second time would be different ones.
    /// </summary>
    private (string Name, Action<object?> Action)[] listeners = [];

    public NB_UIMenu? MainMenu() => startScreen;

    public Canvas? MainCanvas() => startScreen?.Canvas;

    protected override void AwakeSingleton()
    {
        NB_PlayerManager.I.CheckIfOnBoardingShouldStart();
        // Most handlers ignore the event's argument. For SET_PLAYER, an argument that is not an
        // NB_Player_VO turns into null, which AccountChange ignores.
        listeners =
        [
            ("START_INPUT", _ => NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD)),
            ("PARENTSCREEN_INPUT", _ => MakeVisible(ScreenType.ParentScreen)),
            ("SETTINGSSCREEN_INPUT", _ => MakeVisible(ScreenType.Settings)),
            ("EXIT_ACCOUNT_CREATION", OnExitAccountCreation),
            ("RESET_DAILY_GOAL_PROGRESS", _ => playerStatsInfo?.UpdateWithPlayer(NB_PlayerManager.I.player)),
            ("USER_REPORT_BACK_BUTTON_CLICKED", OnMenuBack),
            ("SET_PLAYER", p => AccountChange(p as NB_Player_VO)),
        ];
        foreach (var (name, action) in listeners) NB_EventManager.StartListening(name, action);
        parentsCornerMenu?.Setup(null);
        settingsMenu?.Setup(null);
        if (test) OnFirstAppStart(null);
        // Without a child account no menu is shown here and activeMenu stays null, so the first
        // later switch to the start menu, such as the one after the wizard closes, takes the
        // untweened path.
        if (!NB_Helper_IO.CheckIfChildAccountsExist()) return;
        AccountChange(NB_PlayerManager.I.player);
        MakeVisible(ScreenType.StartScreen);
    }

    protected override void OnStarted()
    {
        // This offer comes before the account check, so it depends on the remote setting alone.
        // The app title is also the replacement inside the message text, and a missing text
        // becomes an empty string.
        if (NB_RemoteSettingsManager_ChildProtection.I.SettingsVO.rate_app_enabled == "yes")
        {
            var title = TextLocalization.GetText("app.title") ?? "";
            NB_RateAppDialog.Offer(title, TextLocalization.GetText("screen.rateapp.message", title) ?? "",
                TextLocalization.GetText("screen.rateapp.rate_button") ?? "", TextLocalization.GetText("screen.rateapp.delay_button") ?? "",
                TextLocalization.GetText("screen.rateapp.cancel_button") ?? "");
        }
        if (!NB_Helper_IO.CheckIfChildAccountsExist()) return;
        moreAppsButton?.InitPromotion();
        Tweens.DelayedCall(RegistrationPromptDelay, () => NB_PlayerManager.I.ShowEmailOrRegistrationPopupIfAllowed(false)).SetTarget(this);
    }

    protected override void OnDestroySingleton()
    {
        if (avatar is not null) avatar.Sprite = defaultAvatar;
        foreach (var (name, action) in listeners) NB_EventManager.StopListening(name, action);
        NB_Logger.Log("Startscreen closed");
    }

    /// <summary>Shows the menu of <paramref name="type"/>, hiding the one shown before.</summary>
    public void MakeVisible(ScreenType type)
    {
        switch (type)
        {
            case ScreenType.StartScreen:
                if (moreAppsButton is not null) Tweens.DelayedCall(MoreAppsDelay, () => moreAppsButton.MoveButtonIn(true), ignoreTimeScale: true).SetTarget(this);
                if (startScreen is null) return;
                // The first showing has nothing to leave and is not tweened. From another menu,
                // startScreen is handed to that menu's Hide instead of being shown here: with the
                // settings open this is settingsMenu.Hide(startScreen, true, null). activeMenu
                // must change only afterwards, since it picks the case.
                if (activeMenu is null) startScreen.Show(null, false, null);
                else if (activeMenu == startScreen) startScreen.Show(null, true, null);
                else activeMenu.Hide(startScreen, true, null);
                activeMenu = startScreen;
                break;
            case ScreenType.ParentScreen:
                ShowOver(parentsCornerMenu);
                break;
            case ScreenType.Settings:
                ShowOver(settingsMenu);
                break;
            case ScreenType.AccountSelection:
                ShowOver(accountChangeMenu);
                break;
        }
    }

    /// <summary>
    /// Passes the menu being left to the new menu's Show, so activeMenu may be overwritten only
    /// after that call. A null menu leaves the screen and activeMenu as they were.
    /// </summary>
    private void ShowOver(NB_UIMenu? menu)
    {
        if (menu is null) return;
        menu.Show(activeMenu, true, null);
        moreAppsButton?.MoveButtonOut();
        activeMenu = menu;
    }

    /// <summary>Opens the child-profile wizard in its container.</summary>
    public void OnNewChildAccount(bool tween)
    {
        if (onBoardingPrefabChild is null || onBoardingChild_Container is null) return;
        var wizard = onBoardingPrefabChild.Instantiate(onBoardingChild_Container);
        // Remembered so that OnExitAccountCreation can close and destroy this instance.
        childOnboarding = wizard;
        wizard.GetComponentInChildren<NB_CreateChildAccountManager>(includeInactive: true)?.Init();
        wizard.GetComponentInChildren<NB_UIMenu>(includeInactive: true)?.Show(null, tween, null);
    }

    /// <summary>Makes the parent onboarding in its container.</summary>
    public void OnFirstAppStart(object? param)
    {
        // The argument is not read. The new instance is not stored either; HasOpen finds it later
        // by searching the container.
        if (onBoardingPrefabParent is null || onBoardingParent_Container is null) return;
        onBoardingPrefabParent.Instantiate(onBoardingParent_Container);
    }

    /// <summary>Shows the player's avatar and welcome line; no player: nothing.</summary>
    public void AccountChange(NB_Player_VO? player)
    {
        if (player is null) return;
        if (avatar is not null) avatar.Sprite = player.AvatarSprite ?? defaultAvatar;
        playerStatsInfo?.UpdateWithPlayer(player);
    }

    public void OnAccountChangeInput() => MakeVisible(ScreenType.AccountSelection);

    public void StartscreenInput() =>
        Tweens.DelayedCall(StartscreenInputDelay, () => MakeVisible(ScreenType.StartScreen), ignoreTimeScale: true).SetTarget(this);

    /// <summary>The back key: quits on the start menu while no first-run flow is open; elsewhere the open menus handle it.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        // Also covers a null startScreen: activeMenu is not null at that point, so the two differ
        // and the method returns before Showing is read.
        if (activeMenu is null || activeMenu != startScreen || !startScreen.Showing) return;
        if (HasOpen<NB_OnBoardingManager_Parent>(onBoardingParent_Container) || HasOpen<NB_CreateChildAccountManager>(onBoardingChild_Container)) return;
        Application.Quit();
    }

    /// <summary>
    /// Inactive flows count as open too, but one whose component or object has been destroyed does
    /// not.
    /// </summary>
    private static bool HasOpen<T>(SceneObject? container) where T : Component =>
        container is not null && container.GetComponentsInChildren<T>(includeInactive: true).Any(c => c.IsAlive && c.SceneObject.IsAlive);

    private void OnMenuBack(object? menu)
    {
        // Needed because ReferenceEquals would match a null argument with a menu field that was
        // left null.
        if (menu is null) return;
        if (ReferenceEquals(menu, parentsCornerMenu) || ReferenceEquals(menu, settingsMenu))
        {
            MakeVisible(ScreenType.StartScreen);
        }
        else if (ReferenceEquals(menu, accountChangeMenu))
        {
            if (activeMenu == accountChangeMenu)
            {
                MakeVisible(ScreenType.StartScreen);
            }
            else
            {
                // The account selection is reported as left although another menu is recorded as
                // active. Recording it first makes ShowOver pass it to the parent corner's Show as
                // the menu being left.
                activeMenu = accountChangeMenu;
                MakeVisible(ScreenType.ParentScreen);
            }
        }
    }

    private void OnExitAccountCreation(object? ignored)
    {
        // The start menu is brought up before the wizard goes, so it is already the active menu
        // while the wizard hides.
        MakeVisible(ScreenType.StartScreen);
        if (childOnboarding is not { IsAlive: true } wizard) return;
        // Cleared before hiding starts, so a second exit event during the tween stops at the check
        // above. The wizard is destroyed in Hide's callback, or at once if it has no menu to hide.
        childOnboarding = null;
        var menu = wizard.GetComponentInChildren<NB_UIMenu>(includeInactive: true);
        if (menu is null) wizard.Destroy();
        else menu.Hide(null, true, () => wizard.Destroy());
    }
}
