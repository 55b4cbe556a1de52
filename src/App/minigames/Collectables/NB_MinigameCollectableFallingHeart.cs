using nimbrel.Core;

/// <summary>A falling heart: picked up, it announces "heart_collected" with the figure, then goes like any item.</summary>
public class NB_MinigameCollectableFallingHeart : NB_MinigameCollectableFallingItem
{
    public override void OnPlayerCollectedItem(NB_PlayerController player)
    {
        NB_EventManager.TriggerEvent(NB_AbsMinigame.HEART_COLLECTED_EVENT, player);
        base.OnPlayerCollectedItem(player);
    }
}
