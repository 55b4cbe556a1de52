/*
 * Runs the end-of-session show as a chain of coroutines, started by the "SHOW_EVA_SCREEN" event
 * with a Session_VO. OnSessionEnd puts the old level and points on display, then Entry brings in
 * the panel and praise, Score moves the points cloud, and Pour fills the bar pass by pass from
 * LevelPour.Plan. Closing then raises the popup if a level was gained, drops the praise and
 * reveals the back button. The level and point fields are shared along the chain, so each step
 * relies on the one before having finished with them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The screen at the end of a session: it slides in, drops in its praise, brings the points cloud, pours the points
/// into the level bar (levelling up as often as they reach), opens the level-up popup and offers the way back.
/// It only shows the numbers; the player manager credits them.
/// </summary>
public class NB_EvaluationScreenManager : Component
{
    /// <summary>
    /// Seconds for the whole pour, shared out among its passes; the label's count and the stop of
    /// the particles are timed from it too.
    /// </summary>
    public const float PourTime = 3.2f;

    /// <summary>Where the praise cloud and its text fall to at the close: below the bottom of the tallest screen.</summary>
    public const float DropHeight = -2400f;

    /// <summary>
    /// Null until a result has arrived; SessionAutoPlayer waits for it to be set before it leaves
    /// the screen.
    /// </summary>
    public Session_VO? session;
    /// <summary>
    /// After OnSessionEnd, currentEP already includes the new points, while level rises only as
    /// passes finish. neededEP and previousEP are the upper and lower point bounds of the level
    /// being poured.
    /// </summary>
    public int level, currentEP, neededEP, previousEP;
    /// <summary>
    /// Points at which the next pass begins: first the total before the session, then the bound of
    /// each level poured.
    /// </summary>
    public float startEP;
    /// <summary>
    /// Set by Closing so that the praise drop and the button's appearance are started only once.
    /// </summary>
    public bool isLoadScene;
    /// <summary>
    /// When set, OnStarted plays a sample result of 40 points at once instead of waiting for the
    /// event.
    /// </summary>
    public bool test;

    public RectTransform? BG, bigCloud;
    public Text? super, didIt, EP, levelText, backLabel;
    public CanvasGroup? pointsCloud, screenGroup;
    public Image? pointsCloudImage;
    public Text? pointsCloudLabel;
    public RectTransform? pointsCloudStart;
    public Image? progress;
    public Image? avatar;
    public NB_ProfileCloudAnimator? profileCloudAnimator;
    public CanvasGroup? BackToDashBtn;

    /// <summary>Points the player manager's rule needs to leave a level.</summary>
    public Func<int, int> calcEP = NB_PlayerManager.CalcEP;

    protected override void OnCreated()
    {
        if (BG is not null)
        {
            // Parks the panel above the view before it is first shown; Entry brings it back to Y
            // 0.
            BG.AnchoredPosition = BG.AnchoredPosition with { Y = 2800f };
            BG.SceneObject.SetActive(true);
        }
        if (BackToDashBtn is not null)
        {
            BackToDashBtn.Alpha = 0f;
            BackToDashBtn.Interactable = false;
            // Transparency alone would leave the button tappable, so input is switched off as well
            // until ShowBackButton.
            BackToDashBtn.BlocksRaycasts = false;
        }
        profileCloudAnimator?.HideRealProfileCloud(false);
    }

    protected override void OnStarted()
    {
        // Event name and handler must match the StopListening call in OnDestroyed, or a destroyed
        // screen would stay registered.
        NB_EventManager.StartListening("SHOW_EVA_SCREEN", OnSessionEnd);
        if (didIt is not null) didIt.Value = Text("session.evaluation.finished");
        if (super is not null) super.Value = Text("session.evaluation.did_it");
        if (backLabel is not null) backLabel.Value = Text("screen.general.button.next");
        if (test)
        {
            OnSessionEnd(new Session_VO(new NB_Level_VO(0, 4), 40, 0, []));
            return;
        }
        if (avatar is not null && NB_PlayerManager.I.player?.AvatarSprite is { } sprite) avatar.Sprite = sprite;
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening("SHOW_EVA_SCREEN", OnSessionEnd);

    /// <summary>
    /// Falls back to the key itself, so a missing translation shows up as readable text rather than
    /// an empty label.
    /// </summary>
    private static string Text(string key) => TextLocalization.GetText(key) ?? key;

    public void OnBackToDashClick() => NB_EventManager.TriggerEvent("AFTER_SESSION_TO_DASH", this);

    public void OnSessionEnd(object? param)
    {
        if (param is not Session_VO result) return;
        if (didIt is not null) didIt.Color = didIt.Color.WithAlpha(0f);
        if (pointsCloud is not null) pointsCloud.Alpha = 0f;
        NB_Logger.Log("Canvas ist active: " + SceneObject.ActiveInHierarchy);
        if (pointsCloudStart is not null && pointsCloud is not null)
        {
            NB_Logger.Log("The gameObject " + pointsCloudStart.SceneObject.Name + " has the position: " + pointsCloudStart.Position);
            // Uses Position rather than the anchored position because marker and cloud have
            // different parents; Score later moves the cloud to anchored zero, its own spot.
            pointsCloud.Transform.Position = pointsCloudStart.Position;
        }
        session = result;
        var earned = result.newEP.ToString(CultureInfo.InvariantCulture);
        if (EP is not null) EP.Value = earned;
        if (pointsCloudLabel is not null) pointsCloudLabel.Value = earned;
        currentEP = result.level.EP;
        level = result.level.level;
        neededEP = calcEP(level);
        previousEP = calcEP(level - 1);
        NB_Logger.Log("Current EP: " + currentEP + " und level " + level);
        startEP = currentEP;
        if (levelText is not null) levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        // Must run before the new points are added below, so the bar first shows the old state.
        // With level bounds of 100 and 200 and 150 old points it starts half full.
        if (progress is not null) progress.FillAmount = LevelPour.FillAt(level, currentEP, calcEP);
        currentEP += result.newEP;
        StartRoutine(Entry());
    }

    private IEnumerator Entry()
    {
        yield return new WaitForSeconds(0.3f);
        if (screenGroup is not null) screenGroup.Alpha = 1f;
        BG?.MoveAnchoredY(0f, 0.9f).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            NB_EventManager.TriggerEvent("EVA_SCREEN_MOVED_IN", this);
            profileCloudAnimator?.ShowFakeProfileCloud();
        });
        // Shorter than the 0.9 s slide, so points cloud and headline begin to fade in about 0.1 s
        // before the panel has settled.
        yield return new WaitForSeconds(0.8f);
        pointsCloud?.Fade(1f, 0.25f);
        didIt?.Fade(1f, 0.25f);
        yield return new WaitForSeconds(0.3f);
        bigCloud?.MoveAnchoredY(-100f, 0.25f).SetEase(Ease.OutBack);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.woosh);
        super?.Transform.MoveAnchoredY(40f, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.5f);
        // Comes about 1.9 s into the routine, some 0.7 s after the slide's end has called for the
        // placeholder cloud.
        profileCloudAnimator?.ShowRealProfileCloud();
        yield return new WaitForSeconds(0.9f);
        yield return Score();
    }

    private IEnumerator Score()
    {
        var earned = session?.newEP ?? 0;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.movePointCloud);
        pointsCloud?.Transform.MoveAnchored(Vector2.Zero, 0.35f).SetEase(Ease.InOutCubic);
        pointsCloudImage?.Fade(1f, 0.5f).SetEase(Ease.InOutCubic);
        yield return new WaitForSeconds(0.8f);
        if (earned > 0)
        {
            profileCloudAnimator?.StartLoading();
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.cloudParticlesStart);
            // Fires 4 s after the particles start; the pour begins 1 s after them and takes about
            // 3.2 s, so the sparkles end close to the last pass.
            Tweens.DelayedCall(PourTime + 0.8f, () => profileCloudAnimator?.StopLoading(), true).SetTarget(this);
        }
        if (pointsCloudLabel is not null) StartRoutine(NB_Helper.AnimateNumber(pointsCloudLabel, earned, 0, PourTime));
        yield return new WaitForSeconds(1f);
        yield return Pour(earned, PourTime);
    }

    private IEnumerator Pour(int earned, float pourTime)
    {
        var popup = false;
        // The plan is computed once from the level before the pour, so EndPass may raise level
        // meanwhile. With bounds 0, 100 and 200, 50 old and 100 new points give two passes of 1.6
        // s: to full with a level-up, then to half. Without new points the plan is empty and
        // Closing follows directly.
        foreach (var pass in LevelPour.Plan(level, (int)startEP, earned, pourTime, calcEP))
        {
            NB_Logger.Log("new round");
            neededEP = calcEP(level);
            previousEP = calcEP(level - 1);
            NB_Logger.Log("new duration: " + pass.Duration.ToString(CultureInfo.InvariantCulture));
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.fillPoints);
            // Waiting for the duration alone is not enough: the tween may complete a little later,
            // and the next pass must not start before EndPass has raised the level and emptied the
            // bar.
            var done = false;
            if (progress is not null)
                progress.Fill(pass.Fill, pass.Duration).OnComplete(() => { EndPass(pass, ref popup); done = true; });
            else
            {
                EndPass(pass, ref popup);
                done = true;
            }
            startEP = neededEP;
            yield return new WaitForSeconds(pass.Duration);
            while (!done) yield return null;
        }
        Closing(popup);
    }

    private void EndPass(LevelPour.Pass pass, ref bool popup)
    {
        NB_Sounds_Menu.I.StopSound();
        // Ends the fill sound of this pass before a level-up plays its own.
        if (!pass.LevelUp) return;
        level = pass.LevelAfter;
        LevelAnimation();
        popup = true;
        // The next level starts from an empty bar. When the points exactly reach a bound, this was
        // the last pass and the bar stays empty beside the new level.
        if (progress is not null) progress.FillAmount = 0f;
    }

    private void LevelAnimation()
    {
        if (levelText is null) return;
        levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        levelText.Transform.PunchScale(new Vector3(0.7f, 0.7f, 0f), 0.5f, 0, 0.7f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.doublePling);
    }

    private void Closing(bool popup)
    {
        // One popup covers the whole session, however many levels were gained.
        if (popup) NB_EventManager.TriggerEvent("CREATE_POPUP", new PopUpParam(NB_PopUp.PopUpType.LevelUp, _useOneButton: true));
        if (isLoadScene) return;
        isLoadScene = true;
        // The praise drops out of sight below the screen.
        bigCloud?.MoveAnchoredY(DropHeight, 0.35f).SetEase(Ease.InBack);
        super?.Transform.MoveAnchoredY(DropHeight, 0.35f).SetEase(Ease.InBack);
        // Waits longer than the 0.35 s drop, so the button appears only after the praise has gone.
        Tweens.DelayedCall(0.6f, ShowBackButton).SetTarget(this);
    }

    private void ShowBackButton()
    {
        if (BackToDashBtn is not { } button) return;
        // Input is enabled before the fade, so an early tap on the half-visible button already
        // counts.
        button.Interactable = true;
        button.BlocksRaycasts = true;
        button.Fade(1f, 0.3f).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            button.Transform.PunchScale(new Vector3(0.17f, 0.17f, 0f), 0.3f, 3, 0.3f);
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingStrong);
        });
    }
}
