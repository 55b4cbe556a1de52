using System.Runtime.CompilerServices;
using Engine;

namespace BrambloEnglish;

/// <summary>
/// Hands the engine what it knows of this app: its name, folder and environment prefix. It runs as the app's
/// code is first loaded, before <see cref="Program.Main"/> and before any test touches an app type, so no
/// path reaches a folder or a setting under the engine's neutral defaults.
/// </summary>
internal static class EngineSetup
{
    public static readonly AppIdentity Identity = new(
        title: "Bramblo English",
        folderName: "BrambloEnglish",
        variablePrefix: "BRAMBLO_",
        applicationId: "com.bramblo.english");

    [ModuleInitializer]
    internal static void Apply()
    {
        AppIdentity.Current = Identity;
    }
}
