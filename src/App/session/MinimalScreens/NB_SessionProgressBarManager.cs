/*
 * Keeps the last known round, card and point figures and writes them into one text line.
 * DrawProgress and ChangeEP each update their own part and redraw the whole line, so either may
 * come first.
 */
using Engine;
using Engine.UI;
using nimbrel.Localization;

/// <summary>The session's progress in one line: round, cards played of the list, and the points earned.</summary>
public class NB_SessionProgressBarManager : Component
{
    public Text? EP;
    public int rounds = 1;
    public int played;
    public int total;
    public int round;
    public int points;

    public void SetupProgressBarParts(int maxSessionRounds) => rounds = maxSessionRounds;

    public void DrawProgress(NB_Word_VO? currentWord, int noOfCorrectPlayedWords, int totalWords, int currentSessionRound, int streakCounter, bool wrongAnswer)
    {
        played = Math.Max(0, noOfCorrectPlayedWords);
        total = totalWords;
        round = currentSessionRound;
        Refresh();
    }

    public void ChangeEP(int streakCounter, int newEP, int EPbonus)
    {
        // Replaces the shown points, so newEP has to be the total and not an increment.
        points = newEP;
        Refresh();
    }

    private void Refresh()
    {
        if (EP is null) return;
        // Round counts from zero and is capped at the last one: with 3 rounds, 0 shows as 1, and
        // both 2 and 3 show as 3. Played cards are likewise capped at the total.
        EP.Value = TextLocalization.GetText("session.minimal.progress", (Math.Min(round, rounds - 1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            rounds.ToString(System.Globalization.CultureInfo.InvariantCulture), Math.Min(played, total).ToString(System.Globalization.CultureInfo.InvariantCulture),
            total.ToString(System.Globalization.CultureInfo.InvariantCulture), points.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? "";
    }
}
