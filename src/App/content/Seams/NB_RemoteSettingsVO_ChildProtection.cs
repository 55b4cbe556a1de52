using nimbrel.Core;

/// <summary>The child-protection settings the start screen reads; stands in until the remote settings are built.</summary>
public sealed class NB_RemoteSettingsVO_ChildProtection : NB_AbsRemoteSettingsVO
{
    /// <summary>"yes" lets the start screen offer the rate dialog.</summary>
    public string rate_app_enabled = "";
}
