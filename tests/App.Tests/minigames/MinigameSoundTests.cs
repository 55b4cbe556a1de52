/*
 * Checks the minigames' sound bank against the clips its template loads and against lists the
 * tests put in themselves. The constructor resets the lazy singleton and registers the templates,
 * so each test's first use of NB_Sounds_Minigame.I builds a new bank. Played records what was
 * started and LogLines what was missing, while the music test reads the level of the mixer group
 * instead.
 */
using App.Tests.ui;
using Engine;
using Engine.Audio;
using nimbrel.Audio;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>The minigames' sound bank: its shipped clips, the random pick from a kind's list and the missing-clip log.</summary>
public sealed class MinigameSoundTests : UiWorldFixture
{
    public MinigameSoundTests()
    {
        // The reset must come before the first access to the bank, or a test would go on with
        // lists that an earlier one had changed.
        NimbrelSingletonLazy<NB_Sounds_Minigame>.ResetForTests();
        NB_SoundAssets.RegisterTemplates();
        MinigameSoundTemplate.Register();
    }

    private static AudioClip Clip(string name) => AudioClip.FromPcm(name, new float[100], 1, 1000);

    [Fact]
    public void The_template_fills_the_music_every_interface_clip_and_every_game_sound_list_from_shipped_clips()
    {
        var bank = NB_Sounds_Minigame.I;
        Assert.NotNull(bank.minigameBGM);
        // Going over the enum makes a newly added kind without a clip fail here. Interface clips
        // must also be named exactly like their kind.
        foreach (var kind in Enum.GetValues<NB_Sounds_Minigame.UI>())
        {
            Played.Clear();
            bank.Play(kind);
            Assert.Equal(kind.ToString(), Assert.Single(Played.Played).ClipName);
        }
        foreach (var kind in Enum.GetValues<NB_Sounds_Minigame.Minigame>())
        {
            var clips = bank.ClipsOf(kind)!;
            // At least one clip per kind, as an empty list would be silent, and no more than the
            // template's own limit.
            Assert.InRange(clips.Length, 1, MinigameSoundTemplate.MaxClipsPerKind);
            Assert.All(clips, c => Assert.True(c.Length > 0f, $"{c.Name} is empty"));
        }
        Assert.Equal(3, bank.ClipsOf(NB_Sounds_Minigame.Minigame.brickHit)!.Length);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_kind_with_three_clips_plays_each_of_them_and_one_with_none_logs_and_stays_silent()
    {
        var bank = NB_Sounds_Minigame.I;
        bank.ballHitWall = [Clip("a"), Clip("b"), Clip("c")];
        // An empty list and a missing one must end the same way: one log line, no sound and no
        // exception.
        bank.snakeHit = [];
        bank.lostBall = null;
        Played.Clear();
        // With an even pick among three, the chance that 200 tries miss one of them is about 3 x
        // (2/3)^200, practically nothing, so the test doesn't depend on luck.
        for (var i = 0; i < 200; i++) bank.Play(NB_Sounds_Minigame.Minigame.ballHitWall);
        Assert.Equal(new[] { "a", "b", "c" }, Played.Played.Select(p => p.ClipName).Distinct().Order());
        Assert.All(Played.Played, p => Assert.Equal((1f, true), (p.Volume, p.OneShot)));

        Played.Clear();
        bank.Play(NB_Sounds_Minigame.Minigame.snakeHit);
        bank.Play(NB_Sounds_Minigame.Minigame.lostBall);
        bank.pause = null;
        bank.Play(NB_Sounds_Minigame.UI.pause);
        Assert.Empty(Played.Played);
        Assert.Equal(new[] { "No clip has been defined for: snakeHit", "No clip has been defined for: lostBall", "No clip has been defined for: pause" },
            LogLines.Errors);
    }

    [Fact]
    public void Starting_without_music_still_brings_a_dimmed_music_back()
    {
        var bank = NB_Sounds_Minigame.I;
        bank.minigameBGM = null;
        var manager = NB_SoundManager.I;
        bank.StopSound();
        Step(1f);
        NB_AudioMixer.Current.GetFloat(NB_SoundManager.MUSICGROUP, out var dimmed);
        // Makes sure that stopping really dimmed the music group; without this the full level
        // below would prove nothing.
        Assert.True(dimmed < NB_SoundManager.FULLVOLUME_MUSIC);
        // There is no clip to play, but the level has to come back all the same, or later music
        // would stay quiet.
        bank.StartMusic();
        Step(1f);
        NB_AudioMixer.Current.GetFloat(NB_SoundManager.MUSICGROUP, out var level);
        Assert.Equal(NB_SoundManager.FULLVOLUME_MUSIC, level, 1);
        Assert.Null(manager.musicSource!.Clip);
    }
}
