using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// The minigame scene's controller: it starts the game handed to the scene, forces its orientation, fades it in,
/// fits the camera, makes its controls and starts the music; it opens the pause menu and the game-over card,
/// restarts a run when the game asks, and fades out back to the dashboard.
/// </summary>
public sealed class NB_MinigameManager : NimbrelSingleton<NB_MinigameManager>
{
    public enum MinigameType
    {
        invaders = 0,
        breaky = 1,
        pong = 2,
        snake = 3,
        tracer = 4,
        bouncy = 5,
    }

    public enum MinigameOrientation
    {
        landscape = 0,
        portrait = 1,
    }

    public const string FadeInStart = "MINIGAME_FADE_IN_START";
    public const string FadeInFinish = "MINIGAME_FADE_IN_FINISH";
    public const string FadeOutStart = "MINIGAME_FADE_OUT_START";
    public const float FadeTime = 0.2f;
    public const float CameraCheckInterval = 0.1f;
    public const float PortraitAspect = 0.5625f;
    public const float LandscapeAspect = 1.7777778f;

    public SceneObject? miniGameContainer;
    public OrthographicCamera? minigameCamera;
    public Canvas? minigameCanvas;
    public Canvas? uiCanvas;
    public NB_MinigamePauseMenu? pauseMenu;
    public NB_MinigameGameOverMenu? gameOverMenu;
    public bool isInOwnScene = true;
    public Template? spaceInvadersGameManager, breakoutGameManager, pongGameManager, snakeGameManager, racerGameManager, flappyGameManager;
    public float initialCameraOrthograpficSize;
    public bool isOrientationForced;
    public bool wasPortraitScreenOrientationAllowed, wasPortraitUpsideDownAutoOrientationAllowed,
        wasLandscapeLeftAutoOrientationAllowed, wasLandscapeRightAutoOrientationAllowed;
    public NB_AbsMinigame? currentGame;
    public CanvasGroup? canvasGroup;

    private Routine? cameraRoutine;
    private bool leaving;

    public NB_MinigameVirtualButtonInputHandler? VirtualButtonManager { get; set; }

    public Canvas? Canvas => minigameCanvas;

    public NB_AbsMinigame? CurrentMiniGame => currentGame;

    protected override void AwakeSingleton()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (minigameCanvas is not null) minigameCanvas.Enabled = false;
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        initialCameraOrthograpficSize = minigameCamera?.OrthographicSize ?? 960f;
        wasPortraitScreenOrientationAllowed = Screen.AutorotateToPortrait;
        wasPortraitUpsideDownAutoOrientationAllowed = Screen.AutorotateToPortraitUpsideDown;
        wasLandscapeLeftAutoOrientationAllowed = Screen.AutorotateToLandscapeLeft;
        wasLandscapeRightAutoOrientationAllowed = Screen.AutorotateToLandscapeRight;
    }

    protected override void OnStarted()
    {
        if (!isInOwnScene)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (NB_SceneManager.TryGetCurrentSceneData<MinigameType>(out var type))
        {
            StartMiniGame(type, true);
            // A type without a game goes back like a scene without one, rather than leaving the child in an empty scene.
            if (currentGame is not null) return;
        }
        else NB_Logger.LogError("Couldn't find mini game to start!");
        NB_EventManager.TriggerEvent(NB_MinigameFinishHandler.FadeOutFinish, null);
    }

    /// <summary>The template of a game type, none for a type without one.</summary>
    public Template? TemplateOf(MinigameType type) => type switch
    {
        MinigameType.invaders => spaceInvadersGameManager,
        MinigameType.breaky => breakoutGameManager,
        MinigameType.pong => pongGameManager,
        MinigameType.snake => snakeGameManager,
        MinigameType.tracer => racerGameManager,
        MinigameType.bouncy => flappyGameManager,
        _ => null,
    };

    public void StartMiniGame(MinigameType type, bool resetPlayerStats)
    {
        if (currentGame is not null)
        {
            NB_Logger.LogError("A minigame is still running. Can't start a new one.");
            return;
        }
        SceneObject.SetActive(true);
        if (minigameCanvas is not null) minigameCanvas.Enabled = true;
        var copy = TemplateOf(type)?.Instantiate(miniGameContainer);
        currentGame = copy?.GetComponent<NB_AbsMinigame>();
        if (currentGame is null)
        {
            copy?.Destroy();
            NB_Logger.LogError("Couldn't start minigame!");
            if (minigameCanvas is not null) minigameCanvas.Enabled = false;
            SceneObject.SetActive(false);
            return;
        }

        if (currentGame.gameOrientation == MinigameOrientation.portrait) ForceOrientationToPortrait();
        else ForceOrientationToLandscape();
        var game = currentGame;
        NB_EventManager.TriggerEvent(FadeInStart, game);
        canvasGroup?.Fade(1f, FadeTime).SetLink(SceneObject).OnComplete(() => NB_EventManager.TriggerEvent(FadeInFinish, currentGame));
        StopRoutine(cameraRoutine);
        cameraRoutine = StartRoutine(CameraAdjustment());
        game.SceneObject.SetActive(true);
        game.StartMinigame(null, resetPlayerStats);
        SetupVirtualButtonsInputHandler(game.virtualButtonInputHandlerPrefab);
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.gameStart);
        NB_Sounds_Minigame.I.StartMusic();
    }

    /// <summary>Ends and discards the running game and starts a new copy of its type; spends no coin.</summary>
    public void RestartMiniGame(bool resetPlayerStats)
    {
        if (currentGame is not { } game) return;
        var type = game.gameType;
        game.EndMinigame(null);
        game.SceneObject.Destroy();
        DestroyControls();
        currentGame = null;
        StartMiniGame(type, resetPlayerStats);
    }

    public void GameOver()
    {
        if (currentGame is not null) gameOverMenu?.Show();
    }

    /// <summary>Leaves the scene once: music off, orientation back, fade out, then back to the dashboard.</summary>
    public void EndMiniGame()
    {
        if (leaving) return;
        leaving = true;
        NB_Sounds_Minigame.I.StopMusic();
        ResetOrientation();
        NB_EventManager.TriggerEvent(FadeOutStart, currentGame);
        if (canvasGroup is null) FinishFadeOut();
        else canvasGroup.Fade(0f, FadeTime).SetUpdate(true).SetLink(SceneObject).OnComplete(FinishFadeOut);
    }

    private void FinishFadeOut()
    {
        NB_EventManager.TriggerEvent(NB_MinigameFinishHandler.FadeOutFinish, currentGame);
        if (minigameCanvas is not null) minigameCanvas.Enabled = false;
        SceneObject.SetActive(false);
        currentGame?.SceneObject.Destroy();
        DestroyControls();
        currentGame = null;
    }

    /// <summary>The pause menu's exit: ends the run without a game-over card or a highscore, and leaves.</summary>
    public void CancelAndExitMiniGame() => currentGame?.CancelMinigame(EndMiniGame);

    public void OnPauseClicked()
    {
        if (currentGame is { IsFinished: false }) pauseMenu?.Show();
    }

    public void OnAndroidBackButtonClicked()
    {
        if (gameOverMenu is { IsVisible: true }) return;
        if (pauseMenu is { IsVisible: true }) pauseMenu.OnContinueClicked();
        else OnPauseClicked();
    }

    public void ForceOrientationToLandscape() => ForceOrientation(landscape: true);

    public void ForceOrientationToPortrait() => ForceOrientation(landscape: false);

    private void ForceOrientation(bool landscape)
    {
        if (isOrientationForced) return;
        isOrientationForced = true;
        Screen.Orientation = landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        Screen.AutorotateToPortrait = !landscape;
        Screen.AutorotateToPortraitUpsideDown = !landscape;
        Screen.AutorotateToLandscapeLeft = landscape;
        Screen.AutorotateToLandscapeRight = landscape;
        Screen.Orientation = ScreenOrientation.AutoRotation;
    }

    public void ResetOrientation()
    {
        if (!wasLandscapeLeftAutoOrientationAllowed && !wasLandscapeRightAutoOrientationAllowed) Screen.Orientation = ScreenOrientation.Portrait;
        isOrientationForced = false;
        Screen.AutorotateToPortrait = wasPortraitScreenOrientationAllowed;
        Screen.AutorotateToPortraitUpsideDown = wasPortraitUpsideDownAutoOrientationAllowed;
        Screen.AutorotateToLandscapeLeft = wasLandscapeLeftAutoOrientationAllowed;
        Screen.AutorotateToLandscapeRight = wasLandscapeRightAutoOrientationAllowed;
        Screen.Orientation = ScreenOrientation.AutoRotation;
    }

    /// <summary>
    /// Zooms out on a screen narrower than the game's reference shape so the reference width stays in view; a wider
    /// screen keeps the initial size. The game canvas takes the reference view, so its anchors sit at its edges.
    /// </summary>
    public void SetupCamera(MinigameOrientation orientation)
    {
        if (minigameCamera is null) return;
        var reference = orientation == MinigameOrientation.portrait ? PortraitAspect : LandscapeAspect;
        var aspect = (float)Screen.Width / Screen.Height;
        minigameCamera.OrthographicSize = initialCameraOrthograpficSize * MathF.Max(1f, reference / aspect);
        minigameCanvas?.Transform.SetSize(2f * initialCameraOrthograpficSize * reference, 2f * initialCameraOrthograpficSize);
    }

    /// <summary>Copies the game's controls under the HUD canvas, behind the HUD and the menus.</summary>
    public void SetupVirtualButtonsInputHandler(Template? template)
    {
        if (template is null) return;
        var copy = template.Instantiate(uiCanvas?.SceneObject);
        VirtualButtonManager = copy.GetComponent<NB_MinigameVirtualButtonInputHandler>();
        copy.SetAsFirstSibling();
    }

    private void DestroyControls()
    {
        VirtualButtonManager?.SceneObject.Destroy();
        VirtualButtonManager = null;
    }

    // Refits the camera whenever the screen's size changes; waits on scaled time, so it stands still during a pause.
    private IEnumerator CameraAdjustment()
    {
        while (currentGame is { } game)
        {
            var size = (Screen.Width, Screen.Height);
            SetupCamera(game.gameOrientation);
            do yield return new WaitForSeconds(CameraCheckInterval);
            while (size == (Screen.Width, Screen.Height) && currentGame is not null);
        }
    }
}
