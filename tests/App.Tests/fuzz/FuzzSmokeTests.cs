using Fuzz;

namespace App.Tests.fuzz;

/// <summary>
/// Every fuzz target over its committed corpus and a fixed number of deterministic mutants, so a parser that
/// regresses (an exception escaping the app's handling, a hang, a write outside the data folder) is seen.
/// </summary>
public class FuzzSmokeTests
{
    private const int Mutants = 60;

    public static TheoryData<string> Targets() => [.. FuzzTargets.Names];

    [Theory]
    [MemberData(nameof(Targets))]
    public void Target_handles_its_corpus_and_mutants(string name)
    {
        var target = FuzzTargets.Find(name)!;
        Assert.NotEmpty(Smoke.Corpus(name));

        var failures = Smoke.Run(target, Mutants);

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(3)));
    }
}
