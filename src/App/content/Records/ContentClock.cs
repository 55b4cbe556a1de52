/// <summary>The local time the records and the player manager stamp with; tests replace it.</summary>
public static class ContentClock
{
    private static Func<DateTime>? now;

    public static DateTime Now => now?.Invoke() ?? DateTime.Now;

    /// <summary>Local midnight of today.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>Replaces the clock; null goes back to the system clock.</summary>
    internal static void SetForTests(Func<DateTime>? clock) => now = clock;
}
