using nimbrel.Core;

/// <summary>
/// Deck import from launch links and opened files. The desktop app has no launch link or opened file yet,
/// so there is never anything to import and the callback is not called.
/// </summary>
public sealed class NB_ContentImporterExporter : NimbrelSingletonLazy<NB_ContentImporterExporter>
{
    /// <summary>Imports a deck when one is waiting; calls back with whether it was imported. Nothing waiting: no callback.</summary>
    public void HandleImport(Action<bool>? callback)
    {
    }
}
