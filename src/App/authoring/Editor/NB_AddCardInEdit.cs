using Engine;
using nimbrel.Core;

/// <summary>The simple editor's add-card button: starts a new card.</summary>
public sealed class NB_AddCardInEdit : Component
{
    public void OnClick() => NB_EventManager.TriggerEvent("ADD_CARD", this);
}
