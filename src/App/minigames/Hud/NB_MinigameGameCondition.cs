using Engine;

/// <summary>A test on the running game's statistics that level segments ask before they appear.</summary>
public abstract class NB_MinigameGameCondition : Component
{
    public virtual bool IsMet() => true;

    /// <summary>Whether <paramref name="value"/> lies within the bounds; a negative bound means none. Both bounds count as inside.</summary>
    protected static bool Within(float value, float min, float max) => !(min >= 0f && min > value) && !(max >= 0f && max < value);
}
