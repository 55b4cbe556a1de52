/// <summary>Met while the game time, in seconds, lies within the bounds (a negative bound means none).</summary>
public sealed class NB_MinigameGameTimeCondition : NB_MinigameGameCondition
{
    public float minTimeInSeconds = -1f;
    public float maxTimeInSeconds = -1f;

    public override bool IsMet() => Within((float)(NB_MinigamePlayerStats.I?.GameTime.TotalSeconds ?? 0), minTimeInSeconds, maxTimeInSeconds);
}
