namespace Fuzz;

/// <summary>
/// The short check of a target: its committed corpus, then a fixed number of deterministic mutants of it, each
/// from an empty data folder, each within a time limit, with writes outside the sandbox watched. A write seen is
/// confirmed by running the input (and the one before it) again, since others may write in the same places.
/// </summary>
public static class Smoke
{
    public const int DefaultInputs = 150;
    public const int MutationSeed = 45;

    public static readonly TimeSpan InputTimeLimit = TimeSpan.FromSeconds(20);

    /// <summary>The seed corpus of a target, by file name in ordinal order; none when it has no folder.</summary>
    public static List<(string Name, byte[] Data)> Corpus(string target)
    {
        var folder = FuzzTargets.CorpusFolder(target);
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => (Path.GetFileName(f), File.ReadAllBytes(f))).ToList();
    }

    /// <summary>Runs the corpus and <paramref name="mutants"/> mutants; answers the failures (empty when all went well).</summary>
    public static List<SmokeFailure> Run(IFuzzTarget target, int mutants, int seed = MutationSeed)
    {
        var corpus = Corpus(target.Name);
        var mutator = new Mutator(corpus.Select(c => c.Data).ToList(), seed);
        var inputs = corpus.Select(c => ("corpus file " + c.Name, c.Data))
            .Concat(Enumerable.Range(1, mutants).Select(i => ("mutant " + i + " of seed " + seed, mutator.Next())));
        return RunInputs(target, inputs);
    }

    /// <summary>Runs the named inputs in order, each from an empty data folder; answers the failures.</summary>
    public static List<SmokeFailure> RunInputs(IFuzzTarget target, IEnumerable<(string Name, byte[] Data)> inputs)
    {
        var places = WritePlaces.OfThisProcess();
        var failures = new List<SmokeFailure>();
        using var sandbox = new FuzzSandbox();
        using var watcher = new WriteWatcher(places, sandbox.Holds);
        byte[]? previous = null;
        foreach (var (name, data) in inputs)
        {
            sandbox.ClearData();
            watcher.Take();
            var reason = InputRun.Run(target, data, InputTimeLimit, out var hung);
            if (reason is not null) failures.Add(new SmokeFailure(target.Name, name, reason, data));
            if (hung) break;
            CheckWrites(target, sandbox, watcher, previous, name, data, failures);
            previous = data;
        }
        // The events of the last input may still be on their way.
        Thread.Sleep(EventDelay);
        if (previous is not null) CheckWrites(target, sandbox, watcher, null, "the last input", previous, failures);
        return failures;
    }

    // Events of the watched places arrive on a thread of their own, a little after the write.
    private static readonly TimeSpan EventDelay = TimeSpan.FromMilliseconds(200);

    private static void CheckWrites(IFuzzTarget target, FuzzSandbox sandbox, WriteWatcher watcher, byte[]? previous, string name, byte[] data, List<SmokeFailure> failures)
    {
        if (watcher.Take() is { Count: > 0 } writes && ConfirmedWrites(target, sandbox, watcher, previous, data, writes) is { Count: > 0 } confirmed)
        {
            failures.Add(new SmokeFailure(target.Name, name, "wrote outside its temporary folder: " + string.Join(", ", confirmed), data));
        }
    }

    // The writes that happen again when the input, or the one before it (whose events may come late), runs once more.
    private static List<string> ConfirmedWrites(IFuzzTarget target, FuzzSandbox sandbox, WriteWatcher watcher, byte[]? previous, byte[] data, List<string> writes)
    {
        var again = new List<string>();
        foreach (var input in previous is null ? [data] : new[] { previous, data })
        {
            sandbox.ClearData();
            watcher.Take();
            InputRun.Run(target, input, InputTimeLimit, out _);
            Thread.Sleep(EventDelay);
            again.AddRange(watcher.Take());
        }
        return writes.Where(again.Contains).Distinct().ToList();
    }
}
