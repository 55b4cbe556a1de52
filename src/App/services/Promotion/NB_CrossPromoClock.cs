namespace nimbrel.CrossPromo;

/// <summary>The UTC time by which the promotion judges cooldowns and its cached document; tests replace it.</summary>
public static class NB_CrossPromoClock
{
    private static Func<DateTime>? now;

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow => now?.Invoke() ?? DateTime.UtcNow;

    /// <summary>Replaces the clock (its answer is taken as UTC); null goes back to the system clock.</summary>
    internal static void SetForTests(Func<DateTime>? clock) => now = clock;
}
