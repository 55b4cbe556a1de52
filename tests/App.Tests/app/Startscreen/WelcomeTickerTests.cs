/*
 * Drives the start screen's rotating statistics text and checks its wording, its pace, when its
 * routine ends and how much room each line takes. BootWith starts the app first, then changes the
 * player the app has loaded and passes it to UpdateWithPlayer, which builds the lines anew and
 * starts the rotation. Timing is therefore counted from that call and moves on only through Run.
 * Ticker and Shown look into the live scene at each use, so neither works before a boot.
 */
using BrambloEnglish;
using Engine;
using Engine.UI;
using nimbrel.Core;
using TestKit;

namespace App.Tests.app.Startscreen;

/// <summary>The start screen's statistics ticker: the lines it builds from the player and its timing on the test clock.</summary>
public sealed class WelcomeTickerTests : StartscreenFixture
{
    private NB_WelcomeUserStats Ticker => Manager.playerStatsInfo!;

    private string Shown => Ui.Find(Start + "Stats").GetComponent<Text>()!.Value;

    /// <summary>
    /// The account has to be in place before the boot, or there is no current player to change. The
    /// changes reach the text only through the explicit UpdateWithPlayer call that follows them.
    /// </summary>
    private NB_Player_VO BootWith(Action<NB_Player_VO> setUp)
    {
        UseFixtureAccount();
        Boot(settle: 0.5f);
        var player = NB_PlayerManager.I.player!;
        setUp(player);
        Ticker.UpdateWithPlayer(player);
        return player;
    }

    /// <summary>
    /// Progress of 12 against 10 counts as reached and 9 against 10 does not. With 0 against 0 the
    /// goal also counts as reached, and its number is printed as an empty text instead of 0.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "You reached your daily goal!", "10")]
    [InlineData(9, 10, "Keep going, your daily goal is waiting!", "10")]
    [InlineData(0, 0, "You reached your daily goal!", "")]
    public void The_goal_lines_follow_the_days_progress(int progress, int perDay, string goalLine, string perDayText)
    {
        BootWith(p => { p.dayProgress = progress; p.wordsPerDay = perDay; });
        var lines = Ticker.statsStrings;
        Assert.Equal(7, lines.Count);
        Assert.Equal($"Today you learnt {progress.ToString().Bold()} words.\nDaily goal: {perDayText}", lines[0]);
        Assert.Equal(goalLine, lines[1]);
    }

    [Fact]
    public void A_new_player_has_earned_nothing_and_needs_35_points_for_the_next_level()
    {
        BootWith(p =>
        {
            p.level = new NB_Level_VO(1, 30);
            p.masteredWords = 4;
            // Cleared so that the deck count reads 0 whatever the fixture's account brings along.
            p.completedDecks.Clear();
        });
        Assert.Equal(
        [
            "You know " + "4".Bold() + " words by heart.",
            "A little every day makes you a word champion!",
            "You finished " + "0".Bold() + " decks.",
            "35".Bold() + " points to the next level",
            "Points earned: " + "0".Bold(),
        ], Ticker.statsStrings.Skip(2));
    }

    [Fact]
    public void Each_line_shows_three_seconds_and_a_second_call_restarts_one_ticker_at_the_first_line()
    {
        BootWith(p => p.level = new NB_Level_VO(2, 120));
        var lines = Ticker.statsStrings;
        // Stops 0.6 seconds into the first line, when it is fully faded in. Each further 3 seconds
        // lands at the same point of the next line: 0.6, 3.6, 6.6.
        Run(0.6f);
        Assert.Equal(lines[0], Shown);
        Assert.Equal(1f, Ui.Find(Start + "Stats").GetComponent<Text>()!.Color.A, 2);
        Run(3f);
        Assert.Equal(lines[1], Shown);
        Run(3f);
        Assert.Equal(lines[2], Shown);

        var first = Ticker.playerTickerRoutine!;
        // Null keeps the lines already built and only restarts the rotation. Calling twice shows
        // that restarts do not pile up: two running routines would move the text on too fast for
        // the checks below.
        Ticker.UpdateWithPlayer(null);
        Ticker.UpdateWithPlayer(null);
        Assert.True(first.IsDone);
        Run(0.6f);
        Assert.Equal(lines[0], Shown);
        Run(3f);
        Assert.Equal(lines[1], Shown);
        // Six steps on from index 1 reach 7, which wraps to index 0 because there are seven lines.
        Run(3f * 6);
        Assert.Equal(lines[0], Shown);
    }

    [Fact]
    public void Leaving_the_start_screen_stops_the_ticker()
    {
        BootWith(_ => { });
        // Kept in a local before the load, since Ticker goes through the start screen's manager.
        var routine = Ticker.playerTickerRoutine!;
        Assert.False(routine.IsDone);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD, 120);
        Assert.True(routine.IsDone);
    }

    // The phone, the narrower column, in every language; the tablet in a few scripts.
    public static TheoryData<string, NB_Parent_VO.Language> Screens() => App.Tests.Support.ScreenRows.PhoneInEveryLanguage();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_line_fits_its_box_in_every_language(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        UseFixtureAccount(language);
        Boot(settle: 0.5f);
        var player = NB_PlayerManager.I.player!;
        // Numbers of five and six digits make the lines wide, so the fit is tested near its worst
        // case.
        player.dayProgress = 12345;
        player.wordsPerDay = 100;
        player.masteredWords = 12345;
        player.level = new NB_Level_VO(60, 123456);
        Ticker.UpdateWithPlayer(player);
        for (var i = 0; i < Ticker.statsStrings.Count; i++)
        {
            Run(i == 0 ? 0.6f : 3f);
            // Makes sure the measurements below are taken on the line that the loop index means.
            Assert.Equal(Ticker.statsStrings[i], Shown);
            App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(Start), $"statistics line {i + 1}");
            AssertAboveTheStartButton(screen, language, i + 1);
            Shots.SaveIfAsked(World, $"ticker-{screen}-{language}-{i + 1}", profile.Width, profile.Height);
        }
    }

    // The lines drawn under the greeting end clear of the start button below them.
    private void AssertAboveTheStartButton(string screen, NB_Parent_VO.Language language, int line)
    {
        var stats = Ui.Find(Start + "Stats");
        var text = stats.GetComponent<Text>()!;
        var scale = stats.GetComponentInParent<Canvas>()!.ScaleFactor;
        var lowest = text.Lines.Max(l => l.Top + l.Height);
        // Line positions are in canvas units counted down from the top of the box, while screen
        // positions count upwards in pixels. With a box top at 1000, a lowest line end of 120 and
        // a scale of 2, the text ends at 760, and the button's top may be at most 728 to leave 16
        // units.
        var textBottom = Ui.ScreenRectOf(stats).YMax - lowest * scale;
        var buttonTop = Ui.ScreenRectOf(Ui.Find(Start + "StartButtonHolder/StartButton")).YMax;
        Assert.True(textBottom - buttonTop >= 16f * scale, $"{screen} {language} line {line}: the statistics end {(textBottom - buttonTop) / scale} units above the start button");
    }
}
