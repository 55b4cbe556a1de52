/// <summary>The UTC time by which automatic backups judge how long ago a profile was backed up; tests replace it.</summary>
public static class NB_CloudSyncClock
{
    private static Func<DateTime>? now;

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow => now?.Invoke() ?? DateTime.UtcNow;

    /// <summary>Replaces the clock (its answer is taken as UTC); null goes back to the system clock.</summary>
    internal static void SetForTests(Func<DateTime>? clock) => now = clock;
}
