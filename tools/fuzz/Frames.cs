namespace Fuzz;

/// <summary>Runs frames of the open sandbox's world, for parsers that the app drives through routines.</summary>
public static class Frames
{
    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="limit"/> frames have run; answers whether it held.</summary>
    public static bool RunUntil(Func<bool> done, int limit = 200)
    {
        var host = (FuzzSandbox.Current ?? throw new InvalidOperationException("No fuzz sandbox is open")).Host;
        for (var i = 0; i < limit; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }
}
