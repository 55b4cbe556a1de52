/*
 * Gathers the fuzz targets once, when the static list is first set up, and serves lookups by name
 * from it. A new target needs no registration: a public, non-nested, concrete class with a public
 * parameterless constructor is picked up.
 */
using System.Reflection;

namespace Fuzz;

/// <summary>Every fuzz target of this assembly, found by reflection, in ordinal order of name.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<IFuzzTarget> All { get; } = Discover();

    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>
    /// Matches case exactly and gives null for an unknown name.
    /// </summary>
    public static IFuzzTarget? Find(string name) => All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.Ordinal));

    /// <summary>The folder of a target's seed corpus beside the binary.</summary>
    public static string CorpusFolder(string name) => Path.Combine(AppContext.BaseDirectory, "fuzz-corpus", name);

    private static List<IFuzzTarget> Discover()
    {
        var targets = typeof(FuzzTargets).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true } && typeof(IFuzzTarget).IsAssignableFrom(t)
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IFuzzTarget)Activator.CreateInstance(t)!)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
        // Names must be unique, since Find would only ever reach the first of two; a repeat makes
        // the list's set-up fail.
        var repeated = targets.GroupBy(t => t.Name).FirstOrDefault(g => g.Count() > 1);
        if (repeated is not null) throw new InvalidOperationException("Two fuzz targets are named " + repeated.Key);
        return targets;
    }
}
