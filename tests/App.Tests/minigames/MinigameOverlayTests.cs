/*
 * Checks the overlays that cover a running minigame by comparing their state at chosen moments of
 * their animations. The card tests score, lose and then step through the sequence of wait, bar
 * filling, line of missing points, turn and exit button, so their Run times add up from the moment
 * of losing. The pause tests go through stored preferences, which the menu reads and its switches
 * write. Time stands still under both the card and the pause menu, so what is seen moving here
 * moves regardless of the time scale.
 */
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>The game-over card with its highscore bar and turn, the pause menu's switches and the flash.</summary>
public sealed class MinigameOverlayTests : MinigameFixture
{
    private const NB_MinigameManager.MinigameType Breaky = NB_MinigameManager.MinigameType.breaky;

    /// <summary>
    /// The bar aims at the stored best plus one: 10 points against 10 fill 10 / 11 and leave 1 to
    /// go, 11 fill it completely. With nothing stored the aim is 1, so 0 points leave the bar empty
    /// and 3 points stop at a full bar.
    /// </summary>
    public static TheoryData<int, int, float, string?, bool> Runs() => new()
    {
        // stored highscore, run, bar fill, points-left line, new best
        { 10, 10, 10f / 11f, "1", false },
        { 10, 11, 1f, null, true },
        { 0, 0, 0f, "1", false },
        { 0, 3, 1f, null, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_card_fills_its_bar_towards_one_more_than_the_highscore_and_turns_round_on_a_new_best(
        int stored, int run, float fill, string? missing, bool newBest)
    {
        StartGame();
        // A fresh player already has a best of 0, so there is nothing to store for that case.
        if (stored > 0) NB_PlayerManager.I.UpdateHighscore((int)Breaky, stored);
        Game.Score(run);
        Played.Clear();
        Game.Lose();
        Assert.True(Card.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, Played.CountOf("gameOver"));
        // Checked before any time passes: the best is stored on losing, not when the bar or the
        // turn has finished, so leaving early can't lose it.
        Assert.Equal(newBest ? run : stored, NB_PlayerManager.I.GetHighscoreOfCurrentUser((int)Breaky));
        Assert.Equal(run.ToString(System.Globalization.CultureInfo.InvariantCulture), Card.reachedPointsText!.Value);

        // The filling sound is still silent after 1 s and has played once after 1.5 s, which
        // brackets the wait before the bar starts.
        Run(1f);
        Assert.Equal(0, Played.CountOf("highscoreBarFilling"));
        Run(0.5f);
        Assert.Equal(1, Played.CountOf("highscoreBarFilling"));
        Run(2f);
        var bar = Card.highscoreProgressBar!;
        Assert.Equal(fill, bar.progressFillImage!.FillAmount, 3);
        Assert.Equal(newBest ? 1 : 0, Played.CountOf("highscoreReached"));
        Run(5f);
        var line = bar.textCanvasGroup!;
        Assert.Equal(missing is null ? 0f : 1f, line.Alpha);
        // Only the number is looked for, since the words around it depend on the language.
        if (missing is not null) Assert.Contains(missing, line.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
        // On a new best the front exit keeps a height of 0, because the player leaves from the
        // back; otherwise it has grown to 175.
        Assert.Equal(newBest ? 0f : 175f, Card.exitButtonLayout!.PreferredHeight, 2);
        Assert.Equal(newBest ? 180f : 0f, Card.menuCard!.LocalEulerAngles.Y, 1);
        // Only the face turned to the player may take input, or a tap could reach a button on the
        // hidden side.
        Assert.Equal(newBest, Card.highscoreScreenCanvasGroup!.Interactable);
        Assert.Equal(!newBest, Card.gameOverScreenCanvasGroup!.Interactable);
        Assert.Equal(newBest ? 1 : 0, Played.CountOf("highscore"));
        if (newBest) Assert.Equal(0f, Card.highscoreExitButton!.AnchoredPosition.X, 1);
        // In the player file breaky's best stands under the invaders key. Spaces are removed so
        // that the file's formatting doesn't matter.
        Assert.Contains("\"invadersHighscore\":{\"value\":" + (newBest ? run : stored) + "}", PlayerFile().Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_exit_slides_in_only_after_the_wait_on_the_highscore_face()
    {
        StartGame();
        Game.Score(1);
        Game.Lose();
        // After these 4.55 s the turn is complete but the exit is not yet in place; 3.5 s later,
        // at 8.05 s, it has arrived. One point against a best of 0 is enough for the turn.
        Run(1.05f + 2.3f + 0.7f + 0.5f);
        Assert.Equal(180f, Card.menuCard!.LocalEulerAngles.Y, 1);
        Assert.NotEqual(0f, Card.highscoreExitButton!.AnchoredPosition.X);
        Run(3.5f);
        Assert.Equal(0f, Card.highscoreExitButton.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_invaders_score_is_stored_under_the_breaky_key()
    {
        StartGame(NB_MinigameManager.MinigameType.invaders, NB_MinigameManager.MinigameOrientation.landscape);
        Game.Score(15);
        Game.Lose();
        // The counterpart of breaky's entry: the two games' keys are crossed in the file, and
        // existing player files depend on both staying that way.
        Assert.Contains("\"breakyHighscore\":{\"value\":15}", PlayerFile().Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_card_resets_it_and_gives_the_time_back()
    {
        StartGame();
        Game.Score(2);
        Game.Lose();
        // Long enough for bar, turn and exit to finish, so that closing has the whole sequence to
        // undo.
        Run(12f);
        Card.Hide();
        Run(0.3f);
        Assert.False(Card.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, Card.menuCard!.LocalEulerAngles.Y);
        Assert.Equal((0f, 0f), (Card.highscoreProgressBar!.progressFillImage!.FillAmount, Card.exitButtonLayout!.PreferredHeight));
        Assert.Equal(Card.initialHighscoreExitButtonPosition, Card.highscoreExitButton!.AnchoredPosition);
        Assert.Equal(0f, Card.lowerHighscoreLine!.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(SoundSwitch, NB_MinigamePauseMenu.SoundKey, "SoundVolume")]
    [InlineData(MusicSwitch, NB_MinigamePauseMenu.MusicKey, "MusicVolume")]
    public void A_switch_tapped_twice_turns_off_then_on_and_writes_0_then_1(string path, string key, string volumeKey)
    {
        StartGame();
        Press(PauseButton);
        Run(0.5f);
        // The fallback of -1 tells a stored 1 from a missing key: by now the key must have been
        // written.
        Assert.Equal(1, Preferences.GetInt(key, -1));
        Press(path);
        Run(0.6f);
        Assert.Equal(0, Preferences.GetInt(key, -1));
        // Off is stored as a volume of -80 beside the switch's own 0, so both keys have to change
        // together.
        Assert.Equal(-80, Preferences.GetInt(volumeKey));
        Assert.Equal(0.35f, (key == NB_MinigamePauseMenu.SoundKey ? PauseMenu.soundButton : PauseMenu.musicButton)!.Color.A, 3);
        Press(path);
        Run(0.6f);
        Assert.Equal(1, Preferences.GetInt(key, -1));
        Assert.NotEqual(-80, Preferences.GetInt(volumeKey));
        Assert.Equal(Color.White, (key == NB_MinigamePauseMenu.SoundKey ? PauseMenu.soundIcon : PauseMenu.musicIcon)!.Color);
        // Tapping the switches must not end the pause; their fades above ran while time stood
        // still.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_reads_the_switches_as_the_settings_screen_left_them()
    {
        // Set before the game starts, as the settings screen would have done. Music is left alone
        // to show that the two switches are read separately.
        Preferences.SetInt(NB_MinigamePauseMenu.SoundKey, 0);
        StartGame();
        Press(PauseButton);
        Run(0.5f);
        Assert.Same(PauseMenu.soundOffSprite, PauseMenu.soundIcon!.Sprite);
        Assert.Same(PauseMenu.musicOnSprite, PauseMenu.musicIcon!.Sprite);
        Assert.Equal("BREAKY", PauseMenu.gameTitleText!.Value);
        Assert.Equal(Game.GameColor, PauseMenu.coloredElements[0].Color);
    }

    [Fact]
    public void A_flash_shows_the_colour_asked_for_a_tenth_of_a_second_and_nothing_without_one()
    {
        StartGame();
        var flash = World.Find(UiCanvas + "Flash")!.GetComponent<NB_MinigameImageFlashEffect>()!;
        var red = new Color(1f, 0f, 0f, 0.5f);
        NB_EventManager.TriggerEvent(NB_AbsMinigame.SCREEN_FLASH_EVENT, red);
        // Read without a step in between: the event is handled within the trigger call, so the
        // colour is there at once.
        Assert.Equal(red, flash.image!.Color);
        Run(0.05f);
        // The second flash begins half-way through the first. It must end on the image's original
        // colour, not on the red it found there.
        NB_EventManager.TriggerEvent(NB_AbsMinigame.SCREEN_FLASH_EVENT, Color.White);
        Run(0.15f);
        Assert.Equal(flash.originalColor, flash.image.Color);

        // Without a colour the event does nothing, unless forceFlashColor is set; then the image's
        // own forced colour is used.
        NB_EventManager.TriggerEvent(NB_AbsMinigame.SCREEN_FLASH_EVENT, null);
        Assert.Equal(flash.originalColor, flash.image.Color);
        flash.forceFlashColor = true;
        NB_EventManager.TriggerEvent(NB_AbsMinigame.SCREEN_FLASH_EVENT, null);
        Assert.Equal(flash.forcedFlashColor, flash.image.Color);
    }
}
