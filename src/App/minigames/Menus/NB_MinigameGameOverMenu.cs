/*
 * Runs the card shown after a lost run, from its opening to its reset for the next one. Show stops
 * the game's time, compares the run's points with the stored best and starts the progress bar;
 * when the bar's sequence completes, either the exit button grows in or the card turns to its
 * highscore face. The exit click ends the game through the manager and calls Hide, which fades the
 * card and then runs ResetCard. The card's animations run on real time because the time scale is
 * 0, and carry this component as their target so that ResetCard can stop them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The card at the end of a lost run: the points, a bar that fills towards the highscore, and either the exit
/// button growing in or, on a new best, a turn to the highscore face. The new best is stored as the card opens.
/// </summary>
public sealed class NB_MinigameGameOverMenu : Component
{
    public const float ShowTime = 0.25f;
    public const float HideTime = 0.2f;
    public const float BarDelay = 1.05f;
    public const float ExitDelay = 1f;
    public const float ExitGrowTime = 0.65f;
    public const float ExitButtonHeight = 175f;
    public const float HalfTurnTime = 0.35f;
    public const float HighscoreWait = 3f;

    public Graphic[] coloredElements = [];
    public RectTransform? menuCard;
    public CanvasGroup? gameOverScreenCanvasGroup;
    public Text? gameTitleText, reachedPointsText;
    public LayoutElement? exitButtonLayout;
    public NB_GameOverHighscoreProgressBar? highscoreProgressBar;
    public CanvasGroup? highscoreScreenCanvasGroup;
    public Text? highscoreText;
    public Image? highscoreCircle;
    public RectTransform? highscoreExitButton;
    public RectTransform? lowerHighscoreLine;
    public Text? gameOverTitle, pointsLabel, exitText, highscoreLabel1, highscoreLabel2, highscoreExitText;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// Read once at creation, before any slide has moved the button, so ResetCard can put it back
    /// there.
    /// </summary>
    public Vector2 initialHighscoreExitButtonPosition;

    /// <summary>Labels drawn on the coloured card, which take the ink or white that reads on the game's colour.</summary>
    public Graphic[] labelsOnColor = [];

    /// <summary>The card's height without the front exit button, which adds its grown height.</summary>
    public float cardHeightWithoutExit;

    /// <summary>
    /// Follows the group's Interactable flag, which is set as soon as the card opens and cleared
    /// only when the closing fade has ended, so it is still true during that fade.
    /// </summary>
    public bool IsVisible => canvasGroup is { Interactable: true };

    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (highscoreExitButton is not null) initialHighscoreExitButtonPosition = highscoreExitButton.AnchoredPosition;
    }

    protected override void OnStarted()
    {
        Set(gameOverTitle, TextLocalization.GetText("minigames.game_over.title"));
        // The number is filled in as an empty string, which turns "Points: %1" into "Points: ";
        // PointsCaption then trims it to "Points".
        Set(pointsLabel, PointsCaption(TextLocalization.GetText("minigames.general.points", "")));
        Set(exitText, TextLocalization.GetText("minigames.pause.exit"));
        Set(highscoreExitText, TextLocalization.GetText("minigames.pause.exit"));
        var highscore = TextLocalization.GetText("minigames.general.highscore")?.ToUpperInvariant();
        Set(highscoreLabel1, highscore);
        Set(highscoreLabel2, highscore);
    }

    public void Show()
    {
        // Without a running game nothing opens and the time scale is left alone.
        if (NB_MinigameManager.I?.CurrentMiniGame is not { } game) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.gameOver);
        NB_SoundManager.I.DimMusicVolume();
        MinigameOverlay.Open(canvasGroup, ShowTime);
        EnableScreen(gameOverScreenCanvasGroup, true);
        MinigameTint.Apply(coloredElements, labelsOnColor, game.GameColor);
        if (highscoreCircle is not null)
        {
            // Takes each colour channel a quarter of the way to black, so 0.8 becomes 0.6, and
            // keeps the game colour's own alpha. The number's colour is then chosen against this
            // darker circle, not against the card.
            highscoreCircle.Color = Color.Lerp(game.GameColor, Color.Black, 0.25f).WithAlpha(game.GameColor.A);
            if (highscoreText is not null) highscoreText.Color = UiPalette.LabelOn(highscoreCircle.Color);
        }
        Set(gameTitleText, game.GameType.ToString().ToUpperInvariant());
        var points = NB_MinigamePlayerStats.I?.GamePoints ?? 0;
        Set(reachedPointsText, points.ToString(CultureInfo.InvariantCulture));
        Set(highscoreText, points.ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 0f;

        var type = (int)game.GameType;
        // One more than the stored best, so equalling it is no new best: with 10 stored the target
        // is 11, 10 points leave 1 missing and 11 points win. It is read before the new best is
        // stored, so the bar still fills towards the old mark.
        var target = NB_PlayerManager.I.GetHighscoreOfCurrentUser(type) + 1;
        var newBest = points >= target;
        // Stored now, so a new best survives the app being closed before the bar has filled.
        if (newBest) NB_PlayerManager.I.UpdateHighscore(type, points);
        if (highscoreProgressBar is null) return;
        highscoreProgressBar.Show(target, points).SetDelay(BarDelay).OnComplete(() =>
        {
            if (newBest)
            {
                NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.highscoreReached);
                ShowHighscoreScreen();
            }
            else Tweens.DelayedCall(ExitDelay, GrowExitButton, ignoreTimeScale: true).SetTarget(this);
        });
    }

    /// <summary>Turns the card round to the highscore face; the back exit slides in after a while.</summary>
    public void ShowHighscoreScreen()
    {
        if (menuCard is null) return;
        var sequence = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        sequence.Append(menuCard.RotateY(90f, HalfTurnTime).SetEase(Ease.InBack));
        // At 90 degrees the card is edge-on, so the faces can be swapped without the change being
        // seen.
        sequence.AppendCallback(() =>
        {
            EnableScreen(highscoreScreenCanvasGroup, true);
            EnableScreen(gameOverScreenCanvasGroup, false);
        });
        sequence.Append(menuCard.RotateY(180f, HalfTurnTime).SetEase(Ease.OutBack));
        sequence.AppendCallback(() => NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.highscore));
        sequence.AppendInterval(HighscoreWait);
        // Read before the slides are inserted, because they lengthen the sequence. Two half turns
        // and the wait give 0.35 + 0.35 + 3 = 3.7 seconds; the line slides away from there, and
        // the button follows at 3.95, when the line's 0.25 seconds are over.
        var slideStart = sequence.Duration;
        if (lowerHighscoreLine is not null)
            sequence.Insert(slideStart, lowerHighscoreLine.MoveAnchoredX(-lowerHighscoreLine.Width, 0.25f).SetEase(Ease.InBack, 0.55f));
        if (highscoreExitButton is not null)
            sequence.Insert(slideStart + 0.25f, highscoreExitButton.MoveAnchoredX(0f, 0.35f).SetEase(Ease.OutBack));
    }

    /// <summary>
    /// Switches input together with the alpha, so a face that is not shown takes no taps.
    /// </summary>
    public void EnableScreen(CanvasGroup? face, bool enable)
    {
        if (face is null) return;
        face.Alpha = enable ? 1f : 0f;
        face.BlocksRaycasts = face.Interactable = enable;
    }

    public void OnExitClicked()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.buttonTouch);
        NB_MinigameManager.I?.EndMiniGame();
        Hide();
    }

    /// <summary>
    /// The music comes back at once, but the reset and the restart of game time wait until the fade
    /// is over, so the card is not seen jumping back to its first state.
    /// </summary>
    public void Hide()
    {
        NB_SoundManager.I.ResetMusicVolume();
        MinigameOverlay.Close(canvasGroup, HideTime, ResetCard);
    }

    private void ResetCard()
    {
        // Stops the turn, the waiting exit call and the exit's growth first; one still running
        // would go on changing the card after the values below are set. The bar's sequence has the
        // bar as its target and is stopped by its own Reset.
        Tweens.Kill(this);
        EnableScreen(gameOverScreenCanvasGroup, false);
        EnableScreen(highscoreScreenCanvasGroup, false);
        highscoreProgressBar?.Reset();
        SetExitHeight(0f);
        if (menuCard is not null) menuCard.LocalEulerAngles = Vector3.Zero;
        if (lowerHighscoreLine is not null) lowerHighscoreLine.AnchoredPosition = lowerHighscoreLine.AnchoredPosition with { X = 0f };
        if (highscoreExitButton is not null) highscoreExitButton.AnchoredPosition = initialHighscoreExitButtonPosition;
        Time.TimeScale = 1f;
    }

    private void GrowExitButton()
    {
        if (exitButtonLayout is null) return;
        // Starts from the slot's present height, which ResetCard has set to 0. The easing swings a
        // little below the start and above the end, so SetExitHeight must cope with heights under
        // 0 and over 175.
        Tweens.To(() => exitButtonLayout.PreferredHeight, SetExitHeight, ExitButtonHeight, ExitGrowTime)
            .SetEase(Ease.InOutBack).SetUpdate(true).SetTarget(this);
    }

    // The exit's slot grows the card from below; the button scales with its slot so it pops in.
    private void SetExitHeight(float height)
    {
        if (exitButtonLayout is null) return;
        exitButtonLayout.PreferredHeight = height;
        var slot = exitButtonLayout.Transform;
        slot.SetSize(slot.Width, MathF.Max(0f, height));
        // The button's scale follows the height: 87.5 of 175 gives 0.5. The range up to 1.2 lets
        // the easing's overshoot show, while negative heights give 0 instead of a mirrored button.
        var share = Math.Clamp(height / ExitButtonHeight, 0f, 1.2f);
        if (slot.SceneObject.ChildCount > 0) slot.SceneObject.GetChild(0).Transform.LocalScale = new Vector3(share, share, 1f);
        if (menuCard is not null) menuCard.SetSize(menuCard.Width, cardHeightWithoutExit + MathF.Max(0f, height));
    }

    /// <summary>The points text without its number ("%1 Points", "Points: %1"): the word over the run's points.</summary>
    public static string PointsCaption(string? text) => (text ?? "").Trim(' ', ':', '\uFF1A');

    /// <summary>
    /// Skips a label that is not assigned and shows a missing translation as empty text.
    /// </summary>
    private static void Set(Text? text, string? value)
    {
        if (text is not null) text.Value = value ?? "";
    }
}
