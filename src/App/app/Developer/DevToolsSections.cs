/*
 * Builds the sections that DevToolsScene hands to DeveloperPage, which calls each builder with the
 * page's content and stacks the returned roots by their SizeDelta. A builder opens its root
 * through Section, which fixes the height up front and gives back y, the distance from the
 * section's top to the first free spot. Rows, fields and log areas are then placed at y, which
 * grows downwards as the builder moves on. Along the way the builder adds the tool's component to
 * the root and fills its fields with the controls it has just made. The internal helpers at the
 * end do the placing and take their widths from W.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using static ShellBuild;

/// <summary>The sections of the developer tools' page, each a block <see cref="DevToolsScene.Width"/> wide with a heading.</summary>
internal static class DevToolsSections
{
    private const float W = DevToolsScene.Width;
    /// <summary>
    /// Strip kept for the heading including the gap under it: the heading itself is Gap shorter,
    /// and content starts at this offset.
    /// </summary>
    private const float HeadingHeight = 90f;
    internal const float RowHeight = 140f;
    private static readonly Vector2 TileSize = new(300f, 160f);

    public static SceneObject DeckTiles(SceneObject parent)
    {
        // The height 1100 is repeated below, where the tile area takes 1100 - y; change them
        // together or the area no longer ends at the section's bottom edge.
        var root = Section(parent, "DeckTiles", "developer.tools.deck_tiles.title", 1100f, out var y);
        var tester = root.AddComponent<NB_ProceduralImageTestManager>();
        // Positions are centres measured from the section's middle. The label is 760 - Gap wide
        // and shifted left by half of 240 + Gap, so it runs from -500 to 260 - Gap, one gap short
        // of the input.
        var countLabel = Block(root, "CountLabel", y, new Vector2(W - 240f - Gap, RowHeight), -(240f + Gap) / 2f);
        Label(countLabel, "developer.tools.deck_tiles.count", 40f, UiPalette.Ink, TextAlignment.MiddleLeft);
        var input = InputFieldBuilder.Create(root, "", width: 240f, height: RowHeight, name: "Count");
        // Centre 380 with width 240 makes the input span 260 to 500, flush with the section's
        // right edge.
        Top(input.SceneObject, new Vector2(W / 2f - 120f, -y), input.Transform.SizeDelta);
        input.ContentType = ContentType.IntegerNumber;
        tester.numberOfDecksInputField = input;
        y += RowHeight + Gap;

        (string Name, string Key, Action Act)[] buttons =
        [
            ("Plain", "developer.tools.deck_tiles.plain", tester.OnClickCreateNormalDeckButtons),
            ("Rounded", "developer.tools.deck_tiles.rounded", tester.OnClickCreateProceduralDeckButtons),
            ("NoShadow", "developer.tools.deck_tiles.no_shadow", tester.OnClickCreateProceduralNoShadowDeckButtons),
            ("Clear", "developer.tools.deck_tiles.clear", tester.ClearDashboard),
        ];
        Row(root, y, buttons);
        y += RowHeight + Gap;

        // After two rows y is 370 + 2 * Gap, so the tiles get the remaining 730 - 2 * Gap.
        var area = Block(root, "Tiles", y, new Vector2(W, 1100f - y), 0f);
        UiBuild.Card(area, UiPalette.PaleSky, 24f);
        var view = WidgetFactory.CreateScrollView(area, "Scroll", new Vector2(W, 1100f - y));
        var tiles = view.Content!.SceneObject;
        var grid = tiles.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Padding = new LayoutPadding(20, 20, 20, 20);
        // The content grows with its rows of tiles, which gives the scroll view something to
        // scroll once they exceed the area.
        tiles.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        tester.deckButtonContainer = tiles;
        // Parented to the card rather than to the grid's content, so the icon is neither laid out
        // as a tile nor scrolled away.
        tester.loadingSpinner = NB_ButtonsDeveloperSection.LoadIcon(area);
        tester.normaleDeckButtonPrefab = TileTemplate("DeckTile_Plain", ImageShape.Rectangle, shadow: false);
        tester.proceduralDeckButtonPrefab = TileTemplate("DeckTile_Rounded", ImageShape.RoundedRectangle, shadow: true);
        tester.proceduralNoShadowsDeckButtonPrefab = TileTemplate("DeckTile_RoundedNoShadow", ImageShape.RoundedRectangle, shadow: false);
        return root;
    }

    /// <summary>
    /// The three tile kinds differ only in the captured shape and shadow; size, colour and label
    /// are shared. The corner radius is also set for the plain rectangle.
    /// </summary>
    private static Template TileTemplate(string name, ImageShape shape, bool shadow) => new(name, root =>
    {
        root.Transform.SizeDelta = TileSize;
        var image = root.AddComponent<Image>();
        image.Shape = shape;
        image.CornerRadius = 32f;
        image.DropShadow = shadow;
        image.Color = UiPalette.DeckTile;
        var button = root.AddComponent<NB_DeckButton>();
        button.deckNameText = UiBuild.Label(Inset(new SceneObject("Name", root), 16f, 12f, 16f, 12f), 36f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
    });

    /// <summary>
    /// Makes one button per entry of SoundsTesting.Operations, so the section's height has to be
    /// worked out from the count before the root is made.
    /// </summary>
    public static SceneObject SoundBoard(SceneObject parent)
    {
        var operations = SoundsTesting.Operations();
        const int columns = 3;
        var cell = new Vector2((W - Gap * (columns - 1)) / columns, RowHeight);
        // Integer division rounded up: 7 operations give (7 + 2) / 3 = 3 rows, and none give 0
        // rows.
        var rows = (operations.Count + columns - 1) / columns;
        var height = HeadingHeight + rows * (cell.Y + Gap);
        var root = Section(parent, "Sounds", "developer.tools.sounds.title", height, out var y);
        var board = root.AddComponent<SoundsTesting>();
        for (var i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            // Drops the last seven characters by length alone, without looking at what they are,
            // so an operation's name must be at least seven long. The object keeps the full name,
            // and the shortened one is shown untranslated.
            var name = op.Name[..^"_Button".Length];
            var button = TextButton(root, op.Name, name, cell, UiPalette.TileFills[i % 3]);
            // Fills left to right, then down: i = 4 is column 1, row 1, whose centre works out at
            // x = 0. The fill index i % 3 equals the column, so a column has one colour.
            Top(button.SceneObject, new Vector2(-W / 2f + cell.X / 2f + i % columns * (cell.X + Gap), -(y + i / columns * (cell.Y + Gap))), cell);
            button.onClickFinished.AddListener(() => op.Invoke(board, null));
        }
        return root;
    }

    public static SceneObject LibraryPath(SceneObject parent)
    {
        var root = Section(parent, "LibraryPath", "developer.tools.library_path.title", 1000f, out var y);
        // The root stays inactive until the tester's fields are filled, so nothing that waits for
        // activation meets a half-wired tester.
        root.SetActive(false);
        var tester = root.AddComponent<AndroidAssetPathTester>();
        tester.oldAssetPathTextToReplace = Field(root, "OldPart", "developer.tools.library_path.old", ref y);
        tester.newAssetPathText = Field(root, "NewPart", "developer.tools.library_path.new", ref y);
        Row(root, y, [("Read", "developer.tools.library_path.read", tester.OnButtonClicked)]);
        y += RowHeight + Gap;
        // Field moved y on twice and the row once, so the log gets 490 - 3 * Gap of the section's
        // 1000.
        tester.logTextField = LogText(root, y, 1000f - y);
        root.SetActive(true);
        return root;
    }

    public static SceneObject Keyboard(SceneObject parent)
    {
        var root = Section(parent, "Keyboard", "developer.tools.keyboard.title", 620f, out var y);
        var test = root.AddComponent<mobileKeyboardTest>();
        test.inputField = Field(root, "Input", "developer.tools.keyboard.title", ref y);
        // The event's argument is dropped; OnEndWriting takes none.
        test.inputField.EndEdit += _ => test.OnEndWriting();
        Row(root, y, [("Open", "developer.tools.keyboard.open", test.OnInputTouch)]);
        y += RowHeight + Gap;
        test.logField = LogText(root, y, 620f - y);
        return root;
    }

    public static SceneObject Console(SceneObject parent)
    {
        var root = Section(parent, "Console", "developer.tools.console.title", 1100f, out var y);
        root.SetActive(false);
        var console = root.AddComponent<NB_DebugConsole>();
        // y is not advanced in this method: the log is placed one row and a gap below it, and the
        // buttons later take y itself. Its height, 870 - Gap, ends at the section's 1100.
        var area = Block(root, "Log", y + RowHeight + Gap, new Vector2(W, 1100f - y - RowHeight - Gap), 0f);
        UiBuild.Card(area, UiPalette.Ink, 24f);
        var view = WidgetFactory.CreateScrollView(area, "Scroll", area.Transform.SizeDelta);
        var text = UiBuild.Label(view.Content!.SceneObject, 34f, Color.White, TextAlignment.UpperLeft, TextStyle.Normal);
        // With a fixed text size the fitter on the next line makes the content as tall as the log,
        // so a long log scrolls instead of shrinking.
        text.BestFit = false;
        view.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        console.content = text;
        console.scrollview = area;
        // Read once while building; the Write button sends this same string through the event
        // manager instead of calling the console directly.
        var line = Text("developer.tools.console.line");
        var buttons = Row(root, y,
        [
            ("Toggle", "developer.tools.console.toggle", console.ToggleDebugConsole),
            ("Clear", "developer.tools.console.clear", console.ClearConsole),
            ("Write", "developer.tools.console.write", () => NB_EventManager.TriggerEvent(NB_DebugConsole.WRITE_LOG, line)),
        ]);
        // Row returns buttons in array order, so index 1 is "Clear"; reordering the entries above
        // would hand the console another button.
        console.clearButton = buttons[1].SceneObject;
        root.SetActive(true);
        return root;
    }

    // ---- parts of the sections ----

    internal static SceneObject Section(SceneObject parent, string name, string titleKey, float height, out float y)
    {
        // The height is taken as given and not checked against the content, and the page stacks
        // the next section by it. A builder that adds a row must raise its height too.
        var root = new SceneObject(name, parent);
        root.Transform.SizeDelta = new Vector2(W, height);
        var heading = Block(root, "Heading", 0f, new Vector2(W, HeadingHeight - Gap), 0f);
        Label(heading, titleKey, 56f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        y = HeadingHeight;
        return root;
    }

    /// <summary>A child of <paramref name="size"/> whose top edge is <paramref name="top"/> below the section's, offset by <paramref name="x"/> from its middle.</summary>
    private static SceneObject Block(SceneObject parent, string name, float top, Vector2 size, float x) =>
        Top(new SceneObject(name, parent), new Vector2(x, -top), size);

    /// <summary>
    /// Anchor and pivot are both the top centre, so x is the offset of the middle and y must be
    /// negative to go down.
    /// </summary>
    private static SceneObject Top(SceneObject o, Vector2 topCentre, Vector2 size) =>
        UiBuild.Place(o, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), topCentre, size);

    internal static List<NB_Button> Row(SceneObject root, float y, (string Name, string Key, Action Act)[] buttons)
    {
        // Shares W equally after taking out the gaps: four buttons are 250 - 0.75 * Gap wide each,
        // a single one the full 1000. The first starts at -W / 2 and the last ends at W / 2.
        var width = (W - Gap * (buttons.Length - 1)) / buttons.Length;
        var list = new List<NB_Button>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, act) = buttons[i];
            var button = TextButton(root, name, Text(key), new Vector2(width, RowHeight), UiPalette.Progress);
            Top(button.SceneObject, new Vector2(-W / 2f + width / 2f + i * (width + Gap), -y), new Vector2(width, RowHeight));
            button.onClickFinished.AddListener(act);
            list.Add(button);
        }
        return list;
    }

    /// <summary>
    /// Advances y past itself, unlike Row, after which the caller must add RowHeight + Gap.
    /// </summary>
    internal static InputField Field(SceneObject root, string name, string placeholderKey, ref float y)
    {
        var field = InputFieldBuilder.Create(root, Text(placeholderKey), width: W, height: RowHeight, name: name);
        Top(field.SceneObject, new Vector2(0f, -y), field.Transform.SizeDelta);
        y += RowHeight + Gap;
        return field;
    }

    internal static Text LogText(SceneObject root, float y, float height)
    {
        var area = Block(root, "Log", y, new Vector2(W, height), 0f);
        UiBuild.Card(area, Color.White, 24f);
        var text = UiBuild.Label(Inset(new SceneObject("Text", area), 24f, 20f, 24f, 20f), 34f, UiPalette.Ink, TextAlignment.UpperLeft, TextStyle.Normal);
        text.BestFit = false;
        return text;
    }

    /// <summary>A rounded button in a light fill with a dark label.</summary>
    internal static NB_Button TextButton(SceneObject parent, string name, string label, Vector2 size, Color fill)
    {
        var o = new SceneObject(name, parent);
        // Inactive until the card and label exist, so NB_Button is first active on a finished
        // object. A caller that stretches the button by anchors, as DeckValidationScene does, may
        // pass a zero size.
        o.SetActive(false);
        o.Transform.SizeDelta = size;
        UiBuild.Card(o, fill, 24f);
        var text = UiBuild.Label(Inset(new SceneObject("Label", o), 12f, 8f, 12f, 8f), 36f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Value = label;
        var button = o.AddComponent<NB_Button>();
        o.SetActive(true);
        return button;
    }
}
