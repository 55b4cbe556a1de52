using nimbrel.Core;

/// <summary>Stand-in for the child-protection settings service until it is built: its record keeps its defaults.</summary>
public sealed class NB_RemoteSettingsManager_ChildProtection : NimbrelSingletonLazy<NB_RemoteSettingsManager_ChildProtection>
{
    public NB_RemoteSettingsVO_ChildProtection SettingsVO { get; private set; } = new();
}
