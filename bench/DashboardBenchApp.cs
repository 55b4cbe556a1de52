using Engine;
using Engine.Hosting;
using Engine.Rendering;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// The app booted headless on the dashboard over a scratch data folder whose accounts the bench writes first, drawing
/// each frame off-screen when asked. Disposing quits the app and removes the folder.
/// </summary>
internal sealed class DashboardBenchApp : IDisposable
{
    private readonly BenchDataFolder scratch;
    private readonly UIFrameSource drawing;

    /// <param name="writeAccounts">Writes the accounts into the folder it is given, before the app boots.</param>
    public DashboardBenchApp(string folderPrefix, ScreenProfile profile, bool draw, Action<string> writeAccounts)
    {
        scratch = new BenchDataFolder(folderPrefix);
        writeAccounts(Path.Combine(scratch.Path, "accounts"));
        Host = new HeadlessHost(profile: profile);
        BrambloEnglish.Program.RegisterScenes(Host.World);
        Host.Boot([typeof(BrambloEnglish.Program).Assembly], NB_AppSetup.SCENE_DASHBOARD);
        drawing = new UIFrameSource(Host.World);
        if (draw) Host.FrameSource = drawing;
    }

    public HeadlessHost Host { get; }

    /// <summary>Waits until the dashboard shows its one tile, then asks to edit the deck <paramref name="deckId"/>; the stretch starts at the request.</summary>
    public FrameStretch RequestEdit(string deckId)
    {
        new FrameStretch(Host).Until("(dashboard up)", () => NB_DashboardManager.I is { deckButtons.Count: 1 });
        var summary = NB_PlayerManager.I.dashboard.decksAdded.Single(d => d.deck_ID == deckId);
        var open = new FrameStretch(Host);
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", summary);
        return open;
    }

    public void Dispose()
    {
        Host.Quit();
        drawing.Dispose();
        scratch.Dispose();
    }
}
