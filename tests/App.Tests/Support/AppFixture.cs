using Engine;
using Engine.Audio;
using nimbrel.Core;
using nimbrel.Localization;

namespace App.Tests.Support;

/// <summary>
/// Base of app tests: a fresh world with a manual clock, a recording log, an empty event bus, a temporary
/// data folder with empty preferences, no loaded texts and a silent audio backend that records what played.
/// </summary>
public abstract class AppFixture : IDisposable
{
    protected AppFixture()
    {
        Clock = new ManualClock();
        World = new GameWorld(Clock);
        GameWorld.Current = World;
        LogLines = new RecordingLogSink();
        Log.SetSinks(LogLines);
        Log.Enabled = true;
        NB_EventManager.ResetForTests();
        NB_LogSettings.SetForTests(null);
        DataFolder = Path.Combine(Path.GetTempPath(), "bramblo-app-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        DataFolders.Override = DataFolder;
        Preferences.Store = new PreferenceStore(Path.Combine(DataFolder, Preferences.FileName));
        TextLocalization.ResetForTests();
        Played = Audio.UseSilentBackend();
    }

    protected ManualClock Clock { get; }

    protected GameWorld World { get; }

    protected RecordingLogSink LogLines { get; }

    protected string DataFolder { get; }

    /// <summary>What the app played.</summary>
    protected SilentAudioBackend Played { get; }

    protected void Step(float seconds = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            World.RunFrame(seconds);
        }
    }

    public virtual void Dispose()
    {
        TextLocalization.ResetForTests();
        Preferences.Reset();
        Log.SetSinks(new StandardErrorLogSink());
        DataFolders.Override = null;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GameWorld.RestoreCurrent(null);
        GC.SuppressFinalize(this);
    }
}
