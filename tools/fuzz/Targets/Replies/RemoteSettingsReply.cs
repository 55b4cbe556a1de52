using System.Text;
using Engine;
using nimbrel.Core;

namespace Fuzz.Targets.Replies;

/// <summary>
/// A remote-settings document as its service takes a download: the cache replaced and the record rebuilt, then the
/// next start, which builds the record from the stored cache again. The targets name App types only inside their
/// methods, so that finding them loads nothing of the app before the fuzzer's trace memory is ready.
/// </summary>
public static class RemoteSettingsReply
{
    /// <summary>Feeds <paramref name="data"/> to the service of <typeparamref name="TManager"/>; <paramref name="use"/> reads each new record as the app does.</summary>
    public static void Run<TManager, TRecord>(ReadOnlySpan<byte> data, Action<TRecord> use)
        where TManager : NB_AbsRemoteSettingsManager<TManager, TRecord>
        where TRecord : NB_AbsRemoteSettingsVO, new()
    {
        // The download's text as the web request decodes it.
        var text = Encoding.UTF8.GetString(data);
        var manager = NimbrelSingletonLazy<TManager>.I;
        manager.settingsLoader.TakeDownload(text, manager.UpdateSettings);
        use(manager.SettingsVO);

        Preferences.Reset();
        var nextStart = new NB_RemoteSettingsLoader(manager.URL, manager.PlayerPrefsKey);
        manager.UpdateSettings(nextStart.CachedSettingsJSON.ToJsonString());
        use(manager.SettingsVO);
    }
}
