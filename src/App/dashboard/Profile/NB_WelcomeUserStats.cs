using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// The start screen's greeting: a welcome line with the child's name and below it a ticker that shows the
/// child's statistics one line at a time, each faded in and kept for three seconds.
/// </summary>
public sealed class NB_WelcomeUserStats : Component
{
    /// <summary>Seconds each statistics line stays before the next one.</summary>
    public const float LineSeconds = 3f;

    /// <summary>How often the ticker runs through its lines before it stops on the last one.</summary>
    public const int Passes = 51;

    // Points a player starts with, so the earned points leave them out.
    private const int StartPoints = 30;

    public Text? welcomeText;
    public Text? statsText;
    public List<string> statsStrings = [];
    public Routine? playerTickerRoutine;

    /// <summary>Greets the player (the current one when none is given) and restarts the ticker from its first line.</summary>
    public void UpdateWithPlayer(NB_Player_VO? player)
    {
        var current = player ?? NB_PlayerManager.I.player;
        if (current is null) return;
        if (welcomeText is not null) welcomeText.Value = TextLocalization.GetText("startscreen.welcome.user", current.name) ?? "";
        LoadStrings(current);
        StopRoutine(playerTickerRoutine);
        playerTickerRoutine = StartRoutine(PlayStatsTicker());
    }

    /// <summary>Rebuilds the seven statistics lines from the current player.</summary>
    public void LoadStrings() => LoadStrings(NB_PlayerManager.I.player);

    private void LoadStrings(NB_Player_VO? p)
    {
        if (p is null) { statsStrings = []; return; }
        static string T(string key, params string[] args) => TextLocalization.GetText(key, args) ?? key;
        static string B(int n) => n.ToString(CultureInfo.InvariantCulture).Bold();
        statsStrings =
        [
            T("popup.notification.current_goal_status", B(p.dayProgress)) + "\n" + T("dashboard.dailygoal.default") + ": "
                + p.wordsPerDay.ToString("#", CultureInfo.InvariantCulture),
            T(p.dayProgress < p.wordsPerDay ? "startscreen.welcome.goal.not_finished" : "startscreen.welcome.goal.finished"),
            T("startscreen.welcome.stats", B(p.masteredWords)),
            T("startscreen.welcome.stats.1"),
            T("startscreen.welcome.stats.2", B(p.CountDecksCompleted())),
            T("profile.avatar.ep_to_next_level", B(NB_PlayerManager.CalcEP(p.level.level) - p.level.EP)),
            T("profile.avatar.total_EP", B(p.level.EP - StartPoints)),
        ];
    }

    /// <summary>Shows the lines in turn, fading each in, for <see cref="Passes"/> passes.</summary>
    public IEnumerator PlayStatsTicker()
    {
        var lines = statsStrings;
        for (var pass = 0; pass < Passes; pass++)
            foreach (var line in lines)
            {
                var wait = new WaitForSeconds(LineSeconds);
                if (statsText is { } text)
                {
                    Tweens.Kill(text);
                    text.Fade(0f, 0.3f).SetEase(Ease.InOutQuad).OnComplete(() =>
                    {
                        text.Value = line;
                        text.Fade(1f, 0.15f).SetEase(Ease.InOutQuad);
                    });
                }
                yield return wait;
            }
    }

    protected override void OnDestroyed()
    {
        StopRoutine(playerTickerRoutine);
        playerTickerRoutine = null;
    }
}
