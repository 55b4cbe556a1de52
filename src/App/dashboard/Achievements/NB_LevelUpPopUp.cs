/*
 * Shows the player's new level in two steps, the second waiting for a touch. Init places the parts
 * off their resting positions, fills in the texts and starts AnimateTitle, which drops the popup
 * in. OnGiftTouched then opens the wrapping and starts AnimateTouch, which brings in the cloud,
 * the gift and the text and finally activates the OK button. That activation is what lets
 * OnButtonNoPress through, so the popup cannot be answered while still wrapped. The answer goes to
 * the request's no-callback, with which NB_AchievementNotification resumes.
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
/// The new-level popup: it drops in with a wrapped gift; a touch unwraps it to the current player's level number and
/// the level's name, and only then the OK button comes up. OK answers once and the popup leaves upwards.
/// </summary>
public sealed class NB_LevelUpPopUp : NB_PopUp
{
    public const float StartHeight = 2000f;
    public const float TitleStartHeight = 600f;
    public const float HiddenHeight = -700f;

    public RectTransform? gift;
    public RectTransform? title;
    public RectTransform? cloud;
    public RectTransform? textHolder;
    public Text? newLevelText;
    public Text? unwrapText;
    public Text? levelTitleText;
    public Text? smallLevelText;
    public Text? cardBackLevelText;
    public Text? continueText;
    public Image? okButton;

    /// <summary>The wrapping in front of the level card; it leaves on the first touch.</summary>
    public NB_GiftWrapping? giftWrapping;
    /// <summary>
    /// True while the gift is still wrapped; the first touch clears it, so the unwrapping runs
    /// once.
    /// </summary>
    public bool animateTouch = true;
    public Action? callback;

    private bool answered;

    private static void SetLocalY(RectTransform? rt, float y)
    {
        if (rt is not null) rt.LocalPosition = rt.LocalPosition with { Y = y };
    }

    /// <summary>
    /// X and Z are read when the move starts, so just the height changes; without a transform there
    /// is no tween, and callers chain with "?.".
    /// </summary>
    private static Tween? MoveY(RectTransform? rt, float y, float seconds) =>
        rt is null ? null : rt.LocalMove(rt.LocalPosition with { Y = y }, seconds);

    public override void Init(PopUpParam pup)
    {
        popupSetup = pup;
        popUpType = pup.popUpType;
        // The no-callback carries the continuation here; a yes-callback in the request is not
        // read.
        callback = pup.callbackNo;
        SetLocalY(Transform, StartHeight);
        if (okButton is not null)
        {
            okButton.Color = okButton.Color.WithAlpha(0f);
            // An inactive button makes OkShown false, which blocks both OK and the back key. The
            // clear colour is the start of the later fade.
            okButton.SceneObject.SetActive(false);
        }
        SetLocalY(title, TitleStartHeight);
        if (cloud?.SceneObject.GetComponent<CanvasGroup>() is { } cloudGroup) cloudGroup.Alpha = 0f;
        if (cloud is not null) cloud.AnchoredPosition = new Vector2(0f, HiddenHeight);
        if (textHolder?.SceneObject.GetComponent<CanvasGroup>() is { } textGroup) textGroup.Alpha = 0f;
        SetLocalY(textHolder, HiddenHeight);

        // Read when the popup opens, after the notification has credited the points. A jump from
        // level 3 to 5 therefore shows 5 in a single popup.
        var record = NB_PlayerManager.I.player?.level ?? new NB_Level_VO(1, 30);
        var number = record.level.ToString(CultureInfo.InvariantCulture);
        if (newLevelText is not null) newLevelText.Value = TextLocalization.GetText("popup.level_up.new_level") ?? "";
        if (cardBackLevelText is not null) cardBackLevelText.Value = number;
        if (smallLevelText is not null) smallLevelText.Value = (TextLocalization.GetText("popup.level_up.level") ?? "") + " " + number;
        if (unwrapText is not null) unwrapText.Value = TextLocalization.GetText("popup.level_up.you_leveled_up") ?? "";
        if (continueText is not null) continueText.Value = TextLocalization.GetText("screen.general.button.next") ?? "";
        if (levelTitleText is not null) levelTitleText.Value = record.LevelName ?? "";
        StartRoutine(AnimateTitle());
    }

    public IEnumerator AnimateTitle()
    {
        MoveY(Transform, 0f, 0.37f)?.SetEase(Ease.InOutQuad);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.woosh);
        // Timed to nudge the gift just before the 0.37 s drop ends, as if it landed.
        Tweens.DelayedCall(0.35f, () => gift?.PunchPosition(new Vector2(0f, -50f), 0.3f, 3, 0.4f), ignoreTimeScale: true).SetTarget(this);
        yield return new WaitForSeconds(0.5f);
        if (title?.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        MoveY(title, 0f, 0.4f)?.SetEase(Ease.OutBack);
        yield return null;
    }

    /// <summary>The gift: the first touch unwraps it.</summary>
    public void OnGiftTouched()
    {
        if (!animateTouch) return;
        animateTouch = false;
        giftWrapping?.Open();
        StartRoutine(AnimateTouch());
    }

    /// <summary>Whether the gift was unwrapped far enough for the OK button to show.</summary>
    public bool OkShown => okButton is { IsAlive: true } ok && ok.SceneObject.ActiveSelf;

    public IEnumerator AnimateTouch()
    {
        // Matches the wrapping's own opening delay of 0.3 s, so the card bounces as the wrapping
        // begins to fade. The waits add up to 1.6 s from touch to OK button.
        yield return new WaitForSeconds(0.3f);
        cardBackLevelText?.Transform.PunchScale(new Vector3(1f, 1f, 0f), 0.35f, 3, 0.3f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
        yield return new WaitForSeconds(0.5f);
        if (cloud is not null)
        {
            if (cloud.SceneObject.GetComponent<CanvasGroup>() is { } cloudGroup) cloudGroup.Alpha = 1f;
            cloud.MoveAnchored(Vector2.Zero, 0.6f).SetEase(Ease.OutBack);
        }
        // Gift and text start slightly after the cloud and settle about 0.53 s and 0.65 s after it
        // started, within the 0.8 s wait below.
        Tweens.DelayedCall(0.18f, () => MoveY(gift, 0f, 0.35f)?.SetEase(Ease.OutBack), ignoreTimeScale: true).SetTarget(this);
        if (textHolder?.SceneObject.GetComponent<CanvasGroup>() is { } textGroup) textGroup.Alpha = 1f;
        Tweens.DelayedCall(0.15f, () => MoveY(textHolder, 0f, 0.5f)?.SetEase(Ease.OutBack), ignoreTimeScale: true).SetTarget(this);
        yield return new WaitForSeconds(0.8f);
        levelTitleText?.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.35f, 3, 0.2f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingWeak);
        if (okButton is not null && !answered)
        {
            // From here on OkShown is true, so a press counts even while the button is still
            // fading in.
            okButton.SceneObject.SetActive(true);
            okButton.Fade(1f, 0.6f);
        }
    }

    /// <summary>OK (and the back key once OK shows): runs the callback once and leaves upwards.</summary>
    public override void OnButtonNoPress()
    {
        if (answered || !OkShown) return;
        // Set before the callback runs, so a press arriving during it or during the exit is
        // ignored.
        answered = true;
        isClicked = true;
        // A failing callback is logged and does not stop the popup from leaving.
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            NB_Logger.Log("Error calling No-Callback of Popup. Error: " + e);
        }
        callback = null;
        // Taken off the list before the count, so 0 means no other popup is left. A notification
        // still waiting underneath, or a popup the callback opened, keeps the background up.
        visiblePopUps.Remove(this);
        if (visiblePopUps.Count == 0 && bg is { IsAlive: true } background)
            background.Hide(true, () => background.SceneObject.SetActive(false));
        // The object outlives its place in the list by about half a second: 0.2 s of pause and 0.3
        // s of moving up by StartHeight from where it stands, then it is destroyed.
        Tweens.DelayedCall(0.2f, () =>
            Transform.LocalMove(Transform.LocalPosition + new Vector3(0f, StartHeight, 0f), 0.3f).SetEase(Ease.InOutQuad)
                .OnComplete(() => SceneObject.Destroy()), ignoreTimeScale: true).SetTarget(this);
    }
}
