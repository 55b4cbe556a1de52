using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The expert editor's screen, built in code: the header (cover, name, counter, author line, switch, test-play and
/// delete buttons), the deck settings (difficulty, no shuffling, grammar mode, voice-overs, large rows) with their
/// help buttons, the column labels, the table and the add-row button, and the help bubble over everything.
/// </summary>
public static class ExpertEditorScreen
{
    public const float Gap = 24f;
    public const float CoverSide = 180f;
    public const float ButtonSide = 140f;
    public const float SettingsTop = Gap + CoverSide + Gap;
    public const float SettingHeight = 96f;
    public const float LabelsTop = SettingsTop + 2f * SettingHeight + 2f * Gap;
    public const float LabelsHeight = 84f;
    public const float TableTop = LabelsTop + LabelsHeight + 8f;
    public const float AddButtonHeight = 120f;

    /// <summary>Horizontal share of each column of a row, left to right: number, types, picture, question, answers, voice, delete.</summary>
    public static readonly float[] Columns = [0f, 0.04f, 0.19f, 0.30f, 0.54f, 0.875f, 0.94f, 1f];

    public static readonly Template Template = new("EditOwnDeckManager_Expert", Build);

    public static void Build(SceneObject root)
    {
        root.Transform.StretchToParent();
        var editor = root.AddComponent<NB_EditOwnDeckManager_Expert>();
        Header(root, editor);
        Settings(root, editor);
        ColumnLabels(root, editor);
        Table(root, editor);
        editor.helpBubble = HelpBubble(root);
    }

    private static void Header(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var coverObject = UiBuild.PlaceFromTopLeft(new SceneObject("Cover", root), new Vector2(Gap, Gap), new Vector2(CoverSide, CoverSide));
        var frame = UiBuild.Card(coverObject, UiPalette.PaleSky, 24f);
        var cover = UiBuild.Stretch("CoverImage", coverObject).AddComponent<Image>();
        cover.Color = UiPalette.OwnDeck;
        var coverButton = coverObject.AddComponent<Button>();
        coverButton.TargetGraphic = frame;
        coverButton.Clicked += editor.OnSelectDeckCoverInput;
        editor.coverSprite = cover;

        var left = Gap + CoverSide + Gap;
        var right = 3f * Gap + 2f * ButtonSide + 360f + Gap;
        var name = InputFieldBuilder.Create(root, TextLocalization.GetText("deckedit.deck_name.placeholder") ?? "", LineType.SingleLine, 100f, 110f, "DeckName");
        Row(name.SceneObject, left, Gap, right, 110f);
        name.CharacterLimit = 40;
        if (name.TextComponent is { } typed) typed.FontSize = 40f;
        name.EndEdit += _ => editor.OnNewName();
        editor.deckName = name;
        editor.cardNumber = Line(root, "CardNumber", left, Gap + 118f, right);
        editor.from = Line(root, "From", left, Gap + 118f + 48f, right);

        // Right of the name: test-play (a labelled button), switch and delete.
        var test = ShellBuild.Tile<NB_Button>(root, "TestPlayButton", UiGlyphs.Play, "deckedit.expert.button.test_play", new Vector2(360f, ButtonSide), iconBeside: true, UiPalette.Right);
        UiBuild.Place(test.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-(3f * Gap + 2f * ButtonSide), -Gap), new Vector2(360f, ButtonSide));
        test.onClickFinished.AddListener(editor.OnTestDeckBtn_Touched);
        SwitchButton(root, new Vector2(-(ButtonSide + 2f * Gap), -Gap));
        ShellBuild.RoundButton<NB_DeleteDeckButton>(root, "DeleteDeckButton", EditorGlyphs.Bin, new Vector2(1f, 1f), new Vector2(-Gap, -Gap));
    }

    /// <summary>The switch button of an editor screen, its top-right corner at <paramref name="fromTopRight"/> from the screen's top-right corner.</summary>
    public static NB_SwitchEDSButton SwitchButton(SceneObject root, Vector2 fromTopRight)
    {
        ArgumentNullException.ThrowIfNull(root);
        var button = ShellBuild.RoundButton<NB_SwitchEDSButton>(root, "SwitchEditorButton", UiGlyphs.Table, new Vector2(1f, 1f), fromTopRight);
        button.visibility = button.SceneObject.AddComponent<CanvasGroup>();
        var label = UiBuild.Place(new SceneObject("Label", button.SceneObject), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(ButtonSide + 120f, 60f));
        button.buttonLabel = UiBuild.Label(label, "", 30f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        button.buttonLabel.Wrap = false;
        button.visibility.Alpha = 0f;
        button.visibility.Interactable = button.visibility.BlocksRaycasts = false;
        return button;
    }

    private static void Settings(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var panel = Row(new SceneObject("Settings", root), Gap, SettingsTop, Gap, 2f * SettingHeight + Gap);
        UiBuild.Card(panel, UiPalette.PaleSky, 24f, shadow: false);

        // First line: the difficulty label and its three choices.
        editor.difficultySettingsLabel = Cell(panel, "DifficultyLabel", 0f, 0.22f, 0f, SettingHeight, TextStyle.Bold);
        var group = panel.AddComponent<ToggleGroup>();
        string[] keys = ["account.creation.button.skill_level.beginner.title", "account.creation.button.skill_level.advanced.title", "account.creation.button.skill_level.pro.title"];
        Action<Toggle>[] handlers = [editor.OnToggle_Difficulty1, editor.OnToggle_Difficulty2, editor.OnToggle_Difficulty3];
        for (var i = 0; i < keys.Length; i++)
        {
            var toggle = Toggle(panel, "Difficulty" + (i + 1), TextLocalization.GetText(keys[i]) ?? "", 0.22f + i * 0.26f, 0.22f + (i + 1) * 0.26f, 0f);
            toggle.Group = group;
            var handler = handlers[i];
            toggle.ValueChanged += _ => handler(toggle);
            editor.toggleListDeckDifficulty.Add(toggle);
        }

        // Second line: no shuffling, grammar mode (both with help), voice-overs, large rows.
        var top = SettingHeight + Gap;
        editor.toggleDisableShuffling = Toggle(panel, "NoShuffle", "", 0f, 0.25f, top, out var shuffleLabel);
        editor.shuffleSettingsLabel = shuffleLabel;
        Help(panel, "ShuffleHelp", 0.25f, top, editor.OnHelpButtonShuffleClick);
        var grammar = Toggle(panel, "GrammarMode", "", 0.3f, 0.53f, top, out var grammarLabel, tapOnly: true);
        ((NB_TapOnlyToggle)grammar).Tapped += () => editor.OnToggle_FillInTheGapDeck(grammar);
        editor.toggleFillTheGapDeck = grammar;
        editor.clozeTextSettingsLabel = grammarLabel;
        Help(panel, "GrammarHelp", 0.53f, top, editor.OnHelpButtonClozeTextClick);
        var voices = Toggle(panel, "VoiceOvers", "", 0.58f, 0.8f, top, out var voiceLabel);
        voices.SetIsOnWithoutNotify(true);
        voices.ValueChanged += _ => editor.OnToggle_CreateVoiceOvers(voices);
        editor.toggleEnableVoiceOvers = voices;
        editor.voiceOverSettingsLabel = voiceLabel;
        var large = Toggle(panel, "LargeRows", TextLocalization.GetText("deckedit.expert.settings_label.large_rows") ?? "", 0.8f, 1f, top);
        large.SetIsOnWithoutNotify(true);
        large.ValueChanged += _ => editor.OnExpertView_Toggle_Touch(large);
    }

    private static void ColumnLabels(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var labels = Row(new SceneObject("ColumnLabels", root), Gap + 8f, LabelsTop, Gap + 8f, LabelsHeight);
        editor.typeDescriptionLabel = Cell(labels, "TypeLabel", Columns[1], Columns[2] - 0.035f, 0f, LabelsHeight, TextStyle.Bold);
        Help(labels, "TypeHelp", Columns[2] - 0.035f, 0f, editor.OnHelpButtonQuestionTypeClick, LabelsHeight);
        editor.imageDescriptionLabel = Cell(labels, "ImageLabel", Columns[2], Columns[3], 0f, LabelsHeight, TextStyle.Bold);
        editor.questionDescriptionLabel = Cell(labels, "QuestionLabel", Columns[3], Columns[4], 0f, LabelsHeight, TextStyle.Bold);
        editor.answerDescriptionLabel = Cell(labels, "AnswerLabel", Columns[4], Columns[5] - 0.15f, 0f, LabelsHeight, TextStyle.Bold);
        editor.quantityDescriptionLabel = Cell(labels, "AnswerTypeLabel", Columns[5] - 0.15f, Columns[5] - 0.035f, 0f, LabelsHeight, TextStyle.Normal);
        Help(labels, "AnswerTypeHelp", Columns[5] - 0.035f, 0f, editor.OnHelpButtonQuantityClick, LabelsHeight);
    }

    private static void Table(SceneObject root, NB_EditOwnDeckManager_Expert editor)
    {
        var view = WidgetFactory.CreateScrollView(root, "Table", new Vector2(100f, 100f), vertical: true, horizontal: false, inset: 8f);
        var t = view.SceneObject.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 1f);
        t.SizeDelta = new Vector2(-2f * Gap, -(TableTop + AddButtonHeight + 2f * Gap));
        t.AnchoredPosition = new Vector2(0f, -TableTop);
        var content = view.Content!.SceneObject;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.Padding = new LayoutPadding(8, 8, 8, 8);
        column.ChildForceExpandWidth = true;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        editor.scrollRect = view;
        editor.listContentTransform = content;
        editor.listEntryPrefab = ExpertRowTemplate.Create;

        var add = ShellBuild.Tile<NB_Button>(root, "AddRowButton", UiGlyphs.Plus, "deckedit.expert.button.add_row", new Vector2(520f, AddButtonHeight), iconBeside: true);
        UiBuild.Place(add.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Gap), new Vector2(520f, AddButtonHeight));
        add.onClickFinished.AddListener(editor.OnAddNewListEntry_Touch);
    }

    private static NB_UserHelpBubble HelpBubble(SceneObject root)
    {
        var layer = UiBuild.Stretch("HelpLayer", root);
        var o = UiBuild.Node("HelpBubble", layer, Vector2.Zero, new Vector2(900f, 400f));
        o.SetActive(false);
        var background = UiBuild.Card(o, UiPalette.DarkBlue, 40f);
        background.RaycastTarget = true;
        var arrow = UiBuild.Node("Arrow", o, Vector2.Zero, new Vector2(60f, 60f)).AddComponent<Image>();
        arrow.Shape = ImageShape.RoundedRectangle;
        arrow.CornerRadius = 8f;
        arrow.RaycastTarget = false;
        var description = UiBuild.Label(ShellBuild.Inset(new SceneObject("Description", o), 48f, 40f, 48f, 40f), UiSizes.BodySize, Color.White, TextAlignment.MiddleLeft, TextStyle.Normal);
        description.Wrap = true;
        var bubble = o.AddComponent<NB_UserHelpBubble>();
        var catcher = SessionHelpBuilder.Catcher(layer, bubble.OnBackgroundClick);
        catcher.SetAsFirstSibling();
        bubble.touchBlockBackground = catcher.GetComponent<CanvasGroup>();
        bubble.canvasGroupBubble = o.AddComponent<CanvasGroup>();
        bubble.background = background;
        bubble.bubbleArrow = arrow;
        bubble.activeColor = UiPalette.DarkBlue;
        bubble.description = description;
        o.AddComponent<PointerRelay>().Click = bubble.OnHelpBubbleClick;
        SessionHelpBuilder.BackKey(o, bubble.OnAndroidBackButtonClick);
        o.SetActive(true);
        // The bubble takes the height of its text.
        bubble.onShow = () => o.Transform.SizeDelta = new Vector2(900f, 80f + description.GetPreferredHeight(900f - 96f));
        return bubble;
    }

    // ---- small builders ----

    private static Toggle Toggle(SceneObject panel, string name, string label, float from, float to, float top) => Toggle(panel, name, label, from, to, top, out _);

    private static Toggle Toggle(SceneObject panel, string name, string label, float from, float to, float top, out Text text, bool tapOnly = false)
    {
        var o = new SceneObject(name, panel);
        Span(o, from, to, top, SettingHeight, 16f);
        o.AddComponent<Image>().Color = Color.Clear;
        var box = UiBuild.Place(new SceneObject("Box", o), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        var boxImage = UiBuild.Shape(box, ImageShape.RoundedRectangle, Color.White);
        boxImage.CornerRadius = 16f;
        boxImage.OutlineWidth = 5f;
        boxImage.OutlineColor = UiPalette.DarkBlue;
        var mark = UiBuild.Icon(box, "Checkmark", UiIcons.CheckMark, Vector2.Zero, 56f, UiPalette.DarkBlue);
        UiBuild.Place(mark.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var labelObject = ShellBuild.Inset(new SceneObject("Label", o), 88f, 0f, 0f, 0f);
        text = UiBuild.Label(labelObject, label, 36f, UiPalette.Ink, TextAlignment.MiddleLeft);
        text.Wrap = true;
        text.BestFit = true;
        text.MinSize = 30f;
        text.MaxSize = 36f;
        Toggle toggle = tapOnly ? o.AddComponent<NB_TapOnlyToggle>() : o.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        return toggle;
    }

    private static void Help(SceneObject parent, string name, float at, float top, Action<RectTransform> open, float height = SettingHeight)
    {
        var o = new SceneObject(name, parent);
        var side = Math.Min(height - 8f, 72f);
        o.Transform.AnchorMin = o.Transform.AnchorMax = new Vector2(at, 1f);
        o.Transform.Pivot = new Vector2(0f, 1f);
        o.Transform.SizeDelta = new Vector2(side, side);
        o.Transform.AnchoredPosition = new Vector2(4f, -top - (height - side) / 2f);
        UiBuild.Shape(o, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true);
        UiBuild.ChildLabel(o, "?", side * 0.7f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        var button = o.AddComponent<NB_Button>();
        button.onClickFinished.AddListener(() => open(o.Transform));
    }

    private static Text Cell(SceneObject parent, string name, float from, float to, float top, float height, TextStyle style)
    {
        var o = new SceneObject(name, parent);
        Span(o, from, to, top, height, 8f);
        var text = UiBuild.Label(o, 34f, UiPalette.Ink, TextAlignment.MiddleLeft, style, 30f);
        text.Wrap = true;
        text.BestFit = true;
        text.MinSize = 30f;
        text.MaxSize = 34f;
        return text;
    }

    private static Text Line(SceneObject root, string name, float left, float top, float right)
    {
        var o = Row(new SceneObject(name, root), left, top, right, 44f);
        var text = UiBuild.Label(o, 32f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal, 30f);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 30f;
        text.MaxSize = 32f;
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
        t.SizeDelta = new Vector2(-2f * pad, height);
        t.AnchoredPosition = new Vector2(pad, -top);
        return o;
    }

    private static SceneObject Row(SceneObject o, float left, float top, float right, float height)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = new Vector2(1f, 1f);
        t.Pivot = new Vector2(0f, 1f);
        t.SizeDelta = new Vector2(-(left + right), height);
        t.AnchoredPosition = new Vector2(left, -top);
        return o;
    }
}
