/*
 * Feeds Smoke.RunInputs a probe target whose behaviour each theory row selects, and compares the
 * reported failures with the reason that row expects. A null reason means that no failure may be
 * reported. A second test checks that FuzzSandbox moves the process-wide folders under its root
 * while it lives and restores them once disposed.
 */
using Fuzz;

namespace App.Tests.fuzz;

/// <summary>The fuzz harness sees what it must: an exception that escapes a target and a write outside the sandbox, and nothing else.</summary>
public class FuzzHarnessTests
{
    public static TheoryData<string, string?> Behaviours() => new()
    {
        { "handles", null },
        { "throws", "System.FormatException: bad input" },
        { "writes-outside", "wrote outside its temporary folder: " },
        { "writes-inside", null },
    };

    [Theory]
    [MemberData(nameof(Behaviours))]
    public void A_failure_is_reported_with_its_reason(string behaviour, string? reason)
    {
        var target = new ProbeTarget(behaviour);
        try
        {
            var failures = Smoke.RunInputs(target, [("probe", [1, 2, 3])]);

            // Assert.Single demands exactly one failure and returns it. The reason is matched as a
            // fragment because the path in it changes with each run.
            if (reason is null) Assert.Empty(failures);
            else Assert.Contains(reason, Assert.Single(failures).Reason, StringComparison.Ordinal);
            if (behaviour == "writes-outside") Assert.Contains(target.Outside, failures[0].Reason, StringComparison.Ordinal);
        }
        finally
        {
            // The probe file lies beside the test binaries, so it is removed even when an
            // assertion above throws.
            if (File.Exists(target.Outside)) File.Delete(target.Outside);
        }
    }

    [Fact]
    public void The_sandbox_holds_the_data_home_and_working_folders_and_puts_them_back()
    {
        // Read before the sandbox exists, as these values are compared after its disposal.
        var home = Environment.GetEnvironmentVariable("HOME");
        var working = Directory.GetCurrentDirectory();
        string root;
        using (var sandbox = new FuzzSandbox())
        {
            root = sandbox.Root;
            Assert.All(new[] { Engine.DataFolders.PrivateFolder, Environment.GetEnvironmentVariable("HOME")!, Path.GetTempPath(), Directory.GetCurrentDirectory() },
                path => Assert.True(sandbox.Holds(path), path));
        }
        Assert.Equal(home, Environment.GetEnvironmentVariable("HOME"));
        Assert.Equal(working, Directory.GetCurrentDirectory());
        Assert.False(Directory.Exists(root));
    }

    private sealed class ProbeTarget(string behaviour) : IFuzzTarget
    {
        // The binary's folder is one of the watched write places.
        public readonly string Outside = Path.Combine(AppContext.BaseDirectory, "fuzz-probe-" + Guid.NewGuid().ToString("N") + ".txt");

        public string Name => "probe";

        public void Run(ReadOnlySpan<byte> data)
        {
            // "handles" matches no case, so Run returns without writing.
            switch (behaviour)
            {
                case "throws":
                    throw new FormatException("bad input");
                case "writes-outside":
                    File.WriteAllBytes(Outside, data.ToArray());
                    break;
                case "writes-inside":
                    // Both folders are looked up during the run, so the paths follow the sandbox's
                    // redirection.
                    File.WriteAllBytes(Path.Combine(Engine.DataFolders.PrivateFolder, "record.json"), data.ToArray());
                    File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "scratch"), data.ToArray());
                    break;
            }
        }
    }
}
