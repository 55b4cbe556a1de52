using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

/// <summary>
/// Starts the app: creates the long-lived services in their fixed order, locks phones to portrait, loads
/// the texts of the app language, sets the frame rate, watches scene loads and checks for a deck to import
/// from a launch link at start, after resuming and after the first child profile exists. Every scene
/// change goes through <see cref="LoadScene"/>.
/// </summary>
public sealed class NB_AppSetup : NimbrelSingletonLazy<NB_AppSetup>
{
    public static string SCENE_START = "Startscreen";
    public static string SCENE_DASHBOARD = "Dashboard";
    public static string SCENE_LEARNSESSION = "Lernsession";
    public static string SCENE_MINIGAME = "MinigameScene";

    /// <summary>A content-import check was refused because no player existed; run it after the next scene load.</summary>
    public bool checkDeeplinkOnPlayerCreation;

    /// <summary>Real time since start (seconds) of the last allowed content-import check; -1 = never.</summary>
    public float lastCheck = -1f;

    /// <summary>Requests the long-lived services in their fixed order before the first scene.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateServices()
    {
        _ = I;
        _ = NB_Connectivity.I;
        _ = NB_NotificationManager.I;
        _ = NB_MainThreadDispatcher.I;
        _ = NB_ReportingManager.I;
        _ = NB_RemoteMessageUIManager.I;
        _ = NB_BrambloEventTracker.I;
        _ = NB_DeepLinkManager.I;
        _ = NB_ContentImporterExporter.I;
        _ = NB_RemoteCloudSyncScheduler.I;
        _ = NB_UserBackupManager.I;
        _ = NB_SpecialDeckManager.I;
        _ = NB_PlayerManager.I;
        _ = NB_UserLoginManager.I;
        NB_Logger.Log("Runtime Init Game");
    }

    protected override void AwakeSingleton()
    {
        if (NB_DeviceManager.I.IsPhone())
        {
            Screen.Orientation = ScreenOrientation.Portrait;
            Screen.AutorotateToLandscapeLeft = false;
            Screen.AutorotateToLandscapeRight = false;
            Screen.AutorotateToPortrait = true;
            Screen.AutorotateToPortraitUpsideDown = true;
            Screen.Orientation = ScreenOrientation.AutoRotation;
        }
        NB_Logger.Log("Runtime Awake Game");
        LoadLanguage(false);
        Application.TargetFrameRate = 60;
        SceneObject.World.Scenes.SceneLoaded += OnSceneLoaded;
        Tweens.DelayedCall(0.9f, RunImportCheck, ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnDestroySingleton() => SceneObject.World.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>The only way the app changes scenes: drops the cached avatar picture, then loads through the fade.</summary>
    public static void LoadScene(string sceneName, object? data = null)
    {
        if (NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is { } player) player.AvatarSprite = null;
        NB_SceneManager.I.LoadScene(sceneName, data, true);
    }

    /// <summary>Loads the texts of the app language; with <paramref name="reloadScene"/> loads the active scene again.</summary>
    public static void LoadLanguage(bool reloadScene)
    {
        TextLocalization.LoadLanguage(NB_PlayerManager.I.PlayerLanguage().languageDisplayName);
        if (reloadScene) LoadScene(GameWorld.Current.Scenes.ActiveSceneName);
    }

    private void OnSceneLoaded(string scene)
    {
        Tweens.DelayedCall(1f, Resources.UnloadUnusedAssets).SetTarget(this);

        if (EventSystem.Current is { } events)
        {
            var threshold = Math.Max(events.DragThreshold, (int)(Screen.Dpi * events.DragThreshold / 120f));
            events.DragThreshold = threshold;
            NB_Logger.Log("Drag Threshold: " + threshold);
        }

        if (checkDeeplinkOnPlayerCreation)
        {
            checkDeeplinkOnPlayerCreation = false;
            NB_DeepLinkManager.I.BlockOnApplicationPauseDeepLinkClearing = false;
            Tweens.DelayedCall(1f, RunImportCheck, ignoreTimeScale: true).SetTarget(this);
        }
    }

    private void RunImportCheck() => RunImportCheck("-> DeepLinkCheck ALLOWED");

    private void RunImportCheck(string allowedLine)
    {
        if (IsDeeplinkCheckAllowedForContentImport())
        {
            NB_Logger.Log(allowedLine);
            ImportContent();
        }
        else
        {
            NB_Logger.Log("-> DeepLinkCheck NOT allowed");
        }
    }

    /// <summary>Whether a content import may be looked for now: a player exists and the last check is 3 s of real time ago.</summary>
    public bool IsDeeplinkCheckAllowedForContentImport()
    {
        if (NB_PlayerManager.I.player is null)
        {
            checkDeeplinkOnPlayerCreation = true;
            NB_DeepLinkManager.I.BlockOnApplicationPauseDeepLinkClearing = true;
            return false;
        }
        var now = Time.RealtimeSinceStartup;
        if (lastCheck != -1f && now - lastCheck < 3f) return false;
        lastCheck = now;
        return true;
    }

    private void ImportContent() =>
        NB_ContentImporterExporter.I.HandleImport(imported =>
        {
            if (imported && SceneObject.World.Scenes.ActiveSceneName == SCENE_DASHBOARD)
                Tweens.DelayedCall(1.5f, () => LoadScene(SCENE_START), ignoreTimeScale: true).SetTarget(this);
        });

    protected override void OnAppPause(bool paused) => StartRoutine(PauseRoutine(paused));

    private IEnumerator PauseRoutine(bool paused)
    {
        NB_Logger.Log("-> Application Paused: " + (paused ? "True" : "False"));
        if (paused) yield break;
        yield return new WaitForSeconds(1.1f);
        RunImportCheck("-> DeepLinkCheck  ALLOWED");
    }
}
