/// <summary>Met while the points lie within the bounds (a negative bound means none).</summary>
public sealed class NB_MinigameGamePointsCondition : NB_MinigameGameCondition
{
    public float minPoints = -1f;
    public float maxPoints = -1f;

    public override bool IsMet() => Within(NB_MinigamePlayerStats.I?.GamePoints ?? 0, minPoints, maxPoints);
}
