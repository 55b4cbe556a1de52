namespace nimbrel.Core;

/// <summary>Base of records filled from a remote settings document; its public fields are the document's keys.</summary>
public abstract class NB_AbsRemoteSettingsVO
{
    /// <summary>Called with the document's text after the record was filled, to derive further values.</summary>
    public virtual void MakeAdjustments(string json) { }
}
