using Engine;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>Keeps the promotion's switch from the shared app-config document (its default address and cache key).</summary>
public sealed class NB_RemoteSettingsManager_CrossPromo : NB_AbsRemoteSettingsManager<NB_RemoteSettingsManager_CrossPromo, NB_RemoteSettingsVO_CrossPromo>
{
    /// <summary>Creates the service before the first scene, so the switch is there before the start screen asks.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateAtStart() => _ = I;
}
