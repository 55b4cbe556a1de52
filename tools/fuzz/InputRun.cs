namespace Fuzz;

/// <summary>Runs one input through a target on a thread of its own, so a hang shows as a time-out rather than a stuck caller.</summary>
public static class InputRun
{
    /// <summary>The same stack as a main thread, so deep inputs fail here as they would in the app.</summary>
    private const int StackBytes = 8 * 1024 * 1024;

    /// <summary>Null when the target handled the input; else what went wrong (the exception that escaped, or the time-out).</summary>
    public static string? Run(IFuzzTarget target, byte[] data, TimeSpan limit, out bool hung)
    {
        Exception? escaped = null;
        var thread = new Thread(() =>
        {
            try
            {
                target.Run(data);
            }
            catch (Exception e)
            {
                escaped = e;
            }
        }, StackBytes)
        { IsBackground = true, Name = "fuzz " + target.Name };
        thread.Start();
        hung = !thread.Join(limit);
        if (hung) return "no answer within " + limit.TotalSeconds + " s (a hang)";
        return escaped is null ? null : Describe(escaped);
    }

    /// <summary>An exception with the frames that locate it.</summary>
    public static string Describe(Exception e) => e.GetType().FullName + ": " + e.Message + "\n" + e.StackTrace;
}
