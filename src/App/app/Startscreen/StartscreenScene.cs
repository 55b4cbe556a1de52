using Engine;
using Engine.UI;
using nimbrel.CrossPromo;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>
/// Builds the "Startscreen" scene: the start menu, the parent corner, the settings with their credits and the
/// account selection on one canvas, the containers of the first-run flows above them, the popup layer, the
/// reminder service and the controller, which is made last so that it finds everything in place.
/// </summary>
public static class StartscreenScene
{
    public const string Name = "Startscreen";
    public const int OnBoardingSortingOrder = 20;

    public static void Register(GameWorld world) => world.Scenes.Register(Name, Build);

    public static void Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("LocalPushNotifications").AddComponent<NB_LocalPushNotificationManager>();

        var canvas = new SceneObject("StartscreenCanvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Backdrop(canvas);
        var start = StartMenuView.Build(canvas);
        var parentCorner = EmptyMenu(canvas, "ParentsCornerMenu", "startscreen.parents_corner.title");
        var settings = SettingsScreenView.Build(canvas);
        var accounts = AccountSelectView.Build(canvas);

        var flows = new SceneObject("OnBoardingCanvas");
        flows.AddComponent<CanvasScaler>();
        flows.AddComponent<Canvas>().SortingOrder = OnBoardingSortingOrder;
        var parentContainer = UiBuild.Stretch("OnBoardingParentContainer", flows);
        var childContainer = UiBuild.Stretch("OnBoardingChildContainer", flows);

        PopUpLayer.Build();

        var holder = new SceneObject("StartscreenManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<NB_StartscreenManager>();
        manager.startScreen = start.Menu;
        manager.parentsCornerMenu = parentCorner;
        manager.settingsMenu = settings.settingsMenu;
        manager.accountChangeMenu = accounts;
        manager.onBoardingPrefabParent = Resources.LoadTemplate(ParentOnboardingTemplate.Path);
        manager.onBoardingPrefabChild = Resources.LoadTemplate(ChildWizardTemplate.Path);
        manager.onBoardingParent_Container = parentContainer;
        manager.onBoardingChild_Container = childContainer;
        manager.avatar = start.Avatar;
        manager.defaultAvatar = start.Avatar.Sprite;
        manager.playerStatsInfo = start.Welcome;
        manager.moreAppsButton = MoreAppsButtonView.Build(start.Menu.SceneObject);
        start.AvatarButton.onClickFinished.AddListener(manager.OnAccountChangeInput);
        BackKey(holder, manager.OnAndroidBackbuttonClicked);
        holder.SetActive(true);
    }

    // A menu whose screen comes later: its frame with the title, and the way back.
    private static NB_UIMenu EmptyMenu(SceneObject canvas, string name, string titleKey)
    {
        var frame = MenuFrame.Build<NB_UIMenu>(canvas, name, titleKey);
        var back = frame.Menu.SceneObject.AddComponent<NB_MenuBackAction>();
        back.menu = frame.Menu;
        frame.Back.onClickFinished.AddListener(back.OnBackButton);
        BackKey(frame.Menu.SceneObject, back.OnBackKey);
        return frame.Menu;
    }
}
