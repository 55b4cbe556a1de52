using System.Text;
using nimbrel.Core;

/// <summary>
/// The child-protection settings; each field is a key of the remote document. A kind's switch turns its gate
/// off only when it is exactly "no"; <see cref="parental_gate_version"/> chooses the gate's task.
/// </summary>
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

    /// <summary>"multi" = multiplication, "birth" = birth year, any other text = addition.</summary>
    public string parental_gate_version = "birth";

    /// <summary>"yes" lets the start screen offer the rate dialog.</summary>
    public string rate_app_enabled = "no";

    public override string ToString()
    {
        var text = new StringBuilder("ChildProtectionSettings {\n");
        void Line(string key, string value) => text.Append(key).Append(" = ").Append(value).Append('\n');
        Line("other", others);
        Line("ma", ma);
        Line("tw", tw);
        Line("fb", fb);
        Line("em", em);
        Line("promo", promo);
        Line("rev", rev);
        Line("ia", ia);
        Line("pc", pc);
        Line("feedback", feedback);
        Line("parental_gate_version", parental_gate_version);
        Line("rate_app_enabled", rate_app_enabled);
        return text.Append('}').ToString();
    }
}
