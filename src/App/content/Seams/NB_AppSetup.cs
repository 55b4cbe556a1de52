using Engine;
using nimbrel.Localization;

/// <summary>
/// The language reload the player manager calls when the app language changes. Stands in until the
/// app start-up is merged; delete this file then.
/// </summary>
internal static class NB_AppSetup
{
    /// <summary>Loads the texts of the app language; with <paramref name="reloadScene"/> loads the active scene again.</summary>
    public static void LoadLanguage(bool reloadScene)
    {
        TextLocalization.LoadLanguage(NB_PlayerManager.I.PlayerLanguage().languageDisplayName);
        if (reloadScene && GameWorld.Current.Scenes.ActiveSceneName is { Length: > 0 } name) GameWorld.Current.Scenes.Load(name, null);
    }
}
