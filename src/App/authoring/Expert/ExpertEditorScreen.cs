/*
 * Builds the expert deck editor as a tree of scene objects under a given root and wires it to one
 * NB_EditOwnDeckManager_Expert component. Build adds that component first, then passes it to the
 * section builders, which create widgets, store them in its fields and subscribe its methods to
 * their events. Positions come from the constants at the top, which stack header, settings, column
 * labels and table downwards, while the column shares are also used by ExpertRowTemplate, so
 * labels and rows divide their width alike. Table rows are not built here: the editor receives
 * ExpertRowTemplate.Create as a factory. The help bubble resizes and shifts itself when shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The expert editor's screen, built in code: the header (cover, name, counter, author line, switch and delete
/// buttons), the deck settings (difficulty, no shuffling, grammar mode, voice-overs) with their
/// help buttons, the column labels, the table with the add-row and test-play buttons, and the help bubble over everything.
/// </summary>
public static class ExpertEditorScreen
{
    public const float Gap = 24f;
    public const float CoverSide = 220f;
    public const float ButtonSide = 140f;
    /// <summary>
    /// Comes to 24 + 220 + 24 = 268, the first line below the cover. The tops further down are
    /// derived from this one, so changing CoverSide moves settings, labels and table together.
    /// </summary>
    public const float SettingsTop = Gap + CoverSide + Gap;
    public const float SettingHeight = 96f;
    /// <summary>
    /// Comes to 268 + 192 + 24 + 48 = 532. The settings panel is two lines plus one Gap high (216)
    /// and ends at 484, so the final 48 is the free space between panel and labels.
    /// </summary>
    public const float LabelsTop = SettingsTop + 2f * SettingHeight + Gap + 48f;
    /// <summary>
    /// Holds a 72 high help disc with a label of LabelLine (100) directly beneath it. Change the
    /// three together, or the disc and the text will overlap.
    /// </summary>
    public const float LabelsHeight = 172f;
    private const float LabelLine = 100f;
    /// <summary>
    /// Comes to 532 + 172 + 24 = 728. The scroll view starts here and loses the same amount from
    /// its height.
    /// </summary>
    public const float TableTop = LabelsTop + LabelsHeight + Gap;
    public const float AddButtonHeight = 140f;
    public const float TouchHeight = 140f;

    /// <summary>Horizontal share of each column of a row, left to right: number, question type, answer type, picture, question, answers, voice, play, delete.</summary>
    public static readonly float[] Columns = [0f, 0.035f, 0.155f, 0.28f, 0.385f, 0.6f, 0.865f, 0.905f, 0.95f, 1f];

    /// <summary>
    /// Pairs the screen's name with Build as the delegate that fills a root object.
    /// </summary>
    public static readonly Template Template = new("EditOwnDeckManager_Expert", Build);

    public static void Build(SceneObject root)
    {
        root.Transform.StretchToParent();
        // The component has to exist before the sections are built, because they subscribe its
        // methods and fill its fields as they go.
        var editor = root.AddComponent<NB_EditOwnDeckManager_Expert>();
        Header(root, editor);
        Settings(root, editor);
        ColumnLabels(root, editor);
        Table(root, editor);
        // Comes last so that the help layer is added to the root after the other sections and lies
        // over them.
        editor.helpBubble = HelpBubble(root);
    }

    private static void Header(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var (coverButton, cover) = EditorBuild.Cover(root, new Vector2(Gap, Gap), CoverSide);
        coverButton.Clicked += editor.OnSelectDeckCoverInput;
        editor.coverSprite = cover;

        var left = Gap + CoverSide + Gap;
        // Keeps the text lines clear of the two round buttons: two ButtonSide and three Gap make
        // 352, which covers the margin at the screen edge, the space between the buttons and the
        // space before the name.
        var right = 3f * Gap + 2f * ButtonSide;
        var name = EditorBuild.DeckName(root, 110f, 12f, 40f);
        EditorBuild.Row(name.SceneObject, left, Gap, right, 110f);
        name.EndEdit += _ => editor.OnNewName();
        editor.deckName = name;
        // The name ends at 24 + 110 = 134. This line starts 8 below it at 142 and is 52 high, and
        // the author line follows at 198, 4 below its end.
        editor.cardNumber = Line(root, "CardNumber", left, Gap + 118f, right);
        editor.from = Line(root, "From", left, Gap + 118f + 56f, right);

        // Right of the name: switch and delete.
        SwitchButton(root, new Vector2(-(ButtonSide + 2f * Gap), -Gap));
        // Sits one Gap in from the top-right corner. The switch button's offset of ButtonSide + 2
        // * Gap (188) is measured to leave this button's width and a Gap between them.
        ShellBuild.RoundButton<NB_DeleteDeckButton>(root, "DeleteDeckButton", EditorGlyphs.Bin, new Vector2(1f, 1f), new Vector2(-Gap, -Gap));
    }

    /// <summary>The switch button of an editor screen, its top-right corner at <paramref name="fromTopRight"/> from the screen's top-right corner.</summary>
    public static NB_SwitchEDSButton SwitchButton(SceneObject root, Vector2 fromTopRight)
    {
        // Checked here because the method is public and can be called with a root that this class
        // did not build.
        ArgumentNullException.ThrowIfNull(root);
        var button = ShellBuild.RoundButton<NB_SwitchEDSButton>(root, "SwitchEditorButton", UiGlyphs.Table, new Vector2(1f, 1f), fromTopRight);
        button.visibility = button.SceneObject.AddComponent<CanvasGroup>();
        // Anchored to the button's bottom edge with its own pivot at the top, so the caption hangs
        // 4 below the button. It is 120 wider than the button and does not wrap, which leaves room
        // for a longer word on one line.
        var label = UiBuild.Place(new SceneObject("Label", button.SceneObject), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(ButtonSide + 120f, 60f));
        button.buttonLabel = UiBuild.Label(label, "", 30f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        button.buttonLabel.Wrap = false;
        // The button starts out invisible and deaf to input. Alpha alone would leave an unseen
        // button that still takes touches, so code that reveals it through visibility has to
        // restore the two flags as well as the alpha.
        button.visibility.Alpha = 0f;
        button.visibility.Interactable = button.visibility.BlocksRaycasts = false;
        return button;
    }

    private static void Settings(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var panel = EditorBuild.Row(new SceneObject("Settings", root), Gap, SettingsTop, Gap, 2f * SettingHeight + Gap);
        UiBuild.Card(panel, UiPalette.PaleSky, 24f, shadow: false);

        // First line: the difficulty label and its three choices.
        editor.difficultySettingsLabel = Cell(panel, "DifficultyLabel", 0f, 0.22f, 0f, SettingHeight, TextStyle.Bold);
        // One group on the panel joins the three difficulty toggles, so choosing one releases the
        // others. The toggles on the second line are not given this group and switch
        // independently.
        var group = panel.AddComponent<ToggleGroup>();
        // Keys and handlers are matched by index, and the toggles enter toggleListDeckDifficulty
        // in the same order: 0 is beginner, 1 advanced, 2 pro. Reorder the arrays only together.
        string[] keys = ["account.creation.button.skill_level.beginner.title", "account.creation.button.skill_level.advanced.title", "account.creation.button.skill_level.pro.title"];
        Action<Toggle>[] handlers = [editor.OnToggle_Difficulty1, editor.OnToggle_Difficulty2, editor.OnToggle_Difficulty3];
        for (var i = 0; i < keys.Length; i++)
        {
            // The label takes the first 22 % and each choice 26 % of the panel: 0.22 to 0.48, 0.48
            // to 0.74 and 0.74 to 1. A key without a text gives an empty label instead of null.
            var toggle = Toggle(panel, "Difficulty" + (i + 1), TextLocalization.GetText(keys[i]) ?? "", 0.22f + i * 0.26f, 0.22f + (i + 1) * 0.26f, 0f);
            toggle.Group = group;
            // Copied into a local because a for loop has a single i shared by its closures. A
            // lambda reading handlers[i] would run after the loop, when i is 3, and index past the
            // end.
            var handler = handlers[i];
            toggle.ValueChanged += _ => handler(toggle);
            editor.toggleListDeckDifficulty.Add(toggle);
        }

        // Second line: no shuffling, grammar mode (both with help), voice-overs, large rows.
        var top = SettingHeight + Gap;
        editor.toggleDisableShuffling = Toggle(panel, "NoShuffle", "", 0f, 0.25f, top, out var shuffleLabel);
        editor.shuffleSettingsLabel = shuffleLabel;
        Help(panel, "ShuffleHelp", 0.25f, top, editor.OnHelpButtonShuffleClick);
        // Must be built with tapOnly, since the next line casts it to NB_TapOnlyToggle to
        // subscribe to Tapped. The editor is called from that event here, not from ValueChanged as
        // with the other toggles.
        var grammar = Toggle(panel, "GrammarMode", "", 0.3f, 0.53f, top, out var grammarLabel, tapOnly: true);
        ((NB_TapOnlyToggle)grammar).Tapped += () => editor.OnToggle_FillInTheGapDeck(grammar);
        editor.toggleFillTheGapDeck = grammar;
        editor.clozeTextSettingsLabel = grammarLabel;
        Help(panel, "GrammarHelp", 0.53f, top, editor.OnHelpButtonClozeTextClick);
        var voices = Toggle(panel, "VoiceOvers", "", 0.62f, 1f, top, out var voiceLabel);
        // Voice-overs start switched on. The value is set silently and before the handler is
        // attached, so building the screen does not reach OnToggle_CreateVoiceOvers.
        voices.SetIsOnWithoutNotify(true);
        voices.ValueChanged += _ => editor.OnToggle_CreateVoiceOvers(voices);
        editor.toggleEnableVoiceOvers = voices;
        editor.voiceOverSettingsLabel = voiceLabel;
    }

    private static void ColumnLabels(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var labels = EditorBuild.Row(new SceneObject("ColumnLabels", root), Gap + 8f, LabelsTop, Gap + 8f, LabelsHeight);
        var c = Columns;
        // The two type columns carry their help above the label.
        editor.typeDescriptionLabel = Cell(labels, "TypeLabel", c[1], c[2], LabelsHeight - LabelLine, LabelLine, TextStyle.Bold, 2f);
        // Centred on the middle of its column. With a height of TouchHeight and a top of 0, the
        // touch area begins at the row's upper edge and reaches 68 down over the label.
        Help(labels, "TypeHelp", (c[1] + c[2]) / 2f, 0f, editor.OnHelpButtonQuestionTypeClick, TouchHeight, discAtTop: true);
        editor.quantityDescriptionLabel = Cell(labels, "AnswerTypeLabel", c[2], c[3], LabelsHeight - LabelLine, LabelLine, TextStyle.Bold, 2f);
        Help(labels, "AnswerTypeHelp", (c[2] + c[3]) / 2f, 0f, editor.OnHelpButtonQuantityClick, TouchHeight, discAtTop: true);
        editor.imageDescriptionLabel = Cell(labels, "ImageLabel", c[3], c[4], LabelsHeight - LabelLine, LabelLine, TextStyle.Bold);
        editor.questionDescriptionLabel = Cell(labels, "QuestionLabel", c[4], c[5], LabelsHeight - LabelLine, LabelLine, TextStyle.Bold);
        editor.answerDescriptionLabel = Cell(labels, "AnswerLabel", c[5], c[6], LabelsHeight - LabelLine, LabelLine, TextStyle.Bold);
    }

    private static void Table(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        // The 100 by 100 size is only a starting value; the anchors and SizeDelta below replace
        // it.
        var view = WidgetFactory.CreateScrollView(root, "Table", new Vector2(100f, 100f), vertical: true, horizontal: false, inset: 8f);
        var t = view.SceneObject.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 1f);
        // With stretched anchors the size is a difference from the parent: 48 narrower and 728 +
        // 140 + 48 = 916 lower. On a root 1600 high the table is 684 high and ends 188 above the
        // bottom, which leaves the 140 high buttons a Gap below and above.
        t.SizeDelta = new Vector2(-2f * Gap, -(TableTop + AddButtonHeight + 2f * Gap));
        t.AnchoredPosition = new Vector2(0f, -TableTop);
        var content = view.Content!.SceneObject;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.Padding = new LayoutPadding(8, 8, 8, 8);
        column.ChildForceExpandWidth = true;
        column.ChildControlWidth = true;
        // Lets the layout group apply the PreferredHeight that a row carries in its LayoutElement.
        // Together with the size fitter on the content, the scrollable height then follows the
        // number and height of the rows.
        column.ChildControlHeight = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        editor.scrollRect = view;
        editor.listContentTransform = content;
        // A method serves as the prefab: calling it with a holder object builds a fresh row under
        // that holder.
        editor.listEntryPrefab = ExpertRowTemplate.Create;

        var add = ShellBuild.Tile<NB_Button>(root, "AddRowButton", UiGlyphs.Plus, "deckedit.expert.button.add_row", new Vector2(440f, AddButtonHeight), iconBeside: true);
        // Pins the tile to the bottom-left corner, one Gap in. The test-play tile mirrors this at
        // the bottom right with a negative x offset.
        UiBuild.Place(add.SceneObject, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(Gap, Gap), new Vector2(440f, AddButtonHeight));
        add.onClickFinished.AddListener(editor.OnAddNewListEntry_Touch);
        var test = ShellBuild.Tile<NB_Button>(root, "TestPlayButton", UiGlyphs.Play, "deckedit.expert.button.test_play", new Vector2(420f, AddButtonHeight), iconBeside: true, UiPalette.Right);
        UiBuild.Place(test.SceneObject, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Gap, Gap), new Vector2(420f, AddButtonHeight));
        test.onClickFinished.AddListener(editor.OnTestDeckBtn_Touched);
    }

    private static NB_UserHelpBubble HelpBubble(SceneObject root)
    {
        var layer = UiBuild.Stretch("HelpLayer", root);
        var bubble = SessionHelpBuilder.Bubble<NB_UserHelpBubble>(layer, "HelpBubble", Vector2.Zero, new Vector2(900f, 400f), UiPalette.DarkBlue);
        var o = bubble.SceneObject;
        var description = UiBuild.Label(ShellBuild.Inset(new SceneObject("Description", o), 48f, 40f, 48f, 40f), UiSizes.BodySize, Color.White, TextAlignment.MiddleLeft, TextStyle.Normal);
        description.Wrap = true;
        bubble.description = description;
        o.SetActive(true);
        // The bubble takes the height of its text.
        bubble.onShow = () =>
        {
            // The width is fixed, so the text is measured at 900 minus the two 48 insets, 804. The
            // height adds a fifth to the measured value plus 120, of which 80 is the top and
            // bottom inset: text 200 high gives 120 + 240 = 360.
            o.Transform.SizeDelta = new Vector2(900f, 120f + 1.2f * description.GetPreferredHeight(900f - 96f));
            // Runs after the resize, because the sideways check has to measure the final width.
            // Moving the bubble after this call would undo the correction.
            KeepInside(o.Transform, root.Transform);
        };
        return bubble;
    }

    /// <summary>Moves the bubble sideways so that it stays inside the editor, whichever side it opened to.</summary>
    private static void KeepInside(RectTransform bubble, RectTransform area)
    {
        // Measured at its full size: it opens from nothing.
        var scale = bubble.LocalScale;
        // Measuring at scale zero would collapse the corners to one point and hide an overhang.
        // The scale is put back straight after the corners are read, so the opening animation is
        // not disturbed.
        bubble.LocalScale = System.Numerics.Vector3.One;
        var corners = bubble.GetWorldCorners();
        bubble.LocalScale = scale;
        var bounds = area.GetWorldCorners();
        var (left, right) = (corners.Min(c => c.X), corners.Max(c => c.X));
        var (areaLeft, areaRight) = (bounds.Min(c => c.X), bounds.Max(c => c.X));
        // Positive moves right, negative left, zero means it fits. With an area from 0 to 1920, a
        // left edge at -30 gives 30 and a right edge at 1950 gives -30. If both sides stick out,
        // the left edge wins.
        var shift = left < areaLeft ? areaLeft - left : right > areaRight ? areaRight - right : 0f;
        if (shift != 0f) bubble.Position += new Vector2(shift, 0f);
    }

    // ---- small builders ----

    private static Toggle Toggle(SceneObject panel, string name, string label, float from, float to, float top) => Toggle(panel, name, label, from, to, top, out _);

    private static Toggle Toggle(SceneObject panel, string name, string label, float from, float to, float top, out Text text, bool tapOnly = false)
    {
        var o = new SceneObject(name, panel);
        Span(o, from, to, top, SettingHeight, 16f);
        // The transparent image gives the whole cell a surface to touch, so the label works as
        // well as the box.
        o.AddComponent<Image>().Color = Color.Clear;
        var box = UiBuild.Place(new SceneObject("Box", o), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        var boxImage = UiBuild.Shape(box, ImageShape.RoundedRectangle, Color.White);
        boxImage.CornerRadius = 16f;
        boxImage.OutlineWidth = 5f;
        boxImage.OutlineColor = UiPalette.DarkBlue;
        var mark = UiBuild.Icon(box, "Checkmark", UiIcons.CheckMark, Vector2.Zero, 56f, UiPalette.DarkBlue);
        UiBuild.Place(mark.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        // The left inset of 88 is the 72 wide box plus a space of 16.
        var labelObject = ShellBuild.Inset(new SceneObject("Label", o), 88f, 0f, 0f, 0f);
        text = UiBuild.Label(labelObject, label, 36f, UiPalette.Ink, TextAlignment.MiddleLeft);
        text.Wrap = true;
        text.BestFit = true;
        text.MinSize = 30f;
        text.MaxSize = 36f;
        // Both kinds are handled as Toggle from here on; a caller that asked for tapOnly has to
        // cast to reach the extra event.
        Toggle toggle = tapOnly ? o.AddComponent<NB_TapOnlyToggle>() : o.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        return toggle;
    }

    /// <summary>A "?" disc that opens a help bubble; its touch area is a full 140 high around it.</summary>
    private static void Help(SceneObject parent, string name, float at, float top, Action<RectTransform> open, float height = SettingHeight, bool discAtTop = false)
    {
        const float side = 72f;
        var o = new SceneObject(name, parent);
        o.Transform.AnchorMin = o.Transform.AnchorMax = new Vector2(at, 1f);
        // A disc above a column label is centred on the given share, while one beside a setting
        // starts at it and extends to the right.
        o.Transform.Pivot = new Vector2(discAtTop ? 0.5f : 0f, 0.5f);
        o.Transform.SizeDelta = new Vector2(side, TouchHeight);
        // The pivot is at mid-height, so this centres the touch area on the line. For the second
        // settings line that is -120 - 48 = -168, and the 140 high area spans 98 to 238, clear of
        // the difficulty line that ends at 96.
        o.Transform.AnchoredPosition = new Vector2(0f, -top - height / 2f);
        UiBuild.Shape(o, ImageShape.Rectangle, Color.Clear, takesPointer: true);
        var discAnchor = new Vector2(0.5f, discAtTop ? 1f : 0.5f);
        var disc = UiBuild.Place(new SceneObject("Disc", o), discAnchor, discAnchor, Vector2.Zero, new Vector2(side, side));
        UiBuild.Shape(disc, ImageShape.Circle, UiPalette.DarkBlue);
        UiBuild.ChildLabel(disc, "?", 36f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        var button = o.AddComponent<NB_Button>();
        // Only the visible disc is the tween target, so the larger touch area keeps its size.
        button.tweenTarget = disc.Transform;
        // Passes the help button's own transform, which tells the handler which spot the bubble
        // belongs to.
        button.onClickFinished.AddListener(() => open(o.Transform));
    }

    private static Text Cell(SceneObject parent, string name, float from, float to, float top, float height, TextStyle style, float pad = 8f)
    {
        var o = new SceneObject(name, parent);
        Span(o, from, to, top, height, pad);
        // No wording is given here; the caller stores the returned Text in an editor field through
        // which it can be set.
        var text = UiBuild.Label(o, 34f, UiPalette.Ink, TextAlignment.MiddleLeft, style, 30f);
        text.Wrap = true;
        return text;
    }

    private static Text Line(SceneObject root, string name, float left, float top, float right)
    {
        var o = EditorBuild.Row(new SceneObject(name, root), left, top, right, 52f);
        var text = UiBuild.Label(o, 32f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal, 30f);
        text.Wrap = false;
        return text;
    }

    /// <summary>Spans the horizontal share from..to of the parent, <paramref name="top"/> below its top.</summary>
    public static SceneObject Span(SceneObject o, float from, float to, float top, float height, float pad)
    {
        ArgumentNullException.ThrowIfNull(o);
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, 1f);
        t.AnchorMax = new Vector2(to, 1f);
        t.Pivot = new Vector2(0f, 1f);
        // Both anchors lie on the parent's top edge, so the width is relative and the height
        // absolute. In a parent 1000 wide, 0.22 to 0.48 with a pad of 16 gives 260 - 32 = 228,
        // starting at 236.
        t.SizeDelta = new Vector2(-2f * pad, height);
        t.AnchoredPosition = new Vector2(pad, -top);
        return o;
    }
}
