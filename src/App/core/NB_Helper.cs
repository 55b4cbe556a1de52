using Engine;

namespace nimbrel.Core;

/// <summary>
/// Small services many parts of the app use, one concern to a file: the first-launch flag (this file), network
/// time, web calls, locale and the forced app language, the build and the device, pictures, audio, and values
/// (colours from text, counted numbers, random numbers and ids, dates).
/// </summary>
public sealed partial class NB_Helper : NimbrelSingletonLazy<NB_Helper>
{
    public const string FIRST_TIME_LAUNCHED_KEY = "FIRST_TIME_LAUNCHED";

    /// <summary>Run whenever the app regains focus.</summary>
    public Action handleResumeFromPause = delegate { };

    public static bool IsFirstTimeLaunched() => Preferences.GetInt(FIRST_TIME_LAUNCHED_KEY, 1) == 1;

    /// <summary>Creates the helper before the first scene, so that a run's end (or pause) marks the first launch as over.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateAtStart() => _ = I;

    protected override void OnAppPause(bool paused)
    {
        if (!paused || !IsFirstTimeLaunched()) return;
        Preferences.SetInt(FIRST_TIME_LAUNCHED_KEY, 0);
        Preferences.Save();
        Action? undo = null;
        undo = () =>
        {
            Preferences.DeleteKey(FIRST_TIME_LAUNCHED_KEY);
            handleResumeFromPause = (handleResumeFromPause - undo) ?? (() => { });
        };
        handleResumeFromPause += undo;
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) handleResumeFromPause();
    }

    protected override void OnApplicationQuitSingleton()
    {
        if (!IsFirstTimeLaunched()) return;
        Preferences.SetInt(FIRST_TIME_LAUNCHED_KEY, 0);
        Preferences.Save();
    }
}
