using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>
/// While the window opens, two other threads open the sound device and ready what the start pays for on
/// first use: the start-up hooks found by reflection, the hash library that makes new ids, the local time
/// zone of the records' time stamps, the JSON reader and writer of the preferences, the table of languages
/// the player's language is looked up in; and how the window hears every mouse click, the drawing library
/// with the faces the start screen's text is set in (regular and bold), and the music the start screen plays
/// (decoded). Nothing here touches the world; the start itself runs as before, only with these ready.
/// </summary>
internal sealed class StartupWarmUp
{
    private readonly Thread[] threads;
    private IAudioBackend? device;
    private Exception? failure;

    private StartupWarmUp(IReadOnlyList<Assembly> hookAssemblies)
    {
        // Threads of their own (starting the thread pool would cost the start more than it saves); two, because on
        // one the work takes about as long as the window takes to open.
        threads =
        [
            Start("Start-up warm-up: services", () => device = ReadyServices(hookAssemblies)),
            Start("Start-up warm-up: screen", ReadyScreen),
        ];
    }

    public static StartupWarmUp Begin(IReadOnlyList<Assembly> hookAssemblies) => new(hookAssemblies);

    /// <summary>Waits for the work and gives the opened sound device, or null when none opened.</summary>
    public IAudioBackend? Finish()
    {
        foreach (var thread in threads) thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return device;
    }

    private Thread Start(string name, Action work)
    {
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return thread;
    }

    private static IAudioBackend? ReadyServices(IReadOnlyList<Assembly> hookAssemblies)
    {
        StartupHooks.Prepare(hookAssemblies);
        foreach (var phase in Enum.GetValues<StartupPhase>()) _ = StartupHooks.Find(hookAssemblies, phase);
        _ = SHA1.HashData(ReadOnlySpan<byte>.Empty);
        _ = TimeZoneInfo.Local;
        using (JsonDocument.Parse("{\"key\": {\"int\": 1}}")) { }
        using (var writer = new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("key", 1);
            writer.WriteEndObject();
        }
        _ = AppLanguages.All;
        return Audio.OpenDevice();
    }

    private static void ReadyScreen()
    {
        WindowHost.PrepareMouseButtons();
        UIFrameSource.PrepareDrawing(TextStyle.Normal, TextStyle.Bold);
        _ = NB_SoundAssets.Clip(nameof(NB_Sounds_Menu.sceneMusic))?.Samples;
    }
}
