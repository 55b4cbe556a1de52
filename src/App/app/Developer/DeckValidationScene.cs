using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static ShellBuild;

namespace BrambloEnglish;

/// <summary>
/// The developer scene "DeckValidation": the makers' check of every library deck. The validate button lists one
/// row per deck with its status colour (errors, warnings only, clean), its id, its task-list counts and its cues.
/// </summary>
public static class DeckValidationScene
{
    public const string Name = "DeckValidation";
    public const string CanvasName = "DeckValidationCanvas";
    public const float RowHeight = 290f;
    private const float ButtonHeight = 140f;
    private const float StatusSide = 72f;

    public static readonly Color ErrorColor = UiPalette.Wrong;
    public static readonly Color WarningColor = Color.FromHex("#F5A623");
    // Dark enough to read as the bold counts on the white rows.
    public static readonly Color CorrectColor = Color.FromHex("#3C8D1E");

    public static void Register(GameWorld world) => world.Scenes.Register(Name, Build);

    private static void Build()
    {
        var (canvas, _) = SceneRoot(CanvasName);
        // No corner buttons here, so the title may take the whole width.
        Title(canvas, "developer.validation.title").Transform.SizeDelta = new Vector2(-2f * Margin, IconButtonSide);
        var manager = canvas.AddComponent<NB_DeckValidationScene_Manager>();

        var buttons = UiBuild.PlaceRow(new SceneObject("Buttons", canvas), BelowTitleBar, ButtonHeight);
        buttons.Transform.SizeDelta = new Vector2(-2f * Margin, ButtonHeight);
        var validate = DevToolsSections.TextButton(buttons, "Validate", Text("developer.validation.validate"), Vector2.Zero, UiPalette.Progress);
        Span(validate.SceneObject, 0f, 0.62f);
        validate.onClickFinished.AddListener(manager.OnValidate_Click);
        var clear = DevToolsSections.TextButton(buttons, "Clear", Text("developer.validation.clear"), Vector2.Zero, UiPalette.PaleSky);
        Span(clear.SceneObject, 0.62f, 1f);
        clear.onClickFinished.AddListener(manager.Clear);

        var listTop = BelowTitleBar + ButtonHeight + Gap;
        var area = Inset(new SceneObject("List", canvas), Margin, listTop, Margin, Margin);
        var view = WidgetFactory.CreateScrollView(area, "Scroll", Vector2.Zero);
        view.SceneObject.Transform.StretchToParent();
        view.SceneObject.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.55f);
        var content = view.Content!.SceneObject;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.Padding = new LayoutPadding(8, 8, 8, 8);
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        manager.ScrollViewContent = content;
        manager.prefabValidationItem = new Template("ValidationItem", BuildRow);
    }

    /// <summary>Stretches a button over a share of its row's width, a gap between neighbours.</summary>
    private static void Span(SceneObject o, float from, float to)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, 0f);
        t.AnchorMax = new Vector2(to, 1f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-Gap, 0f);
        t.AnchoredPosition = new Vector2((from > 0f ? Gap : -Gap) / 2f, 0f);
    }

    private static void BuildRow(SceneObject root)
    {
        root.Transform.SizeDelta = new Vector2(0f, RowHeight);
        UiBuild.Card(root, Color.White, 24f, shadow: false);
        var item = root.AddComponent<NB_DeckValidationItem_UI>();
        item.errorColor = ErrorColor;
        item.warningColor = WarningColor;
        item.correctColor = CorrectColor;

        var status = UiBuild.Place(new SceneObject("Status", root), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(StatusSide, StatusSide));
        item.statusImage = UiBuild.Shape(status, ImageShape.Circle, CorrectColor);

        // A long title with its id takes a second line on a phone.
        item.deckTitle = Line(root, "Title", 16f, 0f, 1f, 116f, 40f, TextStyle.Bold);
        item.deckTitle.Wrap = true;
        item.allowedTasks = Line(root, "Allowed", 148f, 0f, 0.38f, 56f, 34f, TextStyle.Normal);
        item.disallowedTasks = Line(root, "Disallowed", 148f, 0.38f, 0.7f, 56f, 34f, TextStyle.Normal);
        item.configCuesV1 = Line(root, "CuesV1", 148f, 0.7f, 1f, 56f, 34f, TextStyle.Normal);
        item.configCues = Line(root, "CuesV2", 212f, 0f, 1f, 56f, 34f, TextStyle.Normal);
    }

    /// <summary>
    /// A one-line text <paramref name="top"/> below the row's top over the share <paramref name="from"/>..<paramref name="to"/> of its width;
    /// the first column starts right of the status dot.
    /// </summary>
    private static Text Line(SceneObject row, string name, float top, float from, float to, float height, float size, TextStyle style)
    {
        var leftInset = from == 0f ? Gap + StatusSide + Gap : Gap / 2f;
        var rightInset = to == 1f ? Gap : Gap / 2f;
        var o = new SceneObject(name, row);
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, 1f);
        t.AnchorMax = new Vector2(to, 1f);
        t.Pivot = new Vector2(0f, 1f);
        t.SizeDelta = new Vector2(-(leftInset + rightInset), height);
        t.AnchoredPosition = new Vector2(leftInset, -top);
        var text = UiBuild.Label(o, size, UiPalette.Ink, TextAlignment.MiddleLeft, style);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 30f;
        text.MaxSize = size;
        return text;
    }
}
