using nimbrel.Core;

/// <summary>A falling extra ball: picked up, it announces "extra_ball_collected" with the figure, then goes like any item.</summary>
public class NB_MinigameCollectableFallingExtraBall : NB_MinigameCollectableFallingItem
{
    public const string EXTRA_BALL_COLLECTED_EVENT = "extra_ball_collected";

    public override void OnPlayerCollectedItem(NB_PlayerController player)
    {
        NB_EventManager.TriggerEvent(EXTRA_BALL_COLLECTED_EVENT, player);
        base.OnPlayerCollectedItem(player);
    }
}
