/*
 * Builds the check list overlay directly under a given parent, while its rows come from a
 * registered template. Build creates the menu component first, hands it the title, list container,
 * buttons and labels, and calls Prepare once these are set. Register ties BuildRow to the menu's
 * RowTemplate name, so a row made from that template gets its own component, two texts and delete
 * button. Button and Half make the repeated parts, and Inset does the margin arithmetic for the
 * list and the row texts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The scan check list overlay: a title with the count, a scrolling list of pairs, and the continue and create buttons.</summary>
internal static class ImageToDeckValidationTemplate
{
    private const float Side = 48f;
    private const float RowHeight = 160f;
    private const float ButtonHeight = 150f;
    private const float Gap = 20f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(NB_ImageToDeckValidationMenu.RowTemplate, BuildRow);

    /// <summary>Builds the overlay over the whole of <paramref name="parent"/>, hidden.</summary>
    public static NB_ImageToDeckValidationMenu Build(SceneObject parent)
    {
        var root = UiBuild.Stretch("WordValidation", parent);
        // Fills the overlay and takes the pointer, so presses beside the buttons do not reach the
        // screen behind it.
        UiBuild.Shape(root, ImageShape.Rectangle, UiPalette.Sky, takesPointer: true);
        var menu = root.AddComponent<NB_ImageToDeckValidationMenu>();
        menu.canvasGroup = root.AddComponent<CanvasGroup>();

        var title = UiBuild.PlaceRow(new SceneObject("Title", root), 40f, 140f);
        title.Transform.SizeDelta = new Vector2(-2f * Side - 180f, 140f);
        menu.title = UiBuild.Label(title, 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var close = UiBuild.Place(new SceneObject("BackButton", root), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Side, -40f), new Vector2(140f, 140f));
        UiBuild.Shape(close, ImageShape.Circle, UiPalette.Wrong, takesPointer: true).DropShadow = true;
        UiBuild.Icon(close, "Mark", UiIcons.CrossMark, Vector2.Zero, 80f);
        close.AddComponent<NB_Button>().onClickFinished.AddListener(menu.OnBackClicked);

        // The list between the title and the two buttons.
        var list = UiBuild.Stretch("List", root);
        // The bottom margin is 388: the create button covers 48 to 198, the continue button 218 to
        // 368, then a gap of 20. The top margin of 200 is the title's 40 plus 140 and the same
        // gap. Changing a button's height or the title's place must keep these in step.
        Inset(list.Transform, Side, 2f * ButtonHeight + 2f * Gap + Side, Side, 200f);
        var rows = UiBuild.VerticalScroll<VerticalLayoutGroup>(list, out _);
        rows.Spacing = Gap;
        rows.ChildAlignment = LayoutAnchor.UpperCenter;
        rows.ChildControlWidth = true;
        rows.ChildForceExpandWidth = true;
        menu.wordRowContainer = rows.SceneObject;

        var create = Button(root, "CreateDeckButton", Side, UiPalette.Right, menu.OnCreateDeckClicked, out menu.createDeckButtonLabel);
        // A group of its own, apart from the root's, lets the create button be changed without
        // touching the rest of the overlay.
        menu.createDeckButtonGroup = create.AddComponent<CanvasGroup>();
        Button(root, "ContinueScanningButton", Side + ButtonHeight + Gap, UiPalette.DarkBlue, menu.OnContinueScanningClicked, out menu.continueScanningButtonLabel);
        // Stays last, so that the menu already holds the references set above.
        menu.Prepare();
        return menu;
    }

    /// <summary>A wide rounded button with a bold label, standing <paramref name="bottom"/> above the foot of <paramref name="root"/>.</summary>
    internal static SceneObject Button(SceneObject root, string name, float bottom, Color color, Action press, out Text? label)
    {
        var o = UiBuild.PlaceFootRow(new SceneObject(name, root), bottom, ButtonHeight);
        o.Transform.SizeDelta = new Vector2(-2f * Side, ButtonHeight);
        UiBuild.Card(o, color, 32f);
        o.AddComponent<NB_Button>().onClickFinished.AddListener(press);
        var block = UiBuild.Stretch("Label", o);
        block.Transform.SizeDelta = new Vector2(-48f, -16f);
        label = UiBuild.Label(block, 48f, UiPalette.LabelOn(color), TextAlignment.MiddleCenter, TextStyle.Bold);
        return o;
    }

    private static void BuildRow(SceneObject root)
    {
        // The width is left at 0 because the list's layout group controls it. The height is given
        // both as size and as preferred height, so it holds whether or not the group controls
        // heights.
        root.Transform.SizeDelta = new Vector2(0f, RowHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var row = root.AddComponent<NB_ImageToDeckWordValidationRow>();
        row.background = UiBuild.Card(root, Color.White, 24f, shadow: false);
        row.newWordColor = UiPalette.GoalReached;
        // The two texts share 84% of the width and the rest is for the delete button. In a row
        // 1000 wide they span 32 to 404 and 452 to 824, and the button 850 to 990.
        row.targetLanguage = Half(root, "English", 0f, 0.42f);
        row.initialLanguage = Half(root, "Translation", 0.42f, 0.84f);
        var delete = UiBuild.Place(new SceneObject("DeleteButton", root), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(140f, 140f));
        UiBuild.Shape(delete, ImageShape.Circle, UiPalette.Wrong, takesPointer: true);
        UiBuild.Icon(delete, "Bin", EditorGlyphs.Bin, Vector2.Zero, 72f, UiPalette.LabelOn(UiPalette.Wrong));
        delete.AddComponent<NB_Button>().onClickFinished.AddListener(row.OnDeleteButtonClicked);
    }

    /// <summary>Keeps a stretched box the given distances inside its anchors (pivot in the middle).</summary>
    internal static void Inset(RectTransform t, float left, float bottom, float right, float top)
    {
        // The size shrinks evenly about the middle, so unequal margins also need a shift of half
        // their difference. For the list, 388 below and 200 above make it 588 shorter and move it
        // up by 94.
        t.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        t.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    private static Text Half(SceneObject root, string name, float from, float to)
    {
        var o = new SceneObject(name, root);
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, 0f);
        t.AnchorMax = new Vector2(to, 1f);
        // Inset's shift is only right with the pivot in the middle.
        t.Pivot = new Vector2(0.5f, 0.5f);
        Inset(t, 32f, 8f, 16f, 8f);
        var text = UiBuild.Label(o, 40f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        text.Wrap = true;
        return text;
    }
}
