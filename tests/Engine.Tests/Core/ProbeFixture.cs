
namespace Engine.Tests.Core;

/// <summary>A fresh world with an empty probe record, and checks of the order the engine promises.</summary>
public abstract class ProbeFixture : WorldFixture
{
    /// <summary>A physics step is 0.02 s, so a frame of this length runs exactly one.</summary>
    protected const float OneStep = 0.02f;

    protected ProbeFixture()
    {
        Probe.Lines.Clear();
        Probe.React = null;
    }

    /// <summary>The recorded lines, leaving out the given hooks (physics steps are often noise).</summary>
    protected static List<string> Recorded(params string[] without) =>
        Probe.Lines.Where(l => !without.Contains(l[(l.IndexOf(':') + 1)..])).ToList();

    protected static List<string> RecordedFor(string name) =>
        Probe.Lines.Where(l => l.StartsWith(name + ":", StringComparison.Ordinal)).Select(l => l[(name.Length + 1)..]).ToList();

    protected static List<string> TakeRecorded(params string[] without)
    {
        var lines = Recorded(without);
        Probe.Lines.Clear();
        return lines;
    }

    /// <summary>
    /// Checks every probe's own sequence: created once and first; enabled and disabled alternate and
    /// frame hooks only come while enabled and after started; nothing follows destroyed.
    /// </summary>
    protected static void AssertWellOrdered()
    {
        foreach (var name in Probe.Lines.Select(l => l[..l.IndexOf(':')]).Distinct())
        {
            var hooks = RecordedFor(name);
            bool created = false, enabled = false, started = false, destroyed = false;
            foreach (var hook in hooks)
            {
                Assert.False(destroyed, $"{name}: {hook} after destroyed in [{string.Join(", ", hooks)}]");
                switch (hook)
                {
                    case "created":
                        Assert.False(created, $"{name}: created twice");
                        created = true;
                        break;
                    case "enabled":
                        Assert.True(created && !enabled, $"{name}: enabled out of turn in [{string.Join(", ", hooks)}]");
                        enabled = true;
                        break;
                    case "disabled":
                        Assert.True(enabled, $"{name}: disabled while not enabled in [{string.Join(", ", hooks)}]");
                        enabled = false;
                        break;
                    case "started":
                        Assert.True(enabled && !started, $"{name}: started out of turn in [{string.Join(", ", hooks)}]");
                        started = true;
                        break;
                    case "update" or "after-update" or "physics":
                        Assert.True(enabled && started, $"{name}: {hook} before started or while disabled in [{string.Join(", ", hooks)}]");
                        break;
                    case "destroyed":
                        Assert.True(created && !enabled, $"{name}: destroyed out of turn in [{string.Join(", ", hooks)}]");
                        destroyed = true;
                        break;
                    default:
                        Assert.True(created, $"{name}: {hook} before created");
                        break;
                }
            }
        }
    }
}
