using System.Collections;

namespace nimbrel.Core;

/// <summary>Takes the device's own report of a network connection.</summary>
public sealed class NB_ConnectitivyCheckerNative : NB_AbsConnectitivyChecker
{
    public override IEnumerator GetInternetConnectionAsync(Action<bool> resultAction)
    {
        resultAction(NB_PlatformHelper.Current.IsInternetConnectionAvailable);
        yield return null;
    }
}
