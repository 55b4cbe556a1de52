/*
 * Builds the bar's animation as one real-time sequence and hands it to the caller, which can add a
 * delay and a completion step. Show fades the bar in, fills it and fades in the line of missing
 * points, while Reset stops these tweens and puts the bar back to hidden and empty, ready for
 * another Show.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;

/// <summary>The game-over card's bar that fills towards the highscore, and the line with the points still missing.</summary>
public sealed class NB_GameOverHighscoreProgressBar : Component
{
    public const float FadeTime = 0.3f;
    public const float FillTime = 2f;
    public const float LineFadeTime = 0.5f;

    public Image? progressFillImage;
    public CanvasGroup? textCanvasGroup;
    public CanvasGroup? canvasGroup;

    protected override void OnCreated() => canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>Fades in, fills to the share of the target reached, then tells how many points are missing; on real time.</summary>
    public Sequence Show(float pointsForHighscore, float currentPoints)
    {
        var sequence = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        if (canvasGroup is not null) sequence.Append(canvasGroup.Fade(1f, FadeTime));
        sequence.InsertCallback(FadeTime, () => NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.highscoreBarFilling));
        if (progressFillImage is not null)
        {
            // The share is capped at a full bar: 20 points of 40 give 0.5, 50 of 40 give 1. A
            // target of zero or less counts as reached, which also avoids dividing by zero.
            var share = pointsForHighscore > 0f ? MathF.Min(1f, currentPoints / pointsForHighscore) : 1f;
            sequence.Insert(FadeTime, progressFillImage.Fill(share, FillTime));
        }
        else sequence.AppendInterval(FillTime);
        sequence.AppendCallback(() =>
        {
            // Once the target is reached nothing is missing, so the line stays hidden.
            if (currentPoints >= pointsForHighscore || textCanvasGroup is null) return;
            textCanvasGroup.Fade(1f, LineFadeTime).SetUpdate(true).SetTarget(this);
            if (textCanvasGroup.SceneObject.GetComponentInChildren<Text>() is { } line)
                line.Value = TextLocalization.GetText("minigames.game_over.points_left",
                    (pointsForHighscore - currentPoints).ToString(CultureInfo.InvariantCulture)) ?? "";
        });
        return sequence;
    }

    public void Reset()
    {
        Tweens.Kill(this);
        if (progressFillImage is not null)
        {
            Tweens.Kill(progressFillImage);
            progressFillImage.FillAmount = 0f;
        }
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (textCanvasGroup is not null) textCanvasGroup.Alpha = 0f;
    }
}
