using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// The look of the session's pieces, built in code in one place: answer buttons in their grid, the don't-know
/// button, flip cards, labels, letter tiles and their places, sentence parts and pair buttons.
/// </summary>
public static class SessionLook
{
    public const float QuestionSize = 64f;
    public static readonly Vector2 AnswerCell = new(450f, 190f);
    public static readonly Vector2 PictureCell = new(420f, 420f);
    public const float AnswerSpacing = 40f;

    /// <summary>A label stretched over a new child of <paramref name="parent"/> placed by its top edge (y down from the parent's top).</summary>
    public static Text Line(SceneObject parent, string name, float top, float height, float size, TextStyle style = TextStyle.Bold, float inset = UiSizes.Margin)
    {
        var o = ShellBuild.Inset(new SceneObject(name, parent), inset, top, inset, 0f);
        UiBuild.PlaceRow(o, top, height);
        o.Transform.SizeDelta = new Vector2(-2f * inset, height);
        var text = UiBuild.Label(o, size, UiPalette.Ink, TextAlignment.MiddleCenter, style, 34f);
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// A grid of <paramref name="count"/> answer buttons under a new "Answers" child, its centre <paramref name="fromBottom"/> above
    /// the parent's bottom, with the creator that fills them. Picture answers are square with their label below the picture.
    /// </summary>
    public static NB_ButtonCreator AnswerGrid(SceneObject parent, int count, float fromBottom, bool pictures = false)
    {
        var cell = pictures ? PictureCell : AnswerCell;
        var rows = (count + 1) / 2;
        var size = new Vector2(2f * cell.X + AnswerSpacing, rows * cell.Y + (rows - 1) * AnswerSpacing);
        var holder = UiBuild.Place(new SceneObject("Answers", parent), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, fromBottom), size);
        var grid = holder.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(AnswerSpacing, AnswerSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = LayoutAnchor.MiddleCenter;
        for (var i = 0; i < count; i++) AnswerButton(holder, "Answer" + i, pictures);
        return holder.AddComponent<NB_ButtonCreator>();
    }

    private static NB_AnswerButton AnswerButton(SceneObject parent, string name, bool picture)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        o.AddComponent<CanvasGroup>();
        var bg = UiBuild.Card(o, picture ? Color.White : UiPalette.Progress, 24f);
        bg.RaycastTarget = true;
        var button = o.AddComponent<NB_AnswerButton>();
        if (picture)
        {
            bg.OutlineWidth = 10f;
            var cover = UiBuild.Node("Picture", o, new Vector2(0f, 40f), new Vector2(300f, 300f)).AddComponent<Image>();
            cover.PreserveAspect = true;
            cover.RaycastTarget = false;
            var labelBg = UiBuild.PlaceRow(new SceneObject("LabelBG", o), 340f, 80f);
            labelBg.Transform.SizeDelta = new Vector2(-20f, 70f);
            var labelImage = UiBuild.Card(labelBg, UiPalette.Progress, 20f, false);
            labelImage.RaycastTarget = false;
            button.ButtonCoverImage = cover;
            button.ButtonLabelBG = labelImage;
            button.ButtonBorder = bg;
            button.ButtonText = UiBuild.Label(UiBuild.Stretch("Label", labelBg), 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
            bg.OutlineColor = UiPalette.Progress;
        }
        else
        {
            var label = ShellBuild.Inset(new SceneObject("Label", o), 16f, 10f, 16f, 10f);
            button.ButtonText = UiBuild.Label(label, 52f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
            button.ButtonText.Wrap = true;
        }
        o.SetActive(true);
        return button;
    }

    /// <summary>The don't-know (or can't-hear) button along the bottom of a screen, shown by the screen when it is its time.</summary>
    public static NB_DontKnowButton DontKnowButton(SceneObject parent, float fromBottom = 30f)
    {
        var o = UiBuild.Place(new SceneObject("DontKnowButton", parent), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, fromBottom), new Vector2(620f, 140f));
        o.SetActive(false);
        var group = o.AddComponent<CanvasGroup>();
        UiBuild.Card(o, Color.White, 70f).RaycastTarget = true;
        var text = UiBuild.Label(ShellBuild.Inset(new SceneObject("Label", o), 24f, 8f, 24f, 8f), UiSizes.BodySize, UiPalette.DarkBlue, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        var press = o.AddComponent<NB_Button>();
        var dontKnow = o.AddComponent<NB_DontKnowButton>();
        dontKnow.text = text;
        dontKnow.canvasGroup = group;
        press.onClickFinished.AddListener(dontKnow.OnClickHandler);
        o.SetActive(true);
        return dontKnow;
    }

    /// <summary>
    /// A flip card of <paramref name="T"/> centred at <paramref name="position"/>: a front with a picture and a label, a back with
    /// the main text; a tap turns it (the card decides how).
    /// </summary>
    public static T FlipCard<T>(SceneObject parent, Vector2 position, Vector2 size, out Image picture, out Text label, out Text main) where T : Card_UI, new()
    {
        var o = UiBuild.Node("Card", parent, position, size);
        o.SetActive(false);
        UiBuild.Shape(o, ImageShape.RoundedRectangle, Color.Clear, takesPointer: true);
        var faces = UiBuild.Stretch("Faces", o);
        var back = UiBuild.Stretch("Back", faces);
        UiBuild.Card(back, Color.White).RaycastTarget = false;
        main = UiBuild.Label(ShellBuild.Inset(new SceneObject("Text", back), 30f, 30f, 30f, 30f), 80f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 36f);
        main.Wrap = true;
        var front = UiBuild.Stretch("Front", faces);
        UiBuild.Card(front, Color.White).RaycastTarget = false;
        var pictureObject = ShellBuild.Inset(new SceneObject("Picture", front), size.X * 0.08f, size.Y * 0.06f, size.X * 0.08f, Math.Min(130f, size.Y * 0.2f));
        picture = pictureObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var labelObject = UiBuild.PlaceRow(new SceneObject("Label", front), size.Y - 130f, 110f);
        labelObject.Transform.SizeDelta = new Vector2(-40f, 110f);
        label = UiBuild.Label(labelObject, 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 32f);
        var card = o.AddComponent<T>();
        card.goFrontCard = front;
        card.goBackCard = back;
        card.goIllustrationImage = pictureObject;
        card.goIllustrationLabel = labelObject;
        var relay = o.AddComponent<PointerRelay>();
        relay.Click = () => card.GotClicked(true);
        return card;
    }

    /// <summary>A session card (picture or label on the front, text on the back) with its plural badge.</summary>
    public static Card_UI_Session SessionCard(SceneObject parent, Vector2 position, Vector2 size)
    {
        var card = FlipCard<Card_UI_Session>(parent, position, size, out var picture, out var label, out var main);
        card.illustration = picture;
        card.labelText = label;
        card.text = main;
        var badge = UiBuild.Place(new SceneObject("Plural", card.SceneObject), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-40f, -40f), new Vector2(120f, 120f));
        UiBuild.Shape(badge, ImageShape.Circle, UiPalette.Streak).DropShadow = true;
        Dot(UiBuild.Node("Dot1", badge, new Vector2(-18f, 8f), new Vector2(46f, 46f)).AddComponent<Image>());
        Dot(UiBuild.Node("Dot2", badge, new Vector2(18f, -12f), new Vector2(46f, 46f)).AddComponent<Image>());
        badge.SetActive(false);
        card.pluralSticker = badge;
        card.SceneObject.SetActive(true);
        return card;
    }

    private static void Dot(Image image)
    {
        image.Shape = ImageShape.Circle;
        image.Color = UiPalette.DarkBlue;
        image.RaycastTarget = false;
    }
}
