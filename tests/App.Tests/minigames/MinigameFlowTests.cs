/*
 * Plays one run through the scene's own buttons, from scoring and pausing to losing and leaving,
 * and then reads the stored player file.
 */
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>The minigame scene from start to the way back: a run that plays, pauses, loses and stores its highscore.</summary>
public sealed class MinigameFlowTests : MinigameFixture
{
    [Fact]
    public void A_run_plays_pauses_loses_shows_the_card_stores_the_highscore_and_fades_back_to_the_dashboard()
    {
        StartGame();
        Game.Score(4);
        Run(1f);
        Press(PauseButton);
        Run(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        Press(ContinueButton);
        Run(0.5f);
        Assert.Equal(1f, Time.TimeScale);

        Game.Score(3);
        Game.Lose();
        Assert.True(Card.IsVisible);
        // 4 and 3 points make 7, stored as soon as the run is lost, before the card is left.
        Assert.Equal(7, NB_PlayerManager.I.GetHighscoreOfCurrentUser((int)NB_MinigameManager.MinigameType.breaky));
        // The exit pressed next is on the card's back, so the card needs time to get there.
        Run(8f);
        Press(BackExitButton);
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 200);
        Assert.Contains("\"invadersHighscore\":{\"value\":7}", PlayerFile().Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(LogLines.Errors);
    }
}
