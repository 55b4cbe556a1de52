using Engine;
using nimbrel.Core;

/// <summary>Announces "LOAD_DASHBOARD" with itself when its object starts.</summary>
public sealed class DashboardScript : Component
{
    protected override void OnStarted() => NB_EventManager.TriggerEvent("LOAD_DASHBOARD", this);
}
