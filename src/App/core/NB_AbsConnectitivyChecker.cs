using System.Collections;

namespace nimbrel.Core;

/// <summary>A way to test whether the internet can be reached, with the intervals the monitor waits between tests.</summary>
public abstract class NB_AbsConnectitivyChecker
{
    /// <summary>Seconds between two tests while connected.</summary>
    public virtual float UpdateIntervalWhenConnected => 10f;

    /// <summary>Seconds between two tests while not connected.</summary>
    public virtual float UpdateIntervalWhenDisconnected => 3f;

    /// <summary>Runs one test over frames and calls <paramref name="resultAction"/> exactly once with the answer.</summary>
    public abstract IEnumerator GetInternetConnectionAsync(Action<bool> resultAction);
}
