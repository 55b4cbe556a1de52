using nimbrel.CrossPromo;

namespace Fuzz.Targets.Replies;

/// <summary>The shared app-config document, read into the promotion's switch.</summary>
public sealed class AppConfigReplyTarget : IFuzzTarget
{
    public string Name => "app-config-reply";

    public void Run(ReadOnlySpan<byte> data) =>
        RemoteSettingsReply.Run<NB_RemoteSettingsManager_CrossPromo, NB_RemoteSettingsVO_CrossPromo>(data, record => _ = record.ToString());
}
