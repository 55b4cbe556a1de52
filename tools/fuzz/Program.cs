/*
 * Dispatches the fuzz harness's command line: the first argument picks a command and a list
 * pattern fixes how many arguments it takes, so a wrong count falls through to the usage text.
 * Commands that need one target go through WithTarget, which turns a name into an IFuzzTarget
 * before the action runs. The value each function returns becomes the process exit code: 0 for a
 * clean result, 1 when smoke, repro or strays found something, 2 for a command line or target name
 * not understood. The snapshot and strays commands share state only through the listing file, so
 * snapshot has to run first, with the same folders.
 */
using Fuzz;

// The fuzz harness: list the targets, run one under afl-fuzz, smoke them, or replay one input.
return args switch
{
    ["list"] => List(),
    ["run", var name] => WithTarget(name, RunUnderAfl),
    ["smoke", .. var rest] => RunSmoke(rest),
    ["repro", var name, var file] => WithTarget(name, t => Repro(t, file)),
    ["snapshot", var file, .. var more] => Snapshot(file, more),
    ["strays", var file, .. var more] => Strays(file, more),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        usage: Fuzz list
               Fuzz run <target>                  (under afl-fuzz, with the App and Engine assemblies instrumented)
               Fuzz smoke [target] [--inputs N]   (the committed corpus and N deterministic mutants per target)
               Fuzz repro <target> <file>         (one input, with what escaped and any write outside the sandbox)
               Fuzz snapshot <file> [folder...]   (lists the app's write places, and the folders given, before a campaign)
               Fuzz strays <file> [folder...]     (what changed in them since the snapshot; exit 1 when anything did)

        Run snapshot and strays with a build that is not instrumented: instrumented code runs only under the fuzzer.
        """);
    return 2;
}

static int List()
{
    foreach (var name in FuzzTargets.Names) Console.WriteLine(name);
    return 0;
}

static int WithTarget(string name, Func<IFuzzTarget, int> action)
{
    if (FuzzTargets.Find(name) is { } target) return action(target);
    Console.Error.WriteLine("No target " + name + "; the targets are: " + string.Join(", ", FuzzTargets.Names));
    return 2;
}

// Instrumented code may run only once the fuzzer has set up its trace memory, so the sandbox is made in the first call.
static int RunUnderAfl(IFuzzTarget target)
{
    FuzzSandbox? sandbox = null;
    SharpFuzz.Fuzzer.Run(stream =>
    {
        sandbox ??= new FuzzSandbox();
        sandbox.ClearData();
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        // GetBuffer hands out the whole backing array, which can be longer than what was written,
        // so the span is cut to Length; otherwise the target would also parse leftover padding.
        target.Run(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    });
    sandbox?.Dispose();
    return 0;
}

static int RunSmoke(string[] rest)
{
    var inputs = Smoke.DefaultInputs;
    string? only = null;
    for (var i = 0; i < rest.Length; i++)
    {
        // A count of 0 is accepted and leaves only the corpus to run, since no mutants are made.
        if (rest[i] == "--inputs" && i + 1 < rest.Length && int.TryParse(rest[++i], out var n) && n >= 0) inputs = n;
        else if (only is null && !rest[i].StartsWith("--", StringComparison.Ordinal)) only = rest[i];
        else return Usage();
    }
    var targets = only is null ? FuzzTargets.All : FuzzTargets.Find(only) is { } t ? [t] : null;
    // The name is already known to be missing here; WithTarget is called for its message and exit
    // code 2, and the lambda merely fills the parameter.
    if (targets is null) return WithTarget(only!, _ => 2);
    var failed = 0;
    foreach (var target in targets)
    {
        var started = DateTime.UtcNow;
        var failures = Smoke.Run(target, inputs);
        Console.WriteLine(target.Name + ": " + (Smoke.Corpus(target.Name).Count + inputs) + " inputs, " + failures.Count + " failures, "
            + (DateTime.UtcNow - started).TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        foreach (var failure in failures.Take(5)) Console.WriteLine("  " + failure);
        if (failures.Count > 5) Console.WriteLine("  and " + (failures.Count - 5) + " more");
        if (failures.Count > 0) failed++;
    }
    // Counts failing targets, not failing inputs, and a failure in one doesn't stop the ones after
    // it.
    return failed == 0 ? 0 : 1;
}

static int Repro(IFuzzTarget target, string file)
{
    var data = File.ReadAllBytes(file);
    var places = WritePlaces.OfThisProcess();
    // Listed before the sandbox exists and the input runs, so that whatever differs later came
    // after this point.
    var before = places.List();
    string? reason;
    List<string> strays;
    using (var sandbox = new FuzzSandbox())
    {
        reason = InputRun.Run(target, data, Smoke.InputTimeLimit, out _);
        // Compared inside the using block, while the sandbox whose Holds filters out its own paths
        // is still alive.
        strays = places.Changes(before, sandbox.Holds);
    }
    Console.WriteLine(reason is null ? target.Name + " handled the input" : target.Name + " failed: " + reason);
    foreach (var stray in strays) Console.WriteLine("  written outside the sandbox (or by another process): " + stray);
    return reason is null && strays.Count == 0 ? 0 : 1;
}

static int Snapshot(string file, string[] more)
{
    WritePlaces.WriteListing(file, WritePlaces.OfThisProcess(more).List());
    return 0;
}

static int Strays(string file, string[] more)
{
    // The listing file is left out because snapshot writes it after taking the list, so it would
    // show up as a change if it lay in a watched folder. Full paths on both sides let a relative
    // argument match.
    var changes = WritePlaces.OfThisProcess(more).Changes(WritePlaces.ReadListing(file), path => Path.GetFullPath(path) == Path.GetFullPath(file));
    foreach (var change in changes) Console.WriteLine(change);
    return changes.Count == 0 ? 0 : 1;
}
