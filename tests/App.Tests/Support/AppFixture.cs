using Engine;
using Engine.Audio;
using nimbrel.Core;
using nimbrel.Localization;

namespace App.Tests.Support;

/// <summary>
/// Base of app tests: the kit's fresh world, recording log and temporary data folder (made, with empty
/// preferences), plus an empty event bus, no loaded texts and a silent audio backend that records what played.
/// </summary>
public abstract class AppFixture : DataFolderFixture
{
    protected AppFixture()
    {
        NB_EventManager.ResetForTests();
        NB_LogSettings.SetForTests(null);
        Directory.CreateDirectory(DataFolder);
        TextLocalization.ResetForTests();
        // A popup left open by a test must not take the next test's back key.
        nimbrel.UI.NB_PopUp.ResetForTests();
        // Nor a help bubble left showing.
        NB_UserHelpBubble.ResetForTests();
        Played = Audio.UseSilentBackend();
    }

    /// <summary>What the app played.</summary>
    protected SilentAudioBackend Played { get; }

    public override void Dispose()
    {
        TextLocalization.ResetForTests();
        nimbrel.UI.NB_PopUp.ResetForTests();
        base.Dispose();
    }
}
