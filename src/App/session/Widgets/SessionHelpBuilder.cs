/*
 * Assembles the help controls under one frame and returns the NB_SessionFoldoutButton that ties
 * them together. Build makes the translation bubble and the help panel first, then the round
 * button and its foldout group, and hands references to all of them to the button component.
 * Clicks on the two foldout buttons run that component's handlers, while Catcher, PointerRelay and
 * BackKey route taps and the back key to the bubble or panel. Objects that need wiring are kept
 * inactive until their fields are set. Build also fills WordToLearn.TranslateFromEnglish when it
 * is still null, so a delegate already there is kept.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// Builds the session's help: the help button in the lower left corner with its folding help and translation buttons,
/// the translation bubble above the task and the help panel that slides up from below, each over a touch catcher.
/// </summary>
public static class SessionHelpBuilder
{
    /// <summary>
    /// Width and height of the help button and of each foldout slot; the offsets in Build and
    /// GroupButton derive from it, so a change moves the whole column together.
    /// </summary>
    public const float Side = 140f;

    public static NB_SessionFoldoutButton Build(SceneObject frame)
    {
        // The translation client serves the cards' translation help.
        WordToLearn.TranslateFromEnglish ??= (text, callback) => NB_AutomaticTranslationManager.I.TranslateFromEnglish(text, callback);

        // Both must exist before the button component, which stores them. They are also earlier
        // children of the frame than the button and the foldout.
        var bubble = TranslationBubble(frame);
        var panel = HelpPanel(frame);

        // The pivot is the centre, so half of Side is added to each offset: the left edge lands on
        // the margin and the bottom edge 50 above the frame's bottom, with the centre at 50 + 70 =
        // 120.
        var o = UiBuild.Place(new SceneObject("HelpButton", frame), Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(UiSizes.Margin + Side / 2f, 50f + Side / 2f), new Vector2(Side, Side));
        // Stays inactive until the end of Build, so the components added below have their
        // references and flags before the object comes up.
        o.SetActive(false);
        var image = UiBuild.Shape(o, ImageShape.Circle, Color.White, takesPointer: true);
        image.DropShadow = true;
        UiBuild.Icon(o, "Icon", SessionGlyphs.Question, Vector2.Zero, 84f, UiPalette.DarkBlue);
        var overlay = UiBuild.Stretch("Highlight", o);
        UiBuild.Shape(overlay, ImageShape.Circle, UiPalette.Streak.WithAlpha(0.45f));
        // The highlight starts fully transparent and lets pointers through; otherwise this
        // stretched overlay could take the taps meant for the circle beneath it.
        var overlayGroup = overlay.AddComponent<CanvasGroup>();
        overlayGroup.Alpha = 0f;
        overlayGroup.BlocksRaycasts = false;

        // The pivot is at the bottom here, so the group starts one gap above the button's top edge
        // (50 + 140 + gap) and is just tall enough for two slots and the gap between them.
        var group = UiBuild.Place(new SceneObject("Foldout", frame), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(UiSizes.Margin + Side / 2f, 50f + Side + UiSizes.Gap), new Vector2(Side, 2f * Side + UiSizes.Gap));
        var help = GroupButton(group, "HelpSlot", SessionGlyphs.Question, 0);
        var translation = GroupButton(group, "TranslationSlot", UiGlyphs.Book, 1);
        var foldout = group.AddComponent<NB_UIFoldoutGroup>();
        foldout.showElementPunchVector = new Vector2(0f, 20f);

        var pulse = o.AddComponent<NB_PulseAnimator>();
        // With both flags off, neither OnCreated nor OnEnabled starts the pulse; it waits for a
        // call to StartPulsing.
        pulse.playOnAwake = pulse.playOnActivate = false;
        var button = o.AddComponent<NB_SessionFoldoutButton>();
        button.buttonImage = image;
        button.closedColor = Color.White;
        button.openColor = UiPalette.Selection;
        button.helpButtonOverlay = overlayGroup;
        button.foldoutGroup = foldout;
        button.translationBubble = bubble;
        button.sessionHelpPanel = panel;
        // These are the buttons inside the slots, not the slots themselves, which carry the
        // NB_FoldableUIElement.
        button.helpButton = help.SceneObject;
        button.translationButton = translation.SceneObject;
        button.pulseAnimator = pulse;
        button.highlightedScale = 1.3f;
        help.onClickFinished.AddListener(button.OnClickHelpButton);
        translation.onClickFinished.AddListener(button.OnClickTranslationButton);
        o.SetActive(true);
        return button;
    }

    /// <summary>
    /// Stacks slots upwards from the group's bottom edge: index 0 sits at 0 and index 1 at 140 +
    /// gap, so its top meets the group's top. A third slot would need a taller group in Build.
    /// </summary>
    private static NB_Button GroupButton(SceneObject group, string slotName, Sprite glyph, int index)
    {
        var slot = UiBuild.Place(new SceneObject(slotName, group), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, index * (Side + UiSizes.Gap)), new Vector2(Side, Side));
        slot.AddComponent<NB_FoldableUIElement>();
        var button = ShellBuild.RoundButton<NB_Button>(slot, "Button", glyph, new Vector2(0f, 1f), Vector2.Zero);
        return button;
    }

    // The back key closes the bubble or panel while one shows; the session's own handler keeps still meanwhile.
    internal static void BackKey(SceneObject o, Action close)
    {
        var key = o.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        key.whenUserHelpBubbleIsVisible = true;
        key.onClick.AddListener(close);
    }

    /// <summary>
    /// Covers the parent with a shade that takes pointers and passes clicks on. The CanvasGroup has
    /// to be added here because callers fetch it with GetComponent as their touchBlockBackground.
    /// </summary>
    internal static SceneObject Catcher(SceneObject parent, Action click)
    {
        var catcher = UiBuild.Stretch("TouchCatcher", parent);
        UiBuild.Shape(catcher, ImageShape.Rectangle, UiPalette.PopupShade, takesPointer: true);
        catcher.AddComponent<CanvasGroup>();
        catcher.AddComponent<PointerRelay>().Click = click;
        return catcher;
    }

    /// <summary>
    /// A help bubble on <paramref name="layer"/>, still hidden: a card of <paramref name="color"/> with its arrow, over a
    /// shade that closes it, closed too by a tap on it or the back key. The caller adds its texts and then activates it.
    /// </summary>
    internal static T Bubble<T>(SceneObject layer, string name, Vector2 position, Vector2 size, Color color) where T : NB_UserHelpBubble, new()
    {
        var o = UiBuild.Node(name, layer, position, size);
        o.SetActive(false);
        var background = UiBuild.Card(o, color, 40f);
        // The card must take pointers itself, so that a tap on it goes to the bubble's own click
        // handler instead of the shade behind.
        background.RaycastTarget = true;
        var arrow = UiBuild.Node("Arrow", o, Vector2.Zero, new Vector2(60f, 60f)).AddComponent<Image>();
        arrow.Shape = ImageShape.RoundedRectangle;
        arrow.CornerRadius = 8f;
        arrow.RaycastTarget = false;
        var bubble = o.AddComponent<T>();
        var catcher = Catcher(layer, bubble.OnBackgroundClick);
        // The catcher needs the bubble's handler and is therefore created after it; as the later
        // sibling it would lie over the bubble, so it is moved to the back.
        catcher.SetAsFirstSibling();
        bubble.touchBlockBackground = catcher.GetComponent<CanvasGroup>();
        bubble.canvasGroupBubble = o.AddComponent<CanvasGroup>();
        bubble.background = background;
        bubble.bubbleArrow = arrow;
        bubble.activeColor = color;
        o.AddComponent<PointerRelay>().Click = bubble.OnHelpBubbleClick;
        BackKey(o, bubble.OnAndroidBackButtonClick);
        return bubble;
    }

    /// <summary>
    /// Bubble returns its object inactive, which leaves room to add and assign the texts before the
    /// activation at the end.
    /// </summary>
    private static NB_SessionTranslationHelpBubble TranslationBubble(SceneObject frame)
    {
        var layer = UiBuild.Stretch("TranslationLayer", frame);
        var bubble = Bubble<NB_SessionTranslationHelpBubble>(layer, "TranslationBubble", new Vector2(0f, 300f), new Vector2(860f, 380f), Color.White);
        var o = bubble.SceneObject;
        var source = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Source", o), 30f, 90f), UiSizes.BodySize, UiPalette.Ink.WithAlpha(0.7f), TextAlignment.MiddleCenter, TextStyle.Italic);
        // The source row covers 30 to 120 from the top, so the translation starts at 120. In the
        // 860 by 380 card that leaves it 780 by 220.
        var translatedObject = ShellBuild.Inset(new SceneObject("Translation", o), 40f, 120f, 40f, 40f);
        var translated = UiBuild.Label(translatedObject, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        translated.Wrap = true;
        // The active colour passed to Bubble is white too, so both states of the card look alike.
        bubble.inactiveColor = Color.White;
        bubble.sourceText = source;
        bubble.translatedText = translated;
        bubble.singleLineTranslationOffset = new Vector2(0f, 20f);
        o.SetActive(true);
        return bubble;
    }

    private static NB_SessionUserHelpPanel HelpPanel(SceneObject frame)
    {
        var layer = UiBuild.Stretch("HelpLayer", frame);
        var o = UiBuild.Place(new SceneObject("HelpPanel", layer), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 700f));
        o.SetActive(false);
        UiBuild.Card(o, Color.White).RaycastTarget = true;
        var title = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Title", o), 40f, 100f), UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var description = UiBuild.Label(ShellBuild.Inset(new SceneObject("Description", o), 50f, 160f, 50f, 50f), UiSizes.BodySize, UiPalette.Ink, TextAlignment.UpperCenter, TextStyle.Normal);
        description.Wrap = true;
        var panel = o.AddComponent<NB_SessionUserHelpPanel>();
        // At rest the panel spans 40 to 740 above the layer's bottom. Shifted by -900 its top is
        // at -160, wholly below the edge; a taller or higher panel needs a larger offset.
        panel.outPositionOffset = new Vector2(0f, -900f);
        panel.moveInSetup = new NB_TweenConfig(0.3f, Engine.Tweening.Ease.OutCubic, 0f);
        panel.moveOutSetup = new NB_TweenConfig(0.3f, Engine.Tweening.Ease.InCubic, 0f);
        var catcher = Catcher(layer, panel.OnBackgroundClick);
        catcher.SetAsFirstSibling();
        panel.touchBlockBackground = catcher.GetComponent<CanvasGroup>();
        panel.canvasGroupBubble = o.AddComponent<CanvasGroup>();
        panel.title = title;
        panel.description = description;
        // A tap on the panel runs the same handler as a tap on the shade, unlike the bubble, which
        // has a separate one for itself.
        o.AddComponent<PointerRelay>().Click = panel.OnBackgroundClick;
        BackKey(o, panel.OnAndroidBackButtonClick);
        o.SetActive(true);
        return panel;
    }
}
