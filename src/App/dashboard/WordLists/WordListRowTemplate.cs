using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// A row of the word lists: a pale card with the running number in a circle, the English word over its translation,
/// and on the right the translate and listen buttons.
/// </summary>
internal static class WordListRowTemplate
{
    public const float Height = 180f;
    public const float ButtonSide = 140f;
    public const float Pad = 20f;

    public static readonly Template Row = new("WordRow", Build);

    private static void Build(SceneObject row)
    {
        row.AddComponent<LayoutElement>().PreferredHeight = Height;
        UiBuild.Card(row, UiPalette.PaleSky, 24f, shadow: false);
        var view = row.AddComponent<NB_WordListDetailUI>();

        var badge = UiBuild.Place(new SceneObject("Index", row), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Pad, 0f), new Vector2(96f, 96f));
        UiBuild.Shape(badge, ImageShape.Circle, Color.White);
        view.indexValue = UiBuild.Label(badge, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var right = Pad + ButtonSide + 16f + ButtonSide + Pad;
        var texts = ShellBuild.Inset(new SceneObject("Texts", row), Pad + 96f + Pad, 14f, right, 14f);
        var english = UiBuild.Place(new SceneObject("English", texts), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Stretch(english, 0.5f, 1f);
        view.targetLanguageWord = UiBuild.Label(english, UiSizes.BodySize + 4f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        var second = new SceneObject("Translation", texts);
        Stretch(second, 0f, 0.5f);
        view.initialLanguageWord = UiBuild.Label(second, UiSizes.SmallSize + 4f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);

        var listen = Button(row, "ListenButton", SessionGlyphs.Speaker, -Pad);
        listen.onClickFinished.AddListener(view.OnListenButtonClick);
        view.listenButton = listen.SceneObject.GetComponent<CanvasGroup>();
        var translate = Button(row, "TranslateButton", UiGlyphs.Book, -Pad - ButtonSide - 16f);
        translate.onClickFinished.AddListener(view.OnTranslateButtonClick);
        view.translateButton = translate.SceneObject.GetComponent<CanvasGroup>();
    }

    // A band of the texts' box between two heights (0 bottom, 1 top), full width.
    private static void Stretch(SceneObject o, float from, float to)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(0f, from);
        t.AnchorMax = new Vector2(1f, to);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
    }

    // A white round icon button at the row's right edge, moved left by -x.
    private static NB_Button Button(SceneObject row, string name, Sprite glyph, float x)
    {
        var button = ShellBuild.RoundButton<NB_Button>(row, name, glyph, new Vector2(1f, 0.5f), Vector2.Zero);
        UiBuild.Place(button.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonSide, ButtonSide));
        button.SceneObject.AddComponent<CanvasGroup>();
        return button;
    }
}
