using System.Text;
using BrambloEnglish;
using Engine;
using nimbrel.Core;

namespace Fuzz.Targets;

/// <summary>
/// The command line the app is started with (arguments split at NUL bytes): the options, the data-folder choice,
/// and the deck link or file given, which the deep-link manager sorts and the importer imports into the current player.
/// </summary>
public sealed class LaunchLinkTarget : IFuzzTarget
{
    public string Name => "launch-link";

    public void Run(ReadOnlySpan<byte> data)
    {
        var args = Encoding.UTF8.GetString(data).Split('\0');
        var options = AppOptions.Parse(args, out _);
        if (options is null || options.Help) return;
        DataFolders.Configure(args, Environment.GetEnvironmentVariables());
        AppState.StartWithPlayer();
        NB_LaunchData.Set(options.LaunchData);
        try
        {
            var links = NB_DeepLinkManager.I;
            links.GetDeepLinkURL();
            _ = links.GetDeckImportS3();
            _ = links.GetDeckImportNb();
            _ = links.GetDeckImportBase64();
            _ = links.GetDeckImportPath();
            NB_ContentImporterExporter.I.HandleImport(null);
            Frames.RunUntil(() => false, 3);
        }
        finally
        {
            NB_LaunchData.Clear();
        }
    }
}
