using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

namespace nimbrel.ChildProtection;

/// <summary>
/// Stand-in for the parental gate until it is built: it lets no one through, so nothing parent-only opens;
/// it says so in a banner.
/// </summary>
public static class NB_ParentalGatePopup
{
    /// <summary>Asks a grown-up to unlock <paramref name="type"/>; <paramref name="block"/> would run once they pass.</summary>
    public static void Show(NB_ChildProtectionType type, Action? block)
    {
        NB_Logger.Log("Parental gate (" + type + ") is not available yet; the action stays locked");
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, TextLocalization.GetText("popup.parental_gate.locked"));
    }
}
