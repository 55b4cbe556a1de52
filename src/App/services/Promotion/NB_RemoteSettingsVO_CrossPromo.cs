using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>The promotion's switch in the shared app-config document: false turns the promotion off.</summary>
public sealed class NB_RemoteSettingsVO_CrossPromo : NB_AbsRemoteSettingsVO
{
    public bool crosspromo_enabled = true;

    public override string ToString() => "RemoteSettings_MoreApps{\ncrosspromo_enabled = " + (crosspromo_enabled ? "True" : "False") + "\n}";
}
