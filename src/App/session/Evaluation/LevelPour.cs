/// <summary>
/// How the evaluation pours a session's points into the level bar: the bar's fill at the start and one pass per level
/// the points reach, each with its fill target, its share of the pour time and whether it ends in a level-up.
/// </summary>
public static class LevelPour
{
    public const int MaxPasses = 7;

    public readonly record struct Pass(float Fill, float Duration, bool LevelUp, int LevelAfter);

    /// <summary>The bar's fill for <paramref name="ep"/> points within <paramref name="level"/>.</summary>
    public static float FillAt(int level, float ep, Func<int, int> calcEP)
    {
        var needed = calcEP(level);
        var previous = calcEP(level - 1);
        return needed == previous ? 1f : (ep - previous) / (needed - previous);
    }

    /// <summary>The passes for <paramref name="newEP"/> points earned from <paramref name="startEP"/> at <paramref name="level"/>, poured over <paramref name="pourTime"/> seconds.</summary>
    public static List<Pass> Plan(int level, int startEP, int newEP, float pourTime, Func<int, int> calcEP)
    {
        var passes = new List<Pass>();
        if (newEP <= 0) return passes;
        float left = newEP;
        float start = startEP;
        var current = startEP + newEP;
        for (var counter = 0; ; counter++)
        {
            var needed = calcEP(level);
            var previous = calcEP(level - 1);
            var factor = Math.Min(needed - start, left) / newEP;
            left -= needed - start;
            start = needed;
            var duration = Math.Clamp(factor, 0f, 1f) * pourTime;
            var fill = needed == previous ? 1f : (current - previous) / (float)(needed - previous);
            var levelUp = fill >= 1f;
            if (levelUp)
            {
                fill = 1f;
                level++;
            }
            passes.Add(new Pass(fill, duration, levelUp, level));
            if (current <= needed || counter >= MaxPasses - 1) break;
        }
        return passes;
    }
}
