/*
 * Credits one achievement's points and plays their presentation. Init fills the texts, draws the
 * old level, credits and saves the points, then starts AnimateBanner, which in turn starts the
 * number count and DrawProgress as separate routines. DrawProgress ends by enabling the button or,
 * after a new level, with ShowLevelUp, whose popup calls back to enable it. The shared flag
 * finished decides whether a press in OnButtonNoPress jumps to the end state or goes on to Close.
 * As the credit happens in Init, skipping the animation costs no points.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The popup of one unlocked achievement: banner and pennon unroll, the points are credited and saved at once and
/// then counted up while the level bar fills level by level; a new level opens the level-up popup first. Its one
/// button closes it once and runs the request's yes-callback.
/// </summary>
public sealed class NB_AchievementNotification : NB_PopUp
{
    public const float EarlyButtonAfter = 4f;
    public const float ButtonFade = 0.3f;
    public const float PressPause = 0.5f;
    public const float SecondsPerPoint = 0.1f;
    public const int DefaultPoints = 20;
    public const int MaxSegments = 7;

    public RectTransform? banner;
    public RectTransform? pennon;
    public Text? EPforYou;
    public Text? levelText;
    public Text? newEPText;
    public Text? continueText;
    public Text? detailsText;
    public Image? achievementIcon;
    public Image? progress;
    public CanvasGroup? continueButton;

    public NB_Level_VO? playerLevel;
    public Routine? animateNumber;
    public float originBannerHeight;
    public float originPennonHeight;
    /// <summary>
    /// Total at which the drawn level ends, while previousEP is the total at which it starts. Both
    /// are running totals like currentEP, so the bar shows the share between them.
    /// </summary>
    public float neededEP;
    public float previousEP;
    public float startEP;
    public float duration;
    public int level;
    /// <summary>
    /// The total the bar is heading for, not the one it shows: DrawStartProgress adds the gain
    /// after drawing the old total.
    /// </summary>
    public int currentEP;
    public int newEP;
    /// <summary>
    /// Level before the credit, copied as a number so that a skipped animation can still tell
    /// whether the points brought a new level.
    /// </summary>
    public int startLevel;
    public bool finished;
    public bool levelUpOnlyOnce;
    public Action? callback;
    public bool isPressable = true;

    /// <summary>
    /// Handles of the running animation, kept so that an early press can stop it.
    /// </summary>
    private Routine? bannerRoutine;
    private Routine? progressRoutine;
    private Tween? barTween;
    private bool closing;

    public override void Init(PopUpParam pup)
    {
        popupSetup = pup;
        popUpType = pup.popUpType;
        playerLevel = NB_PlayerManager.I.player?.level ?? new NB_Level_VO(1, 30);
        startLevel = playerLevel.level;
        callback = pup.callbackYes;
        var achievement = pup.additionalContent as NB_Achievement ?? new NB_Achievement();

        if (message is not null) message.Value = TextLocalization.GetText("popup.notification.achievement.title") ?? "";
        if (moreText is not null) moreText.Value = AchievementText(achievement);
        if (detailsText is not null)
        {
            var hasDetails = !string.IsNullOrEmpty(pup.messageDetails);
            detailsText.SceneObject.SetActive(hasDetails);
            detailsText.Value = hasDetails ? pup.messageDetails! : "";
        }
        if (EPforYou is not null) EPforYou.Value = TextLocalization.GetText("popup.notification.achievement.EP_for_player") ?? "";
        if (continueText is not null) continueText.Value = TextLocalization.GetText("screen.general.button.next") ?? "";
        if (achievementIcon is not null) achievementIcon.Sprite = achievement.icon;

        // An achievement with 0 points counts as 20, which gives a duration of 2 s.
        newEP = achievement.newEP == 0 ? DefaultPoints : achievement.newEP;
        duration = newEP * SecondsPerPoint;
        // Applies above 40 points. With 50, the count lasts 5 s and starts about 2.4 s after the
        // banner, so the button comes up in mid-count and a press then skips the rest.
        if (duration > EarlyButtonAfter) Tweens.DelayedCall(EarlyButtonAfter, EnableButton, ignoreTimeScale: true).SetTarget(this);
        if (newEPText is not null) newEPText.Value = "+ 0";

        // Must come before UpdateLevel: the bar has to start from the total and level without the
        // new points. Saving right after the credit keeps the points even if the popup goes away
        // early.
        DrawStartProgress(playerLevel, newEP);
        NB_PlayerManager.I.UpdateLevel(newEP);
        if (NB_PlayerManager.I.player is { } player) NB_Player_IO_local.I.SavePlayer(player);

        // The layout is forced now because the full heights are read next; they have to be taken
        // before both parts are folded to 0, as the animation and the skip grow back to them.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Transform);
        originBannerHeight = banner?.SizeDelta.Y ?? 0f;
        originPennonHeight = pennon?.SizeDelta.Y ?? 0f;
        if (continueButton is not null)
        {
            // Hidden and untouchable until EnableButton. OnButtonNoPress checks Interactable too,
            // so the back key is held off as well.
            continueButton.Alpha = 0f;
            continueButton.Interactable = false;
            continueButton.BlocksRaycasts = false;
        }
        SetHeight(banner, 0f);
        SetHeight(pennon, 0f);
        bg?.Show();
        bannerRoutine = StartRoutine(AnimateBanner());
    }

    /// <summary>The achievement's text, its "%1" the threshold as a whole number.</summary>
    public static string AchievementText(NB_Achievement achievement) =>
        TextLocalization.GetText(achievement.localizationKey, ThresholdText(achievement.threshold)) ?? "";

    /// <summary>
    /// Rounds halves to the even number, so 2.5 gives "2" and 3.5 gives "4"; the invariant culture
    /// keeps the digits free of local formatting.
    /// </summary>
    public static string ThresholdText(float threshold) => ((long)MathF.Round(threshold)).ToString(CultureInfo.InvariantCulture);

    private static void SetHeight(RectTransform? rt, float height)
    {
        if (rt is not null) rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
    }

    private static Tween? GrowTo(RectTransform? rt, float height, float seconds) =>
        rt is null ? null : rt.Size(new Vector2(rt.SizeDelta.X, height), seconds);

    /// <summary>Shows the level of <paramref name="record"/> on the bar, then aims the bar <paramref name="a"/> points further.</summary>
    public void DrawStartProgress(NB_Level_VO record, int a)
    {
        currentEP = record.EP;
        level = record.level;
        neededEP = NB_PlayerManager.CalcEP(level);
        previousEP = NB_PlayerManager.CalcEP(level - 1);
        NB_Logger.Log("Current EP:" + record.EP + " und level " + record.level);
        startEP = currentEP;
        if (levelText is not null) levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        if (progress is not null) progress.FillAmount = Share(currentEP, previousEP, neededEP);
        currentEP += a;
    }

    /// <summary>
    /// With bounds 100 and 250, 175 points give 0.5. The result can exceed 1 when the points pass
    /// the level, which DrawProgress reads as a level-up; an empty range gives 0 instead of
    /// dividing by zero.
    /// </summary>
    private static float Share(float points, float from, float to) => to > from ? (points - from) / (to - from) : 0f;

    public IEnumerator AnimateBanner()
    {
        GrowTo(banner, originBannerHeight, 0.4f);
        yield return new WaitForSeconds(0.5f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingSuperStrong);
        achievementIcon?.Transform.PunchScale(new Vector3(0.6f, 0.6f, 0f), 0.35f, 3, 0.3f);
        yield return new WaitForSeconds(0.7f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.woosh);
        GrowTo(pennon, originPennonHeight, 0.55f)?.SetEase(Ease.OutBack);
        yield return new WaitForSeconds(1.2f);
        // The number takes 80 % of the duration, so it settles before the bar does; both run
        // beside this routine, which waits for them by time alone.
        if (newEPText is not null)
            animateNumber = StartRoutine(NB_Helper.AnimateNumberDown(newEPText, 0, newEP, 0.8f * duration, "+ "));
        progressRoutine = StartRoutine(DrawProgress(newEP, duration));
        yield return new WaitForSeconds(duration + 0.6f);
        newEPText?.Transform.PunchScale(new Vector3(0.6f, 0.6f, 0f), 0.35f, 3, 0.3f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
    }

    /// <summary>Fills the bar in one segment per level the points reach, at most seven.</summary>
    public IEnumerator DrawProgress(int EP, float duration)
    {
        // Example with level bounds 0, 100 and 250, 90 points and a gain of 20 over 2 s: the first
        // segment covers 10 points, fills to 1 in 1 s and raises the level; the second covers the
        // other 10, fills to 10/150 in 1 s and ends the loop.
        float left = EP;
        var segment = 0;
        var levelUp = false;
        var showLevelUpPopUp = false;
        finished = false;
        while (true)
        {
            neededEP = NB_PlayerManager.CalcEP(level);
            previousEP = NB_PlayerManager.CalcEP(level - 1);
            var share = Math.Min(neededEP - startEP, left);
            left -= neededEP - startEP;
            startEP = neededEP;
            var target = Share(currentEP, previousEP, neededEP);
            if (target >= 1f)
            {
                target = 1f;
                levelUp = true;
            }
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.fillPoints);
            // Time is shared out by points, so the segments together take about the whole duration
            // however many levels they cross.
            var seconds = Math.Min(share / EP, 1f) * duration;
            var done = false;
            if (progress is not null)
            {
                // The level rises when the segment is full, not before, so the next pass reads the
                // bounds of the new level. The bar is emptied here for that pass.
                barTween = progress.Fill(target, seconds).OnComplete(() =>
                {
                    done = true;
                    NB_Sounds_Menu.I.StopSound();
                    if (!levelUp) return;
                    level += 1;
                    LevelUpAnimation();
                    levelUp = false;
                    showLevelUpPopUp = true;
                    progress.FillAmount = 0f;
                });
                yield return new WaitUntil(() => done);
            }
            // Stops once the level's end is not below the target total, or after segment 6, the
            // seventh counted from 0. Landing exactly on the end also counts as a level-up,
            // through the target of 1 above.
            if (neededEP >= currentEP || segment > MaxSegments - 2) break;
            segment++;
        }
        // Leaves finished false and the button alone: the level-up popup's callback sets both when
        // it closes.
        if (showLevelUpPopUp)
        {
            ShowLevelUp();
            yield break;
        }
        finished = true;
        yield return null;
        EnableButton();
        NB_Sounds_Menu.I.StopSound();
    }

    public void LevelUpAnimation()
    {
        if (levelText is null) return;
        levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        levelText.Transform.PunchScale(new Vector3(0.7f, 0.7f, 0f), 0.5f, 0, 0.7f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.doublePling);
    }

    /// <summary>Opens the level-up popup once, 1 s (real time) from now; its closing lets the child go on here.</summary>
    public void ShowLevelUp()
    {
        // Both the end of DrawProgress and an early press can get here, so the flag keeps a second
        // level-up popup from opening.
        if (levelUpOnlyOnce) return;
        levelUpOnlyOnce = true;
        // Passed as the no-callback, which is the one NB_LevelUpPopUp runs. After a skip this
        // popup can be closed before the level-up popup answers, hence the check that it and its
        // button still live.
        var request = new PopUpParam(PopUpType.LevelUp, null, () =>
        {
            finished = true;
            if (IsAlive && continueButton is { IsAlive: true }) EnableButton();
        }, null, true);
        Tweens.DelayedCall(1f, () => NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, request), ignoreTimeScale: true);
        NB_Sounds_Menu.I.StopSound();
    }

    private void EnableButton()
    {
        // The timed call from Init can arrive while the popup is folding up; closing keeps it from
        // bringing the button back.
        if (closing || continueButton is not { IsAlive: true } button) return;
        button.Interactable = true;
        button.BlocksRaycasts = true;
        button.Fade(1f, ButtonFade);
    }

    /// <summary>Whether the continue button takes touches now.</summary>
    public bool ButtonEnabled => continueButton is { Interactable: true };

    /// <summary>The continue button (and the back key while it shows): skips the count when early, else closes the popup once.</summary>
    public override void OnButtonNoPress()
    {
        if (closing || !isPressable || !ButtonEnabled) return;
        // Half a second of deafness, so that a double tap does not skip the count and close the
        // popup in one go.
        isPressable = false;
        Tweens.DelayedCall(PressPause, () => isPressable = true, ignoreTimeScale: true).SetTarget(this);
        if (finished)
        {
            Close();
            return;
        }
        NB_Logger.Log("not finished");
        // The routines stop here too: the banner's would start the count again, the bar's would bring the button back.
        StopRoutine(animateNumber);
        StopRoutine(progressRoutine);
        StopRoutine(bannerRoutine);
        barTween?.Kill();
        Tweens.Kill(banner!, complete: true);
        Tweens.Kill(pennon!, complete: true);
        // Sets the heights outright, so both parts stand open whatever point their unrolling had
        // reached.
        SetHeight(banner, originBannerHeight);
        SetHeight(pennon, originPennonHeight);
        if (newEPText is not null) newEPText.Value = "+ " + newEP.ToString(CultureInfo.InvariantCulture);
        // The record already holds the credited points, so 0 is added and the bar jumps to its
        // final state.
        if (NB_PlayerManager.I.player?.level is { } record) DrawStartProgress(record, 0);
        NB_Sounds_Menu.I.StopSound();
        finished = true;
        if (NB_PlayerManager.I.player?.level.level != startLevel) ShowLevelUp();
    }

    private void Close()
    {
        closing = true;
        NB_Logger.Log("finished");
        if (NimbrelSingleton<NB_DashboardManager>.I is { IsAlive: true } dashboard) dashboard.UpdateLevel();
        if (callback is { } yes)
        {
            NB_Logger.Log("yes callback");
            // Cleared before the call so that it cannot run twice. An exception is logged and the
            // popup still folds away.
            callback = null;
            try
            {
                yes();
            }
            catch (Exception e)
            {
                NB_Logger.LogError("Error calling Yes-Callback of Popup. Error: " + e);
            }
        }
        // This popup is still listed here, so a count of 1 means it is the last. A popup opened by
        // the callback just before raises the count and keeps the background.
        if (visiblePopUps.Count == 1 && ReferenceEquals(visiblePopUps[0], this) && bg is { IsAlive: true } background)
            background.Hide(true, () => background.SceneObject.SetActive(false));
        Tweens.DelayedCall(0.2f, () =>
        {
            var collapse = GrowTo(pennon, 0f, 0.4f)?.SetEase(Ease.InBack);
            // Runs after the pennon has folded, or at once without one. The popup leaves the
            // visible list here, but its object lives until the banner has folded too.
            void Leave()
            {
                visiblePopUps.Remove(this);
                NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.wooshReverse);
                var fold = GrowTo(banner, 0f, 0.2f);
                if (fold is null) SceneObject.Destroy();
                else fold.OnComplete(() => SceneObject.Destroy());
            }
            if (collapse is null) Leave();
            else collapse.OnComplete(Leave);
        }, ignoreTimeScale: true).SetTarget(this);
    }
}
