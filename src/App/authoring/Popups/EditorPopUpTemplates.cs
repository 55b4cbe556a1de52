/*
 * Builds the contents of three editor popups in code and registers the builders as templates at
 * startup. A builder gets an empty root, has Card turn it into a white card with the popup
 * component and a back key, then adds rows and buttons through the small helpers. It stores the
 * parts it makes in the popup's fields and connects the buttons to the popup's methods, so the
 * behaviour lives there and only the layout here. Positions are measured from the centre of the
 * parent with y upwards, which is why top is half the card's height and -top its bottom edge.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The templates of the editor's popups: the further settings, the cover choice and the card picture.</summary>
internal static class EditorPopUpTemplates
{
    public static readonly Vector2 SettingsSize = new(920f, 1100f);
    public static readonly Vector2 CoverSize = new(920f, 1560f);
    public static readonly Vector2 PictureSize = new(920f, 1100f);
    /// <summary>
    /// Two answers at x -200 and 200 span -370 to -30 and 30 to 370, leaving 60 between them.
    /// </summary>
    public static readonly Vector2 AnswerSize = new(340f, 150f);
    private const float RowHeight = 180f;
    /// <summary>
    /// The usable width, 824: a card's 920 less a margin of 48 on either side. It is not derived
    /// from the size fields, so a card of another width needs this changed too.
    /// </summary>
    private const float Inner = 920f - 96f;

    /// <summary>
    /// Registration comes before the first scene, so the paths are already known when a scene asks
    /// for a popup.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.EDS_FurtherSettings, true).Path, BuildSettings);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.EDS_ChangeDeckCover, true).Path, BuildCover);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.EDS_ChooseWordImage, true).Path, BuildPicture);
    }

    /// <summary>
    /// Takes a function that returns the handler, not the handler itself, because the handler
    /// belongs to the popup that this method is still creating.
    /// </summary>
    private static T Card<T>(SceneObject root, Vector2 size, Func<Action> onBack) where T : NB_PopUp, new()
    {
        root.Transform.SizeDelta = size;
        UiBuild.Card(root, Color.White);
        var popUp = root.AddComponent<T>();
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        // The first call fetches the handler and the second runs it, both only when the key is
        // pressed.
        backKey.onClick.AddListener(() => onBack()());
        return popUp;
    }

    /// <summary>
    /// The top argument is the y of the card's upper edge. With 550 and a height of 120 the centre
    /// is 440, so the text spans 500 down to 380.
    /// </summary>
    private static Text Title(SceneObject root, float top, float height = 120f)
    {
        var o = UiBuild.Node("Message", root, new Vector2(0f, top - 50f - height / 2f), new Vector2(Inner, height));
        var text = UiBuild.Label(o, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 36f);
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// The bottom argument is the y of the card's lower edge, and the button stands 48 above it:
    /// -550 gives a centre of -550 + 48 + 75 = -427.
    /// </summary>
    private static NB_Button Answer(SceneObject root, string name, float x, float bottom, Color color, Sprite icon, Action onClick)
    {
        var o = UiBuild.Node(name, root, new Vector2(x, bottom + 48f + AnswerSize.Y / 2f), AnswerSize);
        UiBuild.Card(o, color, 24f);
        var button = o.AddComponent<NB_Button>();
        UiBuild.Icon(UiBuild.Stretch("Icon", o), "Mark", icon, Vector2.Zero, 96f);
        button.onClickFinished.AddListener(onClick);
        return button;
    }

    private static void BuildSettings(SceneObject root)
    {
        // Declared and set to null first because the lambda on the next line captures it, and the
        // compiler wants it assigned by then. The lambda reads it at the key press, after Card has
        // returned.
        NB_PopUpEDSFurtherSettings? popUp = null;
        popUp = Card<NB_PopUpEDSFurtherSettings>(root, SettingsSize, () => popUp!.OnAndroidBackbuttonClicked);
        var top = SettingsSize.Y / 2f;
        popUp.message = Title(root, top);
        popUp.yesIconSprite = UiIcons.CheckMark;
        popUp.noIconSprite = UiIcons.CrossMark;
        (popUp.multipleChoiceLabel, popUp.multipleChoiceValue) = Switch(root, "MultipleChoiceOnly", top - 220f, popUp.OnToggleMultipleChoice);
        (popUp.noSpellingLabel, popUp.noSpellingValue) = Switch(root, "NoSpelling", top - 220f - RowHeight - 24f, popUp.OnToggleNoSpelling);
        (popUp.voiceOverLabel, popUp.voiceOverValue) = Switch(root, "VoiceOvers", top - 220f - 2f * (RowHeight + 24f), popUp.OnToggleVoiceOvers);
        // The third switch row ends at y -258 and this button starts at -352. Only 94 is free
        // between them, so a further row of 180 needs a taller card.
        Answer(root, "ConfirmButton", 0f, -top, UiPalette.Right, UiIcons.CheckMark, popUp.OnConfirmClick);
    }

    /// <summary>One switch row: the label on the left, the state disc on the right; the whole row takes the tap.</summary>
    private static (Text Label, Image Value) Switch(SceneObject root, string name, float y, Action onToggle)
    {
        // The y passed in is the row's upper edge, while Node is given the centre, hence half a
        // row height less.
        var row = UiBuild.Node(name, root, new Vector2(0f, y - RowHeight / 2f), new Vector2(Inner, RowHeight));
        // The button is on the row itself, so the row's card has to receive the pointer for the
        // whole width to react.
        UiBuild.Card(row, UiPalette.PaleSky, 28f, shadow: false).RaycastTarget = true;
        row.AddComponent<NB_Button>().onClickFinished.AddListener(onToggle);
        const float disc = 120f;
        // Leaves 24 at both ends and between the parts: the label spans -388 to 244 and the disc
        // 268 to 388, in a row reaching from -412 to 412.
        var labelBox = UiBuild.Node("Label", row, new Vector2(-(disc + 24f) / 2f, 0f), new Vector2(Inner - disc - 72f, RowHeight - 24f));
        var label = UiBuild.Label(labelBox, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold, 30f);
        label.Wrap = true;
        var state = UiBuild.Node("State", row, new Vector2(Inner / 2f - 24f - disc / 2f, 0f), new Vector2(disc, disc));
        UiBuild.Shape(state, ImageShape.Circle, Color.White);
        var value = UiBuild.Icon(state, "Value", UiIcons.CheckMark, Vector2.Zero, 80f);
        return (label, value);
    }

    private static void BuildCover(SceneObject root)
    {
        NB_PopUpDeckCoverSelect? popUp = null;
        popUp = Card<NB_PopUpDeckCoverSelect>(root, CoverSize, () => popUp!.OnAndroidBackbuttonClicked);
        var top = CoverSize.Y / 2f;
        popUp.message = Title(root, top, 100f);
        var more = UiBuild.Node("MoreText", root, new Vector2(0f, top - 200f), new Vector2(Inner, 90f));
        popUp.moreText = UiBuild.Label(more, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal, 26f);
        popUp.moreText.Wrap = true;

        const float preview = 440f;
        var canvas = UiBuild.Node("Preview", root, new Vector2(0f, top - 270f - preview / 2f), new Vector2(preview, preview));
        popUp.background = UiBuild.Card(canvas, Color.White, 40f);
        popUp.motif = UiBuild.Icon(canvas, "Motif", UiGlyphs.Plus, Vector2.Zero, preview - 80f);
        // Keeps a motif that is not square from being stretched to the square box.
        popUp.motif.PreserveAspect = true;

        // Works out to 780 - 270 - 440 - 40 = 30. The shape row fills 30 to -140 and the colour
        // row, 190 lower, -160 to -330; the swap button (-370 to -510) and the answers (from -582)
        // follow, so a taller preview pushes the rows and the swap button towards the answers.
        var rowTop = top - 270f - preview - 40f;
        // The out argument writes the label straight into the popup's field, and the row is
        // returned so that the preview can be placed in it.
        var shape = ChoiceRow(root, "Shape", rowTop, popUp.LastMotif, popUp.NextMotif, out popUp.shapeButtonText);
        popUp.smallMotif = UiBuild.Icon(shape, "SmallMotif", UiGlyphs.Plus, new Vector2(-190f, 0f), 96f, UiPalette.Ink);
        popUp.smallMotif.PreserveAspect = true;
        var colors = ChoiceRow(root, "Color", rowTop - 190f, popUp.LastColor, popUp.NextColor, out popUp.colorButtonText);
        popUp.color1 = Swatch(colors, "Color1", new Vector2(-215f, 0f));
        // The discs are 64 wide but 55 apart, so they overlap by 9; side by side they would not
        // fit between the back arrow, ending at -257, and the label, starting at -120.
        popUp.color2 = Swatch(colors, "Color2", new Vector2(-160f, 0f));
        // Swapping the two colours: a round button of its own below the colour row.
        var invert = UiBuild.Node("InvertButton", root, new Vector2(0f, rowTop - 190f - 170f - 40f - 70f), new Vector2(140f, 140f));
        UiBuild.Shape(invert, ImageShape.Circle, UiPalette.Progress, takesPointer: true);
        invert.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.InvertColor);
        UiBuild.Icon(invert, "Swap", PopUpGlyphs.Swap, Vector2.Zero, 80f, Color.White);

        Answer(root, "ButtonNo", -200f, -top, UiPalette.Wrong, UiIcons.CrossMark, popUp.OnButtonNoPress);
        Answer(root, "SaveButton", 200f, -top, UiPalette.Right, UiIcons.CheckMark, popUp.SaveImage);
    }

    /// <summary>A row with a back arrow, a label and a forward arrow; the caller adds its preview to the row.</summary>
    private static SceneObject ChoiceRow(SceneObject root, string name, float top, Action last, Action next, out Text? label)
    {
        var row = UiBuild.Node(name + "Row", root, new Vector2(0f, top - 85f), new Vector2(Inner, 170f));
        UiBuild.Card(row, UiPalette.PaleSky, 28f, shadow: false);
        Arrow(row, "Last" + name, -Inner / 2f + 85f, last, flip: false);
        Arrow(row, "Next" + name, Inner / 2f - 85f, next, flip: true);
        // Shifted right by 60 to span -120 to 240: it stops short of the forward arrow at 257 and
        // leaves the left part free for the caller's preview.
        var box = UiBuild.Node("Label", row, new Vector2(60f, 0f), new Vector2(360f, 130f));
        label = UiBuild.Label(box, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold, 28f);
        return row;
    }

    private static void Arrow(SceneObject row, string name, float x, Action onClick, bool flip)
    {
        var o = UiBuild.Node(name, row, new Vector2(x, 0f), new Vector2(140f, 140f));
        UiBuild.Shape(o, ImageShape.Circle, UiPalette.Progress, takesPointer: true);
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        var icon = UiBuild.Icon(o, "Arrow", UiGlyphs.Back, Vector2.Zero, 72f, Color.White);
        // Mirrors the back glyph into a forward arrow. Only the icon is scaled, so the button and
        // its disc keep their normal orientation.
        if (flip) icon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private static Image Swatch(SceneObject row, string name, Vector2 pos)
    {
        var o = UiBuild.Node(name, row, pos, new Vector2(64f, 64f));
        var disc = UiBuild.Shape(o, ImageShape.Circle, Color.White);
        disc.DropShadow = true;
        return disc;
    }

    private static void BuildPicture(SceneObject root)
    {
        NB_PopUpWordImageSelect? popUp = null;
        popUp = Card<NB_PopUpWordImageSelect>(root, PictureSize, () => popUp!.OnAndroidBackbuttonClicked);
        var top = PictureSize.Y / 2f;
        popUp.message = Title(root, top);
        const float side = 620f;
        // Shared by the preview section and the add button, which therefore lie on the same spot.
        // Neither is switched off here; the popup receives both through imagePreviewSection and
        // imageAddButton.
        var centre = new Vector2(0f, top - 200f - side / 2f);

        var section = UiBuild.Node("ImagePreviewSection", root, centre, new Vector2(Inner, side + 40f));
        // Moved left by 80 to make room for the two round buttons: the frame spans -390 to 230 and
        // the buttons 250 to 390, inside the half width of 412.
        var frame = UiBuild.Node("Frame", section, new Vector2(-80f, 0f), new Vector2(side, side));
        UiBuild.Card(frame, UiPalette.PaleSky, 32f, shadow: false);
        popUp.previewImage = UiBuild.Icon(frame, "PreviewImage", UiGlyphs.Plus, Vector2.Zero, side - 40f);
        popUp.previewImage.PreserveAspect = true;
        var change = UiBuild.Node("ChangeImageButton", section, new Vector2(320f, 85f), new Vector2(140f, 140f));
        UiBuild.Shape(change, ImageShape.Circle, UiPalette.Progress, takesPointer: true);
        change.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnChooseImageClick);
        UiBuild.Icon(change, "Pencil", UiGlyphs.Pencil, Vector2.Zero, 76f, Color.White);
        var delete = UiBuild.Node("DeleteImageButton", section, new Vector2(320f, -85f), new Vector2(140f, 140f));
        UiBuild.Shape(delete, ImageShape.Circle, UiPalette.Wrong, takesPointer: true);
        delete.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnDeleteImageClick);
        UiBuild.Icon(delete, "Bin", EditorGlyphs.Bin, Vector2.Zero, 76f, Color.White);
        popUp.imagePreviewSection = section;

        var add = UiBuild.Node("ImageAddButton", root, centre, new Vector2(side, side));
        UiBuild.Card(add, UiPalette.PaleSky, 32f, shadow: false).RaycastTarget = true;
        // Calls the same method as the pencil button, so adding a first picture and changing one
        // take the same path.
        add.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnChooseImageClick);
        var plus = UiBuild.Node("Plus", add, new Vector2(0f, 70f), new Vector2(220f, 220f));
        UiBuild.Shape(plus, ImageShape.Circle, UiPalette.Right);
        UiBuild.Icon(plus, "Icon", UiGlyphs.Plus, Vector2.Zero, 130f, Color.White);
        // Spans -85 to -215, which keeps it 45 below the plus disc (ending at -40) and inside the
        // tile's lower edge at -310.
        var hint = UiBuild.Node("Hint", add, new Vector2(0f, -150f), new Vector2(side - 60f, 130f));
        ShellBuild.Label(hint, "deckedit.expert.illu_loader.choose", UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold).Wrap = true;
        popUp.imageAddButton = add;

        Answer(root, "ButtonNo", -200f, -top, UiPalette.Wrong, UiIcons.CrossMark, popUp.OnButtonNoPress);
        Answer(root, "DoneButton", 200f, -top, UiPalette.Right, UiIcons.CheckMark, popUp.OnDoneClick);
    }
}
