namespace nimbrel.Core;

/// <summary>
/// Base of the remote-settings services: binds one record type to a document address and a cache key.
/// On creation the record is built at once from the cached document (or the record's defaults), then the
/// document is downloaded once per run when the app is online, cached, and the record rebuilt. Every new
/// record is announced through <see cref="OnUpdateSettings"/>. Without a host the app stays on the cache.
/// </summary>
public abstract class NB_AbsRemoteSettingsManager<TRemoteSettingsManager, TRemoteSettingVO> : NimbrelSingletonLazy<TRemoteSettingsManager>
    where TRemoteSettingsManager : NB_AbsRemoteSettingsManager<TRemoteSettingsManager, TRemoteSettingVO>
    where TRemoteSettingVO : NB_AbsRemoteSettingsVO, new()
{
    public const string DefaultPath = "/app-config/config.php";
    public const string DefaultPlayerPrefsKey = "cached_remote_settings_json";

    /// <summary>Raised with the new record after every rebuild; a failing handler is logged and the others still run.</summary>
    public event Action<TRemoteSettingVO> OnUpdateSettings = delegate { };

    public NB_RemoteSettingsLoader settingsLoader = null!;

    /// <summary>The current record; never empty once the service exists.</summary>
    public TRemoteSettingVO SettingsVO { get; private set; } = new();

    /// <summary>The document's address; "" when the app-config host is not set.</summary>
    public virtual string URL => NB_AppConfigService.Address(DefaultPath);

    /// <summary>Preference key of the cached document.</summary>
    public virtual string PlayerPrefsKey => DefaultPlayerPrefsKey;

    protected sealed override void AwakeSingleton()
    {
        base.AwakeSingleton();
        var url = URL;
        settingsLoader = new NB_RemoteSettingsLoader(url, PlayerPrefsKey);
        UpdateSettings(settingsLoader.CachedSettingsJSON.ToJsonString());
        if (url.Length == 0)
        {
            NB_Logger.Log("Remote settings: no app-config host set; " + PlayerPrefsKey + " stays as cached");
            return;
        }
        settingsLoader.LoadJson(this, UpdateSettings);
    }

    /// <summary>Builds a record from <paramref name="json"/>, makes it current and announces it.</summary>
    public void UpdateSettings(string json)
    {
        SettingsVO = NB_AbsRemoteSettingsVO.CreateSettingsVOFromJson<TRemoteSettingVO>(json);
        foreach (var handler in OnUpdateSettings.GetInvocationList())
        {
            try
            {
                ((Action<TRemoteSettingVO>)handler)(SettingsVO);
            }
            catch (Exception e)
            {
                NB_Logger.LogException(e, "Remote settings: a handler of " + PlayerPrefsKey + " failed");
            }
        }
    }
}
