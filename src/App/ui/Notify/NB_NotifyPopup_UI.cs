/*
 * Runs one banner at a time through a fixed cycle: Show, Begin, FillIn, Hide, EndHide. Begin
 * slides the container in, and FillIn adds texts, icon, button and the display timer shortly
 * after. Hide plays the way out, and EndHide alone declares the banner gone, runs the collected
 * callbacks and starts a waiting replacement. IsShowing stays true until EndHide, so a request
 * that comes during the slide-out still waits. Late steps compare the show number they captured
 * with the current one before they touch anything.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;

namespace nimbrel.Notify;

/// <summary>
/// The scene's banner: slides down from the top, coloured by kind, with icon, texts and an optional action button,
/// and hides after its display time (real time). A new banner replaces the one on screen, or waits for it when queued.
/// </summary>
public sealed class NB_NotifyPopup_UI : Component
{
    public const float SlideInDuration = 0.2f;
    public const float FillInDelay = 0.25f;
    public const float TextFadeDuration = 0.2f;
    public const float SecondTextDelay = 0.15f;
    public const float DimAlpha = 0.2f;
    public const float DimInDuration = 0.15f;
    public const float DimOutDuration = 0.1f;
    public const float SlideOutDuration = 0.2f;
    public const float PauseAfterHide = 0.2f;
    public const float PressedScale = 0.925f;
    public const float PressDuration = 0.125f;

    public Image? BackgroundModal;
    public Image? Background;
    public RectTransform? container;
    public Text? title;
    public Text? message;
    public SceneObject? textContainer;
    public NB_NotifyIcon? notifyIcon;
    public SceneObject? actionButton;
    public Image? actionButtonicon;
    public Action? actionButtonCallback;
    internal DelayedCall? timer;

    /// <summary>
    /// Pending between Begin and FillIn; null once the texts and icon have been started or the
    /// banner is hidden.
    /// </summary>
    private DelayedCall? fillIn;
    private bool modal;
    /// <summary>
    /// True from the start of a hide until EndHide or the next Begin. IsShowing is still true
    /// during that time.
    /// </summary>
    private bool hiding;
    /// <summary>
    /// Collects the callbacks of all Hide calls made during one slide-out; EndHide runs them
    /// together.
    /// </summary>
    private Action? hideCallbacks;
    // Each show gets a number, so the late steps of an older show or hide leave a newer banner alone.
    private int showNumber;
    /// <summary>
    /// Holds a single request, so a second replacement that arrives before the hide ends overwrites
    /// the first.
    /// </summary>
    private ShowRequest? pendingReplacement;
    private readonly List<Routine> queued = [];
    /// <summary>
    /// The text area's layout as first measured, kept as the base for every later fit.
    /// </summary>
    private (Vector2 Size, Vector2 Position)? textRoom;

    private sealed record ShowRequest(NB_NotifyIcon.IconType Type, string Title, string? Msg, bool Modal, bool Loop, bool Queue, Action? ButtonAction);

    public bool IsShowing { get; private set; }

    public bool IsModal => modal;

    /// <summary>Whether a banner waits: to replace the one on screen, or in the queue.</summary>
    public bool HasWaitingBanners => pendingReplacement is not null || queued.Count > 0;

    protected override void OnCreated()
    {
        // Runs the whole hide path with zero durations, which clears the texts, dimming image and
        // button before any banner has been shown.
        Hide(false, null);
    }

    protected override void OnDestroyed()
    {
        timer?.Kill();
        fillIn?.Kill();
        actionButtonCallback = null;
        pendingReplacement = null;
    }

    public void Success(NB_NotifyMessage m) => Show(NB_NotifyIcon.IconType.Success, m.title, m.message, m.modal, !m.autoHide, m.queue, m.actionCallback);

    public void Error(NB_NotifyMessage m) => Show(NB_NotifyIcon.IconType.Error, m.title, m.message, m.modal, !m.autoHide, m.queue, m.actionCallback);

    public void Info(NB_NotifyMessage m) => Show(NB_NotifyIcon.IconType.Info, m.title, m.message, m.modal, !m.autoHide, m.queue, m.actionCallback);

    /// <summary>
    /// A spinning banner is modal whatever the message says, and the message's action is dropped,
    /// so it gets no button.
    /// </summary>
    public void Spinning(NB_NotifyMessage m) => Show(NB_NotifyIcon.IconType.Spinning, m.title, m.message, true, !m.autoHide, m.queue, null);

    public void Show(NB_NotifyIcon.IconType type, string? _title, string? msg, bool _modal, bool loop, bool queue, Action? buttonAction)
    {
        var request = new ShowRequest(type, _title ?? "", msg, _modal, loop, queue, buttonAction);
        if (IsShowing)
        {
            if (queue)
            {
                var routine = StartRoutine(WaitInQueue(request));
                if (routine is not null) queued.Add(routine);
            }
            else
            {
                // The newest banner that does not queue wins; the one on screen hides first.
                pendingReplacement = request;
                // If a hide is already under way this adds nothing to it; EndHide picks up the
                // replacement either way.
                Hide(true, null);
            }
            return;
        }
        Begin(request);
    }

    /// <summary>
    /// Checks once per frame. No yield lies between the check and Show, and Begin sets IsShowing at
    /// once, so when several requests wait, the first to resume takes the screen and the others
    /// keep waiting.
    /// </summary>
    private IEnumerator WaitInQueue(ShowRequest request)
    {
        while (IsShowing) yield return null;
        queued.RemoveAll(r => r.IsDone);
        Show(request.Type, request.Title, request.Msg, request.Modal, request.Loop, request.Queue, request.ButtonAction);
    }

    private void Begin(ShowRequest r)
    {
        IsShowing = true;
        hiding = false;
        modal = r.Modal;
        var number = ++showNumber;

        var hasTitle = !string.IsNullOrEmpty(r.Title);
        var hasMessage = !string.IsNullOrEmpty(r.Msg);
        message?.SceneObject.SetActive(hasMessage);
        title?.SceneObject.SetActive(hasTitle);
        // A title alone takes the whole height of the text area.
        if (title is not null) title.Transform.AnchorMin = title.Transform.AnchorMin with { Y = hasMessage ? 0.45f : 0f };
        textContainer?.SetActive(hasTitle || hasMessage);
        notifyIcon?.SceneObject.SetActive(true);

        if (container is not null)
        {
            container.SceneObject.SetActive(true);
            Tweens.Kill(container);
            // Position 0 is the hidden place above the screen; a container 120 high slides to Y
            // -120, and Hide brings it back to 0.
            container.MoveAnchored(new Vector2(0f, -container.Size.Y), SlideInDuration).SetEase(Ease.OutCirc).SetUpdate(true);
        }
        var settings = NB_NotifySettings.I;
        if (Background is not null) Background.Color = ColorOf(r.Type, settings);

        var displayTime = settings.displayTimeDefault;
        if (r.Modal && BackgroundModal is not null)
        {
            Tweens.Kill(BackgroundModal);
            BackgroundModal.SceneObject.SetActive(true);
            BackgroundModal.Fade(DimAlpha, DimInDuration).SetEase(Ease.InOutQuad).SetUpdate(true);
        }
        if (r.Modal) displayTime = settings.displayTimeModal;

        fillIn?.Kill();
        // The 0.25 s delay outlasts the 0.2 s slide, so texts and icon appear on a banner that has
        // arrived.
        fillIn = Tweens.DelayedCall(FillInDelay, () =>
        {
            fillIn = null;
            if (number != showNumber || hiding) return;
            FillIn(r, displayTime);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void FillIn(ShowRequest r, float displayTime)
    {
        if (title is not null)
        {
            title.Value = r.Title;
            title.Color = title.Color.WithAlpha(0f);
            title.Fade(1f, TextFadeDuration).SetEase(Ease.InOutQuad).SetUpdate(true);
        }
        if (message is not null)
        {
            message.Value = r.Msg ?? "";
            message.Color = message.Color.WithAlpha(0f);
            if (!string.IsNullOrEmpty(r.Msg)) message.Fade(1f, TextFadeDuration).SetEase(Ease.InOutQuad).SetDelay(SecondTextDelay).SetUpdate(true);
        }
        notifyIcon?.Show(r.Type);
        ToggleActionButton(r.ButtonAction);
        // A looping banner gets no timer and stays until something hides or replaces it.
        if (r.Loop) return;
        timer?.Kill();
        // The display time counts from here, not from Begin: with 2 s the hide starts about 2.25 s
        // after the banner began to slide in.
        timer = Tweens.DelayedCall(displayTime, () =>
        {
            timer = null;
            Hide(true, null);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>Hides the banner (at once without <paramref name="tween"/>); the callback runs 0.2 s after the texts have faded.</summary>
    public void Hide(bool tween, Action? callback)
    {
        timer?.Kill();
        timer = null;
        // A banner hidden while it is still appearing never gets its texts and icon.
        fillIn?.Kill();
        fillIn = null;
        // Show number 0 means no banner has been shown yet; that first hide must pass through to
        // clear the views, although IsShowing is false.
        if (!IsShowing && showNumber > 0)
        {
            // Nothing on screen: nothing to hide, and no later step may touch a banner shown after this call.
            callback?.Invoke();
            return;
        }
        // Added before the check below, so a second Hide during the slide-out still gets its
        // callback, while the animations start only once.
        hideCallbacks += callback;
        if (hiding) return;
        hiding = true;
        var number = showNumber;
        float T(float seconds) => tween ? seconds : 0f;

        if (modal && BackgroundModal is not null)
        {
            var dim = BackgroundModal;
            Tweens.Kill(dim);
            dim.Fade(0f, T(DimOutDuration)).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(() =>
            {
                if (number == showNumber) dim.SceneObject.SetActive(false);
            });
        }
        else if (BackgroundModal is not null && showNumber == 0)
        {
            BackgroundModal.Color = BackgroundModal.Color.WithAlpha(0f);
            BackgroundModal.SceneObject.SetActive(false);
        }
        if (container is not null)
        {
            Tweens.Kill(container);
            container.MoveAnchored(Vector2.Zero, T(SlideOutDuration)).SetEase(Ease.InOutQuad).SetUpdate(true);
        }
        notifyIcon?.Hide(tween);
        if (title is not null) title.Fade(0f, T(TextFadeDuration)).SetEase(Ease.InOutQuad).SetUpdate(true);
        // Second stage of the hide: texts and button are cleared once invisible, then a pause
        // leads to EndHide. With tweens that is 0.2 s of fade plus 0.2 s of pause, so EndHide
        // comes after about 0.4 s.
        void TextsFaded()
        {
            if (number != showNumber) return;
            if (title is not null) title.Value = "";
            if (message is not null) message.Value = "";
            ToggleActionButton(null);
            Tweens.DelayedCall(T(PauseAfterHide), () => EndHide(number), ignoreTimeScale: true).SetTarget(this);
        }
        // The message's fade also serves as the clock for the next stage; without a message text,
        // a delayed call of the same length takes over.
        if (message is not null) message.Fade(0f, T(TextFadeDuration)).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(TextsFaded);
        else Tweens.DelayedCall(T(TextFadeDuration), TextsFaded, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>
    /// The state is reset before the callbacks run, so a callback may show a new banner straight
    /// away. In that case IsShowing is true again and the replacement stays pending until that
    /// banner's own EndHide.
    /// </summary>
    private void EndHide(int number)
    {
        if (number != showNumber) return;
        IsShowing = false;
        hiding = false;
        modal = false;
        // Out of sight above the screen; switched off so its shadow does not show at the top edge.
        container?.SceneObject.SetActive(false);
        // Taken out and cleared first, so that a callback which starts another hide adds to a
        // fresh list.
        var callbacks = hideCallbacks;
        hideCallbacks = null;
        callbacks?.Invoke();
        if (pendingReplacement is { } next && !IsShowing)
        {
            pendingReplacement = null;
            Begin(next);
        }
    }

    /// <summary>Drops a banner that waits to replace the one on screen (queued banners keep waiting).</summary>
    public void CancelPendingReplacement() => pendingReplacement = null;

    public void OnTouch()
    {
        // A modal banner ignores taps; it leaves by its timer, an explicit hide or a replacement.
        if (!modal) Hide(true, null);
    }

    public void OnTouch_ActionButton()
    {
        var callback = actionButtonCallback;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            // A failing action is logged and goes no further, so the banner still hides.
            NB_Logger.LogException(e, "the banner's action");
        }
        Hide(true, null);
    }

    public void OnActionButtonPointerDown()
    {
        if (actionButton is null) return;
        ScaleButton(actionButton.Transform, PressedScale);
    }

    public void OnActionButtonPointUp()
    {
        if (actionButton is null) return;
        ScaleButton(actionButton.Transform, 1f);
        NB_SoundManager.I.PlayOneShot(NB_SoundCollection_Notify.I.NotifyActionButtonClick, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
    }

    private static void ScaleButton(RectTransform rt, float scale)
    {
        // Press and release animate the same scale, so the earlier pair of tweens must stop before
        // the new one starts.
        Tweens.Kill(rt);
        rt.ScaleX(scale, PressDuration).SetEase(Ease.OutBack).SetUpdate(true);
        rt.ScaleY(scale, PressDuration).SetEase(Ease.OutExpo).SetUpdate(true);
    }

    public void ToggleActionButton(Action? action)
    {
        // Stored even when there is no button object. FillIn sets it and the hide clears it again
        // with null.
        actionButtonCallback = action;
        FitTextsBeside(action is not null);
        if (actionButton is null) return;
        if (action is null)
        {
            actionButton.SetActive(false);
            return;
        }
        actionButton.SetActive(true);
        // Relies on Begin having coloured the background already.
        if (actionButtonicon is not null && Background is not null) actionButtonicon.Color = Background.Color;
        // The punch swings around the scale it finds at its start, so leftover press or punch
        // tweens are stopped and the scale set back to 1 first.
        Tweens.Kill(actionButton.Transform);
        actionButton.Transform.LocalScale = Vector3.One;
        actionButton.Transform.PunchScale(new Vector3(0.075f), 0.3f, 2, 1f).SetUpdate(true);
    }

    // The texts use the room of the action button when it is not shown.
    private void FitTextsBeside(bool withButton)
    {
        if (textContainer is null || actionButton is null) return;
        var t = textContainer.Transform;
        // Measured only once: working from the current size instead would widen the texts again on
        // each call without a button.
        textRoom ??= (t.SizeDelta, t.AnchoredPosition);
        var (size, pos) = textRoom.Value;
        // With a button 96 wide, the hidden button frees 96 + 24 = 120: the width grows by 120 and
        // X moves by 60, which keeps the left edge in place for a centred pivot.
        var room = withButton ? 0f : actionButton.Transform.SizeDelta.X + 24f;
        t.SizeDelta = size with { X = size.X + room };
        t.AnchoredPosition = pos with { X = pos.X + room / 2f };
    }

    /// <summary>
    /// Info and spinning banners share the info colour through the default case.
    /// </summary>
    internal static Color ColorOf(NB_NotifyIcon.IconType type, NB_NotifySettings settings) => type switch
    {
        NB_NotifyIcon.IconType.Error => settings.colorError,
        NB_NotifyIcon.IconType.Success => settings.colorSuccess,
        _ => settings.colorInfo,
    };
}
