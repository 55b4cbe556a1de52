/*
 * Holds the numbers of the running minigame and writes them to the HUD. Game code calls an
 * operation such as PointsUp or PlayerDead, which changes the value and then calls the Refresh
 * method for the part of the HUD concerned. Init chooses the visible indicators by game type,
 * while Reset puts the values back to their start and redraws. The clock advances in OnUpdate
 * while the timer is enabled. HUD references may be null, and the methods then skip that part.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// The running game's statistics (points, lives, game time, round or level, the duel's two scores) and the HUD that
/// shows them: which indicators show depends on the game type. Writing a property does not redraw; the operations do.
/// </summary>
public sealed class NB_MinigamePlayerStats : NimbrelSingleton<NB_MinigamePlayerStats>
{
    public const string PointsKey = "minigames.general.points";
    public const string RoundKey = "minigames.general.round";
    public const float HeartLostScale = 0.85f;

    public Text? gamePointsText;
    public SceneObject? heartContainer;
    public SceneObject? gameLevelIndicator;
    public Text? gameLevelText;
    public Image? gameLevelProgressImage;
    public Text? gameRoundText;
    public SceneObject? gameVersusScoreIndicator;
    public Text? score1Text;
    public Text? score2Text;
    public SceneObject? gameTimeIndicator;
    public Text? gameTimeText;
    /// <summary>
    /// One entry for each life: the count is both the number of lives at the start and the most
    /// there can be.
    /// </summary>
    public List<SceneObject> gameLifesGO = [];
    public Color aliveColor;
    public Color deadColor;

    public int GamePoints { get; set; }

    public TimeSpan GameTime { get; set; }

    public int PlayerScore { get; set; }

    public int EnemyScore { get; set; }

    public int GameRound { get; set; }

    public int GameLifes { get; set; }

    public float gameLevelProgress;
    public bool timerIsEnabled;

    protected override void AwakeSingleton()
    {
        // Taken from the first heart before Reset, whose redraw paints hearts in this colour;
        // white when there is no heart or it has no image.
        aliveColor = HeartImage(0)?.Color ?? Color.White;
        deadColor = new Color(0.7490196f, 0.7490196f, 0.7490196f, 1f);
        Reset();
    }

    protected override void OnUpdate()
    {
        // Only the frames that pass with the timer on are counted, so switching it off pauses the
        // clock without losing the time so far.
        if (timerIsEnabled) IncreaseGameTime(Time.DeltaTime);
    }

    public void Reset()
    {
        GamePoints = PlayerScore = EnemyScore = 0;
        // Depends on the list being filled beforehand: three hearts give three lives, an empty
        // list gives none.
        GameLifes = gameLifesGO.Count;
        gameLevelProgress = 0f;
        GameRound = 1;
        timerIsEnabled = false;
        GameTime = TimeSpan.Zero;
        // Comes last, since it draws from the values set above.
        RefreshCompleteUI();
    }

    /// <summary>Shows the hearts and the indicators of the game type.</summary>
    public void Init(NB_MinigameManager.MinigameType gameType)
    {
        // All four optional indicators are hidden first, so nothing stays from an earlier game
        // type. Hearts start out shown, and pong and snake hide them again. Only visibility
        // changes here; the contents are written by the Refresh methods.
        Show(gameTimeIndicator, false);
        Show(gameLevelIndicator, false);
        Show(gameRoundText?.SceneObject, false);
        Show(gameVersusScoreIndicator, false);
        Show(heartContainer, true);
        switch (gameType)
        {
            case NB_MinigameManager.MinigameType.invaders:
            case NB_MinigameManager.MinigameType.tracer:
            case NB_MinigameManager.MinigameType.bouncy:
                Show(gameTimeIndicator, true);
                break;
            case NB_MinigameManager.MinigameType.breaky:
                Show(gameLevelIndicator, true);
                break;
            case NB_MinigameManager.MinigameType.pong:
                Show(gameRoundText?.SceneObject, true);
                Show(gameVersusScoreIndicator, true);
                Show(heartContainer, false);
                break;
            case NB_MinigameManager.MinigameType.snake:
                Show(gameTimeIndicator, true);
                Show(heartContainer, false);
                break;
            default:
                // An unlisted type is logged and goes on with the hearts as its only indicator.
                NB_Logger.LogError("no score indicator for this game type specified");
                break;
        }
    }

    public void PointsUp(int newPoints)
    {
        GamePoints += newPoints;
        RefreshPointsUI();
    }

    public void RestoreLife()
    {
        // Capped at the number of hearts: with three hearts and three lives a further one changes
        // nothing.
        GameLifes = Math.Min(GameLifes + 1, gameLifesGO.Count);
        RefreshHeartsUI();
    }

    /// <summary>One life less, never below none; true while lives remain.</summary>
    public bool PlayerDead()
    {
        // From 2 lives one remains and the result is true; from 1 or 0 the count is 0 and the
        // result false.
        GameLifes = Math.Max(GameLifes - 1, 0);
        RefreshHeartsUI();
        return GameLifes > 0;
    }

    public void LooseAllHearts()
    {
        GameLifes = 0;
        RefreshHeartsUI();
    }

    public void UpdateProgress(float progress)
    {
        gameLevelProgress = progress;
        RefreshProgressUI();
    }

    public void IncreasePlayerScore(int newPoints)
    {
        PlayerScore += newPoints;
        RefreshVersusScoreUI();
    }

    public void IncreaseEnemyScore(int newPoints)
    {
        EnemyScore += newPoints;
        RefreshVersusScoreUI();
    }

    public void ResetVersusScore()
    {
        PlayerScore = EnemyScore = 0;
        RefreshVersusScoreUI();
    }

    public void IncreaseGameLevel()
    {
        // Level and round share this counter. Here the level text and bar are redrawn, whereas
        // IncreaseGameRound redraws the round text; the progress value itself is left as it was.
        GameRound++;
        RefreshProgressUI();
    }

    public void IncreaseGameRound()
    {
        GameRound++;
        RefreshGameRoundUI();
    }

    public void EnableTimer(bool enable) => timerIsEnabled = enable;

    public void IncreaseGameTime(float timeInSeconds)
    {
        GameTime += TimeSpan.FromSeconds(timeInSeconds);
        RefreshTimeUI();
    }

    public void RefreshCompleteUI()
    {
        // Hidden indicators are skipped, so what they show is not brought up to date here; the
        // points are written regardless.
        if (IsShown(gameLevelIndicator)) RefreshProgressUI();
        if (IsShown(gameRoundText?.SceneObject)) RefreshGameRoundUI();
        if (IsShown(gameVersusScoreIndicator)) RefreshVersusScoreUI();
        if (IsShown(gameTimeIndicator)) RefreshTimeUI();
        if (IsShown(heartContainer)) RefreshHeartsUI();
        RefreshPointsUI();
    }

    public void RefreshProgressUI()
    {
        if (gameLevelText is not null) gameLevelText.Value = Text(RoundKey, GameRound);
        if (gameLevelProgressImage is null) return;
        // Ends an earlier fill of the bar, so that two animations do not pull it to different
        // values.
        Tweens.Kill(gameLevelProgressImage);
        gameLevelProgressImage.Fill(gameLevelProgress, 0.3f);
    }

    public void RefreshGameRoundUI()
    {
        if (gameRoundText is not null) gameRoundText.Value = Text(RoundKey, GameRound);
    }

    public void RefreshVersusScoreUI()
    {
        // The first text belongs to the enemy and the second to the player.
        if (score1Text is not null) score1Text.Value = Digits(EnemyScore);
        if (score2Text is not null) score2Text.Value = Digits(PlayerScore);
    }

    /// <summary>Minutes and seconds of the game time; hours are not shown, so the minutes start again after 59:59.</summary>
    public void RefreshTimeUI()
    {
        if (gameTimeText is not null) gameTimeText.Value = GameTime.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The first hearts of the list stand for the lives lost: grey and shrunk; the rest are alive.</summary>
    public void RefreshHeartsUI()
    {
        // The clamp is needed because GameLifes can be set from outside: it keeps the result
        // between 0 and the number of hearts. Three hearts and two lives give 1, so only heart 0
        // is drawn as lost.
        var lost = gameLifesGO.Count - Math.Clamp(GameLifes, 0, gameLifesGO.Count);
        for (var i = 0; i < gameLifesGO.Count; i++)
        {
            if (HeartImage(i) is not { } image) continue;
            var heart = gameLifesGO[i].Transform;
            if (i < lost)
            {
                // The grey colour doubles as the mark of a heart already lost; without this check
                // each redraw would start the bounce again.
                if (image.Color == deadColor) continue;
                heart.Scale(HeartLostScale, 0.2f).SetEase(Ease.OutBounce);
                image.Color = deadColor;
            }
            else
            {
                // The shrinking may still be running when a life comes back, and would pull the
                // heart small again after the scale is set.
                Tweens.Kill(heart);
                heart.LocalScale = System.Numerics.Vector3.One;
                image.Color = aliveColor;
            }
        }
    }

    public void RefreshPointsUI()
    {
        if (gamePointsText is not null) gamePointsText.Value = Text(PointsKey, GamePoints);
    }

    private Image? HeartImage(int index) => index < gameLifesGO.Count ? gameLifesGO[index].GetComponent<Image>() : null;

    private static void Show(SceneObject? indicator, bool show) => indicator?.SetActive(show);

    private static bool IsShown(SceneObject? indicator) => indicator is { ActiveSelf: true };

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The number goes into the translated text as its argument; without a translation the bare key
    /// is shown, without the number.
    /// </summary>
    private static string Text(string key, int value) => TextLocalization.GetText(key, Digits(value)) ?? key;
}
