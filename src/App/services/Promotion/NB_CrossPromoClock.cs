namespace nimbrel.CrossPromo;

/// <summary>The UTC time by which the promotion judges cooldowns and its cached document; tests replace it.</summary>
public static class NB_CrossPromoClock
{
    private static Func<DateTime>? now;

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow => now?.Invoke() ?? DateTime.UtcNow;

    /// <summary>
    /// The instant <paramref name="hours"/> after <paramref name="from"/> (before it when negative), held within the
    /// calendar: a count from the promotion document can be any whole number.
    /// </summary>
    public static DateTime HoursAfter(DateTime from, double hours)
    {
        var ticks = hours * TimeSpan.TicksPerHour;
        if (ticks >= (DateTime.MaxValue - from).Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, from.Kind);
        if (ticks <= -(from - DateTime.MinValue).Ticks) return DateTime.SpecifyKind(DateTime.MinValue, from.Kind);
        return from.AddTicks((long)ticks);
    }

    /// <summary>Replaces the clock (its answer is taken as UTC); null goes back to the system clock.</summary>
    internal static void SetForTests(Func<DateTime>? clock) => now = clock;
}
