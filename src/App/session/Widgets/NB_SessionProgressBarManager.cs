using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The session's progress: one bar per round (red after a wrong answer, yellow on a streak and when full), the counters
/// of right and wrong answers, and the counter of the session's points with its streak bonus.
/// </summary>
public class NB_SessionProgressBarManager : Component
{
    public RectTransform? progress1, progress2, progress3;
    public Text? EP, rightAnswersText, wrongAnswersText;
    public int rightAnswers, wrongAnswers;
    public bool completed;
    public Image? currentProgressImage;
    public Color originalColor;

    public static readonly Color StreakColor = UiPalette.Streak;

    protected override void OnCreated()
    {
        originalColor = NB_Helper.HexaToRGBA(NB_BrambloHelper.defaultDarkBlue);
        NB_EventManager.StartListening("RIGHT_ANSWER", OnRightAnswer);
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrongAnswer);
    }

    protected override void OnStarted()
    {
        rightAnswers = wrongAnswers = 0;
        if (rightAnswersText is not null) rightAnswersText.Value = "0";
        if (wrongAnswersText is not null) wrongAnswersText.Value = "0";
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("RIGHT_ANSWER", OnRightAnswer);
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrongAnswer);
    }

    /// <summary>Shows one bar per round: the slots of rounds the session does not have are switched off.</summary>
    public void SetupProgressBarParts(int maxSessionRounds)
    {
        if (maxSessionRounds == 1) Slot(progress2)?.SetActive(false);
        if (maxSessionRounds is 1 or 2) Slot(progress3)?.SetActive(false);
    }

    private static SceneObject? Slot(RectTransform? bar) => bar?.SceneObject.Parent?.Parent;

    private void OnRightAnswer(object? _) => Count(rightAnswersText, ++rightAnswers);

    private void OnWrongAnswer(object? _) => Count(wrongAnswersText, ++wrongAnswers);

    // The label runs through random digits for a second, then shows the new count.
    private static void Count(Text? label, int value)
    {
        if (label is null) return;
        var final = value.ToString(CultureInfo.InvariantCulture);
        Tweens.Kill(label);
        var progress = 0f;
        Tweens.To(() => progress, p => progress = p, 1f, 1f).SetTarget(label)
            .OnUpdate(() => label.Value = string.Concat(final.Select(_ => (char)('0' + GameRandom.Range(0, 10)))))
            .OnComplete(() => label.Value = final);
    }

    /// <summary>The colour of the bar after an answer: yellow from three right in a row, red after a wrong one, else the normal blue.</summary>
    public static Color BarColor(int streakCounter, bool wrongAnswer, Color normal) =>
        streakCounter >= 3 ? StreakColor : wrongAnswer ? UiPalette.Wrong : normal;

    /// <summary>Draws the bar of the round after an answer.</summary>
    public void DrawProgress(NB_Word_VO? currentWord, int noOfCorrectPlayedWords, int totalWords, int currentSessionRound, int streakCounter, bool wrongAnswer)
    {
        var target = totalWords > 0 ? noOfCorrectPlayedWords / (float)totalWords : 0f;
        var color = BarColor(streakCounter, wrongAnswer, originalColor);
        var bar = currentSessionRound switch
        {
            0 => progress1?.SceneObject.GetComponent<Image>(),
            1 => progress2?.SceneObject.GetComponent<Image>(),
            2 => progress3?.SceneObject.GetComponent<Image>(),
            _ => currentProgressImage,
        };
        if (bar is null) return;
        currentProgressImage = bar;
        var frame = bar.SceneObject.Parent?.Transform;
        Tweens.Complete(bar);
        Tweens.Kill(bar);
        if (frame is not null)
        {
            Tweens.Complete(frame);
            Tweens.Kill(frame);
        }
        bar.Color = color;
        if (streakCounter > 3 && target < 1f)
        {
            var delay = string.IsNullOrEmpty(currentWord?.voiceOver) ? 0.6f : 1.2f;
            bar.ColorTo(originalColor, 1f).SetDelay(delay).SetUpdate(true);
        }
        bar.Fill(target, 0.35f).OnComplete(() => AfterFill(bar, frame, target, wrongAnswer, color));
    }

    private void AfterFill(Image bar, RectTransform? frame, float target, bool wrongAnswer, Color color)
    {
        if (target >= 1f)
        {
            if (!completed && frame is not null)
            {
                var scale = frame.LocalScale;
                frame.Scale(scale + new Vector3(0f, 0.3f, 0f), 0.15f);
            }
            completed = true;
            bar.Color = StreakColor;
        }
        else if (wrongAnswer)
        {
            bar.ColorTo(Color.White, 0.2f).SetLoops(6, LoopType.Yoyo).OnComplete(() => bar.Color = color);
        }
    }

    /// <summary>Starts the points counter's animation: a bounce to the new total, or the "+ bonus" on the fourth right answer in a row.</summary>
    public void ChangeEP(int streakCounter, int newEP, int EPbonus) => StartRoutine(ChangeEP_CO(streakCounter, newEP, EPbonus));

    public IEnumerator ChangeEP_CO(int streakCounter, int newEP, int EPbonus)
    {
        if (EP is not { } label) yield break;
        var t = label.Transform;
        var total = newEP.ToString(CultureInfo.InvariantCulture);
        if (streakCounter != 4)
        {
            yield return t.Scale(0.8f, 0.08f).WaitForCompletion();
            yield return t.Scale(1.5f, 0.18f).SetEase(Ease.OutBack).WaitForCompletion();
            label.Value = total;
            yield return t.Scale(1f, 0.1f).WaitForCompletion();
            yield break;
        }
        label.Value = "+ " + (EPbonus + 1).ToString(CultureInfo.InvariantCulture);
        t.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.3f, 3, 0.3f);
        yield return new WaitForSeconds(0.4f);
        yield return label.Fade(0f, 0.1f).WaitForCompletion();
        yield return new WaitForSeconds(0.3f);
        label.Value = total;
        yield return label.Fade(1f, 0.1f).WaitForCompletion();
    }
}
