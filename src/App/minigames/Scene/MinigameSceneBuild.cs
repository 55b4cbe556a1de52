using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Builds the minigame scene: the game camera, the manager's object with its canvas group over the game canvas (a
/// world-space canvas in scene units) and the HUD canvas with the hearts, the pause button, the flash image, the
/// back key, the pause menu and the game-over card. Game templates are read from "Minigames/" plus the type's name.
/// </summary>
public static class MinigameSceneBuild
{
    public const string ManagerName = "Minigames";
    public const string GameCanvasName = "MinigameCanvas";
    public const string UiCanvasName = "MinigameUI";
    public const string TemplateFolder = "Minigames/";

    /// <summary>Half the game view's height in scene units: a portrait game sees 1080 x 1920 at 9:16, a landscape one 3413 x 1920 at 16:9.</summary>
    public const float InitialOrthographicSize = 960f;

    public const int UiSortingOrder = 10;

    /// <summary>The resource path of a game type's template.</summary>
    public static string TemplatePath(NB_MinigameManager.MinigameType type) => TemplateFolder + type;

    public static NB_MinigameManager Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("MinigameFinishHandler").AddComponent<NB_MinigameFinishHandler>();
        var cameraObject = new SceneObject("MinigameCamera");
        var camera = cameraObject.AddComponent<OrthographicCamera>();
        camera.OrthographicSize = InitialOrthographicSize;
        cameraObject.AddComponent<NB_MinigameCamera>();

        var root = new SceneObject(ManagerName);
        root.SetActive(false);
        // A point at the origin, so the canvases below place themselves as roots do.
        UiBuild.Place(root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        root.AddComponent<CanvasGroup>();

        var gameCanvasObject = new SceneObject(GameCanvasName, root);
        var gameCanvas = gameCanvasObject.AddComponent<Canvas>();
        gameCanvas.WorldCamera = camera;
        UiBuild.Place(gameCanvasObject, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(2f * InitialOrthographicSize * NB_MinigameManager.PortraitAspect, 2f * InitialOrthographicSize));
        var container = UiBuild.Stretch("Container", gameCanvasObject);

        var uiObject = new SceneObject(UiCanvasName, root);
        var scaler = uiObject.AddComponent<CanvasScaler>();
        scaler.MatchMode = ScreenMatchMode.ShorterSide;
        var uiCanvas = uiObject.AddComponent<Canvas>();
        uiCanvas.SortingOrder = UiSortingOrder;

        var flash = UiBuild.Stretch("Flash", uiObject).AddComponent<Image>();
        flash.Color = Color.Clear;
        flash.RaycastTarget = false;
        flash.SceneObject.AddComponent<NB_MinigameImageFlashEffect>();

        var manager = root.AddComponent<NB_MinigameManager>();
        manager.miniGameContainer = container;
        manager.minigameCamera = camera;
        manager.minigameCanvas = gameCanvas;
        manager.uiCanvas = uiCanvas;
        manager.isInOwnScene = true;
        foreach (var type in Enum.GetValues<NB_MinigameManager.MinigameType>()) SetTemplate(manager, type, Resources.LoadTemplate(TemplatePath(type)));

        MinigameHudBuild.Build(uiObject, manager);
        manager.pauseMenu = MinigameMenusBuild.BuildPauseMenu(uiObject);
        manager.gameOverMenu = MinigameMenusBuild.BuildGameOverMenu(uiObject);

        var backKey = uiObject.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(manager.OnAndroidBackButtonClicked);
        root.SetActive(true);
        return manager;
    }

    private static void SetTemplate(NB_MinigameManager manager, NB_MinigameManager.MinigameType type, Template? template)
    {
        switch (type)
        {
            case NB_MinigameManager.MinigameType.invaders: manager.spaceInvadersGameManager = template; break;
            case NB_MinigameManager.MinigameType.breaky: manager.breakoutGameManager = template; break;
            case NB_MinigameManager.MinigameType.pong: manager.pongGameManager = template; break;
            case NB_MinigameManager.MinigameType.snake: manager.snakeGameManager = template; break;
            case NB_MinigameManager.MinigameType.tracer: manager.racerGameManager = template; break;
            case NB_MinigameManager.MinigameType.bouncy: manager.flappyGameManager = template; break;
        }
    }
}
