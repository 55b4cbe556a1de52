using nimbrel.Core;

/// <summary>The child-protection settings: one switch per gated kind, the gate's task and the rate-dialog switch.</summary>
public sealed class NB_RemoteSettingsVO_ChildProtection : NB_AbsRemoteSettingsVO
{
    public string others = "yes";
    public string ma = "yes";
    public string tw = "yes";
    public string fb = "yes";
    public string em = "yes";
    public string promo = "yes";
    public string rev = "yes";
    public string ia = "yes";
    public string pc = "yes";
    public string feedback = "yes";

    /// <summary>"multi" sets the product task, "birth" the birth year, anything else the sum.</summary>
    public string parental_gate_version = "birth";

    /// <summary>"yes" lets the start screen offer the rate dialog.</summary>
    public string rate_app_enabled = "no";
}
