using Engine;

namespace nimbrel.Core;

/// <summary>The app's identifiers at the stores and at the makers' web services.</summary>
public sealed class NB_AppInfoExtension : NB_AbsProjectSettings<NB_AppInfoExtension>
{
    /// <summary>The app's id in the other mobile platform's store (not used here).</summary>
    public string iOSAppID = "";

    /// <summary>The app's id at the makers' web services, sent as "app-id".</summary>
    public string RemoteAppID = "";

    public string BundleID => DeviceInfo.Current.ApplicationId;

    public string PlatformSpecificAppID => DeviceInfo.Current.ApplicationId;
}
