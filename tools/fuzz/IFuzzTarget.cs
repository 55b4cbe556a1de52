namespace Fuzz;

/// <summary>
/// One parser of outside input, called the way the app calls it, with the app's own catch and fall-back.
/// Any exception escaping <see cref="Run"/> is a crash. A target runs inside a <see cref="FuzzSandbox"/>, so its
/// data folder is fresh and empty for each input. Targets are found by reflection: a public class with a
/// public parameterless constructor implementing this interface.
/// </summary>
public interface IFuzzTarget
{
    /// <summary>The target's name on the command line and its corpus folder name (lower case, words joined by "-").</summary>
    string Name { get; }

    /// <summary>Feeds one input to the parser.</summary>
    void Run(ReadOnlySpan<byte> data);
}
