using nimbrel.Core;

/// <summary>The launch-link service; the start-up only sets whether the launch link survives a pause.</summary>
public sealed class NB_DeepLinkManager : NimbrelSingletonLazy<NB_DeepLinkManager>
{
    /// <summary>While true, the launch link stays when the app is paused instead of being cleared.</summary>
    public bool BlockOnApplicationPauseDeepLinkClearing;
}
