/*
 * Keeps a tab's look in step with whether its list is the selected one. OnCreated measures the
 * resting height and shadow strength, and SetActive derives both states from them, so the
 * measuring has to come before OnStarted applies the first state. The tabs hold no references to
 * each other: a selected tab activates itself and then sends itself as the event's payload, and
 * another tab that is still active folds when it hears this.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// A tab of the word-lists screen for one list. The active tab stands taller in its own colours with its icon shown
/// and no shadow; height, colours and alphas move together. Selecting a tab tells the screen and the other tabs.
/// </summary>
public sealed class NB_WordListTab : Component
{
    public const string TabSelectedEvent = "WORD_LISTS_TAB_SELECTED";

    public NB_WordListsUIMenu.WordListType wordListType;
    public CanvasGroup? icon;
    public Image? bgImage;
    public Image? shadow;
    public Text? text;
    public Color activeBackgroundColor = Color.White;
    public Color inactiveBackgroundColor = Color.White;
    public Color activeTextColor = Color.Black;
    public Color inactiveTextColor = Color.Black;
    public float expandedExtraHeight = 100f;
    public float tweenDuration = 0.1f;
    public bool startActivated;

    public LayoutElement? layoutElement;
    public float disabledHeight;
    public float shadowAlpha;

    public bool Activated { get; private set; }

    public NB_WordListsUIMenu.WordListType ListType => wordListType;

    /// <summary>The colour that stands for the tab's list on the whole screen.</summary>
    public Color ListColor => inactiveBackgroundColor;

    protected override void OnCreated()
    {
        layoutElement ??= GetComponent<LayoutElement>();
        // Read while the tab is still at rest: measured on an expanded tab, the extra height would
        // be counted twice.
        disabledHeight = layoutElement?.PreferredHeight ?? 0f;
        shadowAlpha = shadow?.Color.A ?? 0f;
        NB_EventManager.StartListening(TabSelectedEvent, OnTabSelected);
    }

    protected override void OnStarted()
    {
        SetActive(startActivated, instant: true);
        // The starting tab announces itself just as a clicked one does, which gives the screen its
        // first list.
        if (startActivated) NB_EventManager.TriggerEvent(TabSelectedEvent, this);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening(TabSelectedEvent, OnTabSelected);

    public void OnClick()
    {
        // A click on the active tab ends here, with no sound and no event.
        if (Activated) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.click);
        SetActive(true, instant: false);
        NB_EventManager.TriggerEvent(TabSelectedEvent, this);
    }

    private void OnTabSelected(object? payload)
    {
        // The sender hears its own event too and must stay active; a tab that is already inactive
        // starts no needless tween.
        if (payload is NB_WordListTab tab && !ReferenceEquals(tab, this) && Activated) SetActive(false, instant: false);
    }

    public void SetActive(bool active, bool instant)
    {
        Activated = active;
        var duration = instant ? 0f : tweenDuration;
        // The height tween stands for the whole set: all five start together with one duration, so
        // if it still runs, the others are stopped with it.
        if (layoutElement is not null && Tweens.IsTweening(layoutElement))
        {
            Tweens.Kill(layoutElement);
            foreach (var target in new object?[] { bgImage, icon, text, shadow }) if (target is not null) Tweens.Kill(target);
        }
        // With the screen's 172 high tabs and 40 extra, the active tab is 212 high and the
        // inactive one 172.
        var height = disabledHeight + (active ? expandedExtraHeight : 0f);
        var background = active ? activeBackgroundColor : inactiveBackgroundColor;
        var textColor = active ? activeTextColor : inactiveTextColor;
        float iconAlpha = active ? 1f : 0f, shadowTo = active ? 0f : shadowAlpha;
        if (duration <= 0f)
        {
            SetHeight(height);
            if (bgImage is not null) bgImage.Color = background;
            if (icon is not null) icon.Alpha = iconAlpha;
            if (text is not null) text.Color = textColor;
            if (shadow is not null) shadow.Color = shadow.Color.WithAlpha(shadowTo);
            return;
        }
        // The layout element is set as the target so that the IsTweening and Kill calls above can
        // find this tween.
        if (layoutElement is { } layout) Tweens.To(() => layout.PreferredHeight, SetHeight, height, duration).SetTarget(layout);
        bgImage?.ColorTo(background, duration);
        icon?.Fade(iconAlpha, duration);
        text?.ColorTo(textColor, duration);
        shadow?.Fade(shadowTo, duration);
    }

    // The width stays as the tab row lays it out.
    private void SetHeight(float height)
    {
        if (layoutElement is null) return;
        layoutElement.PreferredHeight = height;
        Transform.SetSize(Transform.Width, height);
    }
}
