/*
 * Builds one row of the expert editor's table and connects it to an NB_EDS_TableWordEntry
 * component. Create places the cells by the column shares of ExpertEditorScreen, stores the
 * widgets in the component's fields and routes their events to its methods, so the state of the
 * row lives in that component and not here. ExpertEditorScreen hands Create to the editor as the
 * row factory. The private helpers build the recurring pieces, and they rely on Cell for
 * placement.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// One row of the expert table, built in code: number, the question-type and answer-type buttons, the picture cell,
/// the question, four answer fields (two by two), the voice flag with the play button, and the delete button.
/// </summary>
public static class ExpertRowTemplate
{
    public const int AnswerFields = 4;
    private const float Pad = 10f;

    private static readonly Color Error = Color.FromHex("#FFD6D8");
    private static readonly Color Success = Color.FromHex("#DDF6C8");
    private static readonly Color Sentence = Color.FromHex("#FFEF91");
    private static readonly Color Choice = Color.FromHex("#C9E9FF");

    public static SceneObject Create(SceneObject holder)
    {
        var o = new SceneObject("TableRow", holder);
        o.Transform.SizeDelta = new Vector2(1400f, NB_EDS_TableWordEntry.ExpandedHeight);
        var element = o.AddComponent<LayoutElement>();
        // The table's layout group controls child heights and takes this value as the row's
        // height; the SizeDelta above is only the starting size.
        element.PreferredHeight = NB_EDS_TableWordEntry.ExpandedHeight;
        UiBuild.Card(o, Color.White, 20f);
        var c = ExpertEditorScreen.Columns;
        // Added before the widgets, because the handlers below are bound to this instance.
        var row = o.AddComponent<NB_EDS_TableWordEntry>();
        row.colorNormal = UiPalette.PaleSky;
        row.colorError = Error;
        row.colorSuccess = Success;
        // White marks the plain choice for both type buttons, word question and single answer. The
        // sentence and multiple-choice variants get their own tints below.
        row.questionTypeWordColor = row.answerTypeSingleColor = Color.White;
        row.questionTypeSentenceColor = Sentence;
        row.answerTypeMultipleChoiceColor = Choice;
        row.noVoiceOverSprite = SpriteResources.Load(NB_EditDeckManager_Simple.FlagFolder + "NoVoiceOver");

        var number = Cell(new SceneObject("No", o), c[0], c[1], 0f, 1f, 0f);
        row.rowNoText = UiBuild.Label(number, "", 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var questionType = TypeButton(o, "QuestionTypeButton", c[1], c[2], out var questionTypeText);
        var answerType = TypeButton(o, "AnswerTypeButton", c[2], c[3], out var answerTypeText);
        // Works because TypeButton draws its card on the button's own object, which is where the
        // Image is looked up. Moving the background to a child would break this lookup.
        row.questionTypeBtnBG = questionType.SceneObject.GetComponent<Image>();
        row.questionTypeBtnText = questionTypeText;
        row.answerTypeBtnBG = answerType.SceneObject.GetComponent<Image>();
        row.answerTypeBtnText = answerTypeText;
        // One button flips between two states. The current state is read from the row at the
        // moment of the click, and the handler of the opposite type is called with true: a
        // sentence row goes to word, a word row to sentence. The answer-type button works the same
        // way.
        questionType.onClickFinished.AddListener(() =>
        {
            if (row.IsSentence) row.OnValueChanged_WordQuestionTYPE(true);
            else row.OnValueChanged_SentenceQuestionTYPE(true);
        });
        answerType.onClickFinished.AddListener(() =>
        {
            if (row.IsMultipleChoiceAnswer) row.OnValueChanged_WordAnswerTYPE(true);
            else row.OnValueChanged_MultipleChoiceAnswerTYPE(true);
        });

        // The picture cell sits centred in its column; the row sizes it (102 high empty, 144 square with a picture).
        var column = Cell(new SceneObject("ImageColumn", o), c[3], c[4], 0f, 1f, 4f);
        var cell = UiBuild.Place(new SceneObject("ImageCell", column), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NB_EDS_TableWordEntry.ImageSide, NB_EDS_TableWordEntry.EmptyImageHeight));
        cell.AddComponent<LayoutElement>();
        var cellBackground = UiBuild.Card(cell, UiPalette.PaleSky, 16f, shadow: false);
        var placeholder = UiBuild.Icon(cell, "Placeholder", UiGlyphs.Plus, Vector2.Zero, 56f, UiPalette.DarkBlue);
        UiBuild.Place(placeholder.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var picture = UiBuild.Stretch("Picture", cell).AddComponent<Image>();
        picture.PreserveAspect = true;
        // Starts hidden so that the plus icon shows while there is no picture. The picture is
        // created after the icon and stretched over the cell.
        picture.SceneObject.SetActive(false);
        var pictureButton = cell.AddComponent<Button>();
        // The card is the button's target graphic since it is there with or without a picture.
        pictureButton.TargetGraphic = cellBackground;
        pictureButton.Clicked += row.OnSelectCardImage_Touch;
        row.goCardSprite = cell;
        row.imgCardSprite = picture;
        row.imgCardSpriteDefault = placeholder;

        var question = Field(o, "Question", c[4], c[5], 0f, 1f, LineType.MultiLineSubmit, 36f);
        // Lets the question field render markup in its text; the answer fields are left at their
        // default.
        if (question.TextComponent is { } questionText) questionText.RichText = true;
        row.IF_question = question;
        // The event's argument is dropped here because the handler takes none, whereas the two
        // handlers below receive the event's value directly.
        question.Selected += _ => row.OnQuestionIF_Selected();
        question.ValueChanged += row.OnQuestionIF_KeyInput;
        question.EndEdit += row.OnQuestionIF_EndInput;

        var answersColumn = Cell(new SceneObject("Answers", o), c[5], c[6], 0f, 1f, 0f);
        // The user language's flag marks the answers; it sits above the voice flag, clear of the fields.
        var flagCell = Cell(new SceneObject("AnswerFlag", o), c[6], c[7], 0.72f, 0.95f, 4f);
        var flag = flagCell.AddComponent<Image>();
        flag.PreserveAspect = true;
        // The flag is only a marker, so it lets pointer input pass through.
        flag.RaycastTarget = false;
        row.answerLanguageFlagImg = flag;
        for (var i = 0; i < AnswerFields; i++)
        {
            // Fills the grid in reading order: 0 top left, 1 top right, 2 bottom left, 3 bottom
            // right. Since y counts from the bottom, the first pair gets 0.5. For i = 3, x is 0.5
            // and y is 0. IF_answers keeps this order.
            var x = i % 2 * 0.5f;
            var y = i < 2 ? 0.5f : 0f;
            var field = Field(answersColumn, "Answer" + (i + 1), x, x + 0.5f, y, y + 0.5f, LineType.SingleLine, 32f);
            row.IF_answers.Add(field);
            // The field is declared inside the loop, so each lambda holds its own and the row
            // learns which answer changed. The text itself is not passed on.
            field.ValueChanged += _ => row.OnAnswerIF_KeyInput(field);
            field.EndEdit += _ => row.OnAnswer_EndInput(field);
        }
        // A single answer takes the whole column.
        row.singleAnswerFillsColumn = true;

        var voice = Cell(new SceneObject("Voice", o), c[6], c[7], 0.3f, 0.7f, 4f);
        var voiceFlag = UiBuild.Stretch("Flag", voice).AddComponent<Image>();
        voiceFlag.PreserveAspect = true;
        var flagButton = voice.AddComponent<Button>();
        flagButton.TargetGraphic = voiceFlag;
        flagButton.Clicked += row.OnLanguageFlag_Touch;
        row.questionLanguageFlagImg = voiceFlag;
        var play = SmallRound(o, "PlayButton", EditorGlyphs.Speaker, c[7], c[8], UiPalette.Progress);
        play.onClickFinished.AddListener(row.OnAudio_Touch);
        // The row gets the button's object, which includes the touch area and the disc, so
        // switching it off would remove both.
        row.btnAudio = play.SceneObject;
        var delete = SmallRound(o, "DeleteRowButton", EditorGlyphs.Bin, c[8], c[9], UiPalette.Wrong);
        delete.onClickFinished.AddListener(row.OnDelete_Touch);
        return o;
    }

    private static NB_Button TypeButton(SceneObject row, string name, float from, float to, out Text label)
    {
        var o = Cell(new SceneObject(name, row), from, to, 0f, 1f);
        var background = UiBuild.Card(o, Color.White, 16f);
        background.OutlineWidth = 3f;
        background.OutlineColor = UiPalette.Track;
        label = UiBuild.Label(ShellBuild.Inset(new SceneObject("Label", o), 6f, 2f, 6f, 2f), "", 30f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        label.Wrap = true;
        label.BestFit = true;
        // Minimum and maximum are equal, which pins the size at 30: a long type name wraps instead
        // of shrinking.
        label.MinSize = 30f;
        label.MaxSize = 30f;
        return o.AddComponent<NB_Button>();
    }

    /// <summary>A small round button whose touch area is the full 140 high.</summary>
    private static NB_Button SmallRound(SceneObject row, string name, Sprite glyph, float from, float to, Color fill)
    {
        var column = Cell(new SceneObject(name + "Cell", row), from, to, 0f, 1f, 2f);
        // Only the width follows the disc; the height is TouchHeight, so the target is 60 by 140
        // around a 60 wide disc, centred in its column.
        var o = UiBuild.Place(new SceneObject(name, column), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, ExpertEditorScreen.TouchHeight));
        // The visible disc is smaller than the touch area, so a transparent shape that takes the
        // pointer covers the rest.
        UiBuild.Shape(o, ImageShape.Rectangle, Color.Clear, takesPointer: true);
        var disc = UiBuild.Place(new SceneObject("Disc", o), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        UiBuild.Shape(disc, ImageShape.Circle, fill);
        var icon = UiBuild.Icon(disc, "Icon", glyph, Vector2.Zero, 36f, Color.White);
        UiBuild.Place(icon.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
        var button = o.AddComponent<NB_Button>();
        button.tweenTarget = disc.Transform;
        return button;
    }

    private static InputField Field(SceneObject parent, string name, float from, float to, float yFrom, float yTo, LineType lineType, float size)
    {
        var field = InputFieldBuilder.Create(parent, "", lineType, 100f, 100f, name);
        // Replaces the 100 by 100 size given to the builder with the requested share of the
        // parent. The default pad of 10 on every side leaves 20 between neighbouring answer
        // fields.
        Cell(field.SceneObject, from, to, yFrom, yTo);
        field.CharacterLimit = 120;
        if (field.SceneObject.GetComponent<Image>() is { } box)
        {
            box.DropShadow = false;
            box.CornerRadius = 16f;
            box.Color = UiPalette.PaleSky;
        }
        // The child is looked up by name and assumed to exist, so this line depends on the
        // structure that InputFieldBuilder creates.
        ShellBuild.Inset(field.SceneObject.FindChild("Text Area")!, 16f, 8f, 16f, 8f);
        // Text and placeholder get the same treatment, so the hint matches what is typed. A
        // placeholder that is not a Text becomes null through the cast and is skipped.
        foreach (var text in new[] { field.TextComponent, field.Placeholder as Text })
        {
            if (text is null) continue;
            text.FontSize = size;
            // Long input shrinks from the given size down to 30, from 36 for the question and from
            // 32 for an answer.
            text.BestFit = true;
            text.MinSize = 30f;
            text.MaxSize = size;
        }
        return field;
    }

    /// <summary>Spans the shares from..to across and yFrom..yTo up of the parent, inside a margin.</summary>
    private static SceneObject Cell(SceneObject o, float from, float to, float yFrom, float yTo, float pad = Pad)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, yFrom);
        t.AnchorMax = new Vector2(to, yTo);
        t.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors stretch with the parent, so the size is just the margin taken off both
        // sides. In a row 1400 wide, the question column of 0.385 to 0.6 is 301 wide and its field
        // 281 with a pad of 10.
        t.SizeDelta = new Vector2(-2f * pad, -2f * pad);
        t.AnchoredPosition = Vector2.Zero;
        return o;
    }
}
