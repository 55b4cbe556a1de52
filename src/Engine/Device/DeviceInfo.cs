namespace Engine;

/// <summary>
/// The device and build facts of this run. Detected on first use; the host and tests change
/// <see cref="Current"/> or replace it, and <see cref="Reset"/> detects again.
/// </summary>
public static class DeviceInfo
{
    private static readonly object Gate = new();
    private static DeviceProfile? current;

    public static DeviceProfile Current
    {
        get
        {
            lock (Gate) return current ??= DeviceProfile.Detect();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) current = value;
        }
    }

    /// <summary>Forgets every change; the next use detects the facts again.</summary>
    public static void Reset()
    {
        lock (Gate) current = null;
    }
}
