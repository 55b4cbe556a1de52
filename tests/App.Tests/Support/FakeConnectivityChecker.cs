using System.Collections;
using nimbrel.Core;

namespace App.Tests.Support;

/// <summary>A connectivity checker that answers what the test says and counts its tests.</summary>
public sealed class FakeConnectivityChecker : NB_AbsConnectitivyChecker
{
    public bool Answer { get; set; }

    public int Tests { get; private set; }

    public override IEnumerator GetInternetConnectionAsync(Action<bool> resultAction)
    {
        Tests++;
        resultAction(Answer);
        yield break;
    }
}
