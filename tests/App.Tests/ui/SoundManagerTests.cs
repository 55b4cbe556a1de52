/*
 * Tests the sound manager, which keeps the music and sound levels in the preferences and the audio
 * mixer, and the menu sound bank that plays through it. The constructor registers the templates
 * before a test first touches a singleton, because reading NB_SoundManager.I brings the manager up
 * and applies the stored levels. Tests then step the clock and read three places: Level for the
 * mixer, Preferences for what is stored, and Played for the clips started. Levels are in decibels,
 * with -80 as mute and -8 as full music.
 */
using Engine;
using Engine.Audio;
using nimbrel.Audio;

namespace App.Tests.ui;

public sealed class SoundManagerTests : UiWorldFixture
{
    public SoundManagerTests() => NB_SoundAssets.RegisterTemplates();

    private static float Level(string parameter)
    {
        NB_AudioMixer.Current.GetFloat(parameter, out var db);
        return db;
    }

    /// <summary>
    /// At 1000 samples per second in one channel the array length gives the duration: 0.2 s is 200
    /// samples, all of them zero.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromPcm(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void First_start_writes_back_full_levels_and_applies_them()
    {
        var manager = NB_SoundManager.I;
        Assert.Equal(-8, Preferences.GetInt("MusicVolume"));
        Assert.Equal(0, Preferences.GetInt("SoundVolume"));
        Assert.False(manager.MusicMute || manager.SoundMute);
        Assert.Equal(-8f, Level("MusicVolume"));
        Assert.Equal(0f, Level("SoundVolume"));
        Assert.Same(manager.musicSource!.OutputGroup, NB_AudioMixer.Current.FindGroup("Music"));
    }

    [Fact]
    public void Stored_mute_survives_a_restart()
    {
        // Must be stored before the manager is first reached, since it takes its level from the
        // preferences when it starts.
        Preferences.SetInt("SoundVolume", -80);
        var manager = NB_SoundManager.I;
        Assert.True(manager.SoundMute);
        Assert.Equal(-80f, Level("SoundVolume"));
    }

    [Fact]
    public void Muting_stores_at_once_and_fades_on_unscaled_time_without_stopping_the_other_fade()
    {
        var manager = NB_SoundManager.I;
        // With game time frozen, a fade on scaled time would not move at all, so the levels below
        // prove that it runs on unscaled time.
        World.Clock.TimeScale = 0f;
        manager.MuteMusic(true, false);
        manager.MuteSound(true, false);
        Assert.True(manager.SoundMute);
        Assert.Equal(-80, Preferences.GetInt("SoundVolume"));

        Step(0.25f);
        // The sound fades from 0 to -80 in 0.5 s, so half of that time gives -40. The music fade
        // began just before and must also arrive, which shows that the second call did not stop
        // the first.
        Assert.Equal(-40f, Level("SoundVolume"), 1);
        Step(0.25f);
        Assert.Equal(-80f, Level("SoundVolume"));
        Assert.Equal(-80f, Level("MusicVolume"));
    }

    [Fact]
    public void Dimming_works_only_while_the_music_is_on()
    {
        var manager = NB_SoundManager.I;
        manager.MuteMusic(true, true);
        manager.DimMusicVolume();
        Step(0.6f);
        // Dimming muted music must do nothing: a fade to -24 would make it audible again.
        Assert.Equal(-80f, Level("MusicVolume"));

        manager.MuteMusic(false, true);
        manager.DimMusicVolume();
        Step(0.6f);
        Assert.Equal(-24f, Level("MusicVolume"), 3);
        // Dimming moves the mixer level alone. The stored -8 stays, and ResetMusicVolume brings
        // the level back to it.
        Assert.Equal(-8, Preferences.GetInt("MusicVolume"));
        manager.ResetMusicVolume();
        Step(0.6f);
        Assert.Equal(-8f, Level("MusicVolume"));
    }

    [Fact]
    public void Named_sources_are_made_on_first_use_and_duplicates_or_unknown_ids_are_reported()
    {
        var manager = NB_SoundManager.I;
        manager.PlayOneShot(Clip("word", 1f), 1f, "voice_over");
        var voiceOver = manager.soundSourcesByID["voice_over"];
        Assert.Same(manager.soundSourcesByID["default"].OutputGroup, voiceOver.OutputGroup);
        Assert.True(voiceOver.IsSounding);

        manager.CreateNewSoundSource("default");
        Assert.True(LogLines.Contains("Sound source with specified ID already exists: default"));
        // The two are "default" and "voice_over"; the refused duplicate added none.
        Assert.Equal(2, manager.soundSourcesByID.Count);

        manager.StopSound("voice_over");
        Assert.False(voiceOver.IsSounding);
        manager.StopSound("nope");
        Assert.True(LogLines.Contains("Couldn't find sound source to stop with specified id: nope"));
        manager.PlayOneShot(null, 1f, "default");
        // The one entry is "word", so the null clip was skipped without a play.
        Assert.Single(Played.Played);
    }

    [Fact]
    public void Without_the_app_mixer_the_level_is_stored_and_a_warning_logged()
    {
        // Added to a bare object instead of made from the template, the manager has no mixer. It
        // must exist before NB_SoundManager.I is read, so that the singleton is this one.
        var manager = new SceneObject("bare").AddComponent<NB_SoundManager>();
        Assert.Same(manager, NB_SoundManager.I);
        Assert.True(LogLines.Contains("Couldn't find the audio mixer to control the parameter [MusicVolume]."));
        manager.MuteSound(true, false);
        Assert.Equal(-80, Preferences.GetInt("SoundVolume"));
    }

    [Fact]
    public void Fill_points_repeat_back_to_back_until_stopped_which_dims_the_music()
    {
        var bank = NB_Sounds_Menu.I;
        bank.fillPoints = Clip("fill", 0.2f);
        bank.Play(NB_Sounds_Menu.Session.fillPoints);
        bank.Play(NB_Sounds_Menu.Session.fillPoints);
        // Forgets the starts caused by the first two calls, so the count begins with the third.
        Played.Clear();
        bank.Play(NB_Sounds_Menu.Session.fillPoints);
        // Ten steps make 0.5 s, in which a 0.2 s clip played back to back starts at 0, 0.2 and 0.4
        // s. Those are the three plays; the second after the stop must add none, and loops running
        // side by side would give more.
        Step(0.05f, 10);
        bank.StopSound();
        Step(0.05f, 20);

        Assert.Equal(3, Played.CountOf("fill"));
        Assert.Equal(-24f, Level("MusicVolume"), 3);
    }

    [Fact]
    public void Bank_plays_on_the_default_source_and_warns_for_missing_clips()
    {
        var bank = NB_Sounds_Menu.I;
        bank.Play(NB_Sounds_Menu.Notifications.Success);
        Assert.Equal("success", Played.Played[^1].ClipName);
        Assert.True(Played.Played[^1].OneShot);

        bank.randomClick = [];
        bank.Play(NB_Sounds_Menu.Menu.randomClick);
        Assert.True(LogLines.Contains("No clip has been defined for: randomClick"));
        // The last entry is still the earlier clip, so the empty list led to a warning and no
        // play.
        Assert.Equal("success", Played.Played[^1].ClipName);
    }

    [Fact]
    public void Scene_music_starts_with_the_bank_and_loops()
    {
        var bank = NB_Sounds_Menu.I;
        Step();
        var music = NB_SoundManager.I.musicSource!;
        Assert.Same(bank.sceneMusic, music.Clip);
        // Twenty seconds outlast the music clip, so it plays on only if it loops; the loop does
        // not count as a new start.
        Step(1f, 20);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, Played.CountOf("sceneMusic"));
        Assert.Equal(Decibels.ToLinear(-8f), Played.Played.First(p => p.ClipName == "sceneMusic").Volume, 3);
    }
}
