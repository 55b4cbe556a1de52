using nimbrel.Core;

/// <summary>Stand-in for the launch-link service: it only holds the flag the start-up sets until launch links are built.</summary>
public sealed class NB_DeepLinkManager : NimbrelSingletonLazy<NB_DeepLinkManager>
{
    /// <summary>While true, the launch link stays when the app is paused instead of being cleared.</summary>
    public bool BlockOnApplicationPauseDeepLinkClearing;
}
