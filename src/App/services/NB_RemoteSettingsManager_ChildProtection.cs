using Engine;
using nimbrel.Core;

/// <summary>Keeps the child-protection settings: which kinds of parent-only action are gated and which task the gate sets.</summary>
public sealed class NB_RemoteSettingsManager_ChildProtection : NB_AbsRemoteSettingsManager<NB_RemoteSettingsManager_ChildProtection, NB_RemoteSettingsVO_ChildProtection>
{
    public const string Path = "/childprotection/childprotection.php";
    public const string CacheKey = "cached_childprotection_settings_json";

    public override string URL => NB_AppConfigService.Address(Path);

    public override string PlayerPrefsKey => CacheKey;

    /// <summary>Creates the service before the first scene, so a record exists before any gate asks for it.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateAtStart() => _ = I;
}
