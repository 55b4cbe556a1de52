/*
 * Gives each UI test its own world and brings the static state that tests share to a known start.
 * The constructor makes the world current, records the log, keeps preferences in a temporary
 * folder and resets the singletons. Tests then move time with Step and read LogLines and Played. A
 * derived class that overrides Dispose must call the base method, or its log sink and preferences
 * carry over into later tests.
 */
using Engine;
using Engine.Audio;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;

namespace App.Tests.ui;

/// <summary>A fresh world with a manual clock, a recording log, empty preferences, a silent audio backend and no singletons.</summary>
public abstract class UiWorldFixture : IDisposable
{
    private readonly string prefsFolder = Directory.CreateTempSubdirectory("prefs").FullName;

    protected UiWorldFixture()
    {
        Clock = new ManualClock();
        World = new GameWorld(Clock);
        GameWorld.Current = World;
        LogLines = new RecordingLogSink();
        Log.SetSinks(LogLines);
        Log.Enabled = true;
        Preferences.Store = new PreferenceStore(Path.Combine(prefsFolder, Preferences.FileName));
        NimbrelSingletonLazy<NB_SoundManager>.ResetForTests();
        NimbrelSingletonLazy<NB_Sounds_Menu>.ResetForTests();
        NimbrelSingletonLazy<NB_SoundCollection_General>.ResetForTests();
        NimbrelSingletonLazy<NB_AudioHelper>.ResetForTests();
        TextLocalization.ResetForTests();
        Played = Engine.Audio.Audio.UseSilentBackend();
    }

    protected ManualClock Clock { get; }

    protected GameWorld World { get; }

    protected RecordingLogSink LogLines { get; }

    protected SilentAudioBackend Played { get; }

    protected void Step(float seconds = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves first so that the frame sees the new time. The length given is per
            // frame, not shared among the frames.
            Clock.Advance(seconds);
            World.RunFrame(seconds);
        }
    }

    public virtual void Dispose()
    {
        TextLocalization.ResetForTests();
        Preferences.Reset();
        Log.SetSinks(new StandardErrorLogSink());
        // Comes after Preferences.Reset, since the store's file path lies in this folder.
        Directory.Delete(prefsFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
