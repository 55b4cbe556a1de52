using nimbrel.ChildProtection;

namespace Fuzz.Targets.Replies;

/// <summary>The child-protection document: every kind's gate switch and the gate's task, as the gate reads them.</summary>
public sealed class ChildProtectionReplyTarget : IFuzzTarget
{
    public string Name => "child-protection-reply";

    public void Run(ReadOnlySpan<byte> data) =>
        RemoteSettingsReply.Run<NB_RemoteSettingsManager_ChildProtection, NB_RemoteSettingsVO_ChildProtection>(data, record =>
        {
            _ = record.ToString();
            foreach (var kind in Enum.GetValues<NB_ChildProtectionType>()) NB_ParentalGatePopup.IsDisabledRemotely(kind);
            NB_ParentalGatePopup.CreateBehaviour(null, null, null, null, _ => { });
        });
}
