using nimbrel.Core;

/// <summary>Stand-in for deck import from launch links and opened files: the desktop app has neither yet, so nothing is imported and nothing called back.</summary>
public sealed class NB_ContentImporterExporter : NimbrelSingletonLazy<NB_ContentImporterExporter>
{
    /// <summary>Imports a deck when one is waiting; calls back with whether it was imported. Nothing waiting: no callback.</summary>
    public void HandleImport(Action<bool>? callback)
    {
    }
}
