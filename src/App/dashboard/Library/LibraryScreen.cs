/*
 * Creates the library's objects in code and hands the parts to the manager, which is returned to
 * the caller. The menu is switched off first and on again last, so the manager has its fields
 * filled before the menu becomes active. The search field stays at the top; the deck list and the
 * category panel both start below it and share the same space. Deck cells come from
 * LibraryCellTemplate and are fed by the scroll controller, which is joined to the list here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// Builds the library menu's content: the search field, the list of decks, and over it the category panel with
/// the four categories and the new-deck buttons; the empty message and the spinner.
/// </summary>
internal static class LibraryScreen
{
    public const float SearchHeight = IconButtonSide;
    /// <summary>
    /// The width is zero because the tiles take theirs from anchors; only the height of 200 is used
    /// for the grid.
    /// </summary>
    public static readonly Vector2 CategorySize = new(0f, 200f);

    public static NB_LibraryManager Build(SceneObject menu, SceneObject content, NB_LibraryBackButton back)
    {
        menu.SetActive(false);
        var manager = menu.AddComponent<NB_LibraryManager>();
        manager.backButton = back;

        var search = InputFieldBuilder.Create(content, "", name: "SearchField");
        UiBuild.PlaceRow(search.SceneObject, Gap, SearchHeight).Transform.SizeDelta = new Vector2(-2f * Gap, SearchHeight);
        // The icon is created in the middle and then moved: both anchors go to the middle of the
        // right edge, and the offset sets it 60 units inwards. AnchorMax has to follow AnchorMin,
        // or the icon would stretch between the two.
        UiBuild.Icon(search.SceneObject, "Magnifier", DashboardGlyphs.Magnifier, Vector2.Zero, 64f, UiPalette.DarkBlue).SceneObject
            .Transform.AnchorMin = new Vector2(1f, 0.5f);
        var glass = search.SceneObject.FindChild("Magnifier")!.Transform;
        glass.AnchorMax = glass.AnchorMin;
        glass.AnchoredPosition = new Vector2(-60f, 0f);
        manager.searchInput = search;

        // The search field with a gap above and below it; the category panel gets the same top, so
        // the field stays uncovered.
        var listTop = Gap + SearchHeight + Gap;
        var area = Inset(new SceneObject("DeckArea", content), Gap, listTop, Gap, Gap);
        var group = area.AddComponent<CanvasGroup>();
        manager.deckScrollViewGroup = group;
        var list = WidgetFactory.CreateRecyclingList(area, "DeckList", Vector2.Zero, null);
        list.SceneObject.Transform.StretchToParent();
        // The list brings its own background image, which is made clear and shadowless so that
        // only the deck cards show.
        list.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        list.SceneObject.GetComponent<Image>()!.DropShadow = false;
        list.Spacing = 0f;
        // Adds 320 + 40 = 360 units after the last cell, more than one closed cell, so the last
        // deck can be scrolled well up from the bottom edge.
        list.PaddingEnd = NB_EnhancedLibraryScrollController.CellSize + 40f;
        var controller = list.SceneObject.AddComponent<NB_EnhancedLibraryScrollController>();
        // The controller's OnCreated subscribes to the list and becomes its source only if this
        // field is already set, so the assignment has to come before that hook runs.
        controller.enhancedScroller = list;
        controller.libraryDeckCellViewPrefab = LibraryCellTemplate.For(list.ScrollView);
        manager.scrollController = controller;

        var empty = UiBuild.PlaceFromTop(new SceneObject("NoContent", area), new Vector2(0f, -120f), new Vector2(900f, 160f));
        manager.noContentText = UiBuild.Label(empty, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        empty.SetActive(false);

        // Called after the deck area is made, so the panel is a later child of the same content
        // and lies over the list.
        Categories(content, manager, listTop);
        manager.loadingSpinner = NB_ButtonsDeveloperSection.LoadIcon(area);
        menu.SetActive(true);
        return manager;
    }

    private static void Categories(SceneObject content, NB_LibraryManager manager, float top)
    {
        var panel = Inset(new SceneObject("CategorySelection", content), 0f, top, 0f, 0f);
        manager.categorySelectionView = panel.Transform;
        var title = UiBuild.PlaceRow(new SceneObject("Title", panel), 0f, 90f);
        title.Transform.SizeDelta = new Vector2(-2f * Gap, 90f);
        Label(title, "library.categories.title", UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        (NB_Deck_VO.DeckCategory Category, Color Fill, Sprite Glyph)[] categories =
        [
            (NB_Deck_VO.DeckCategory.basic, UiPalette.Progress, UiGlyphs.Home),
            (NB_Deck_VO.DeckCategory.vocabulary, UiPalette.Right, UiGlyphs.Book),
            (NB_Deck_VO.DeckCategory.grammar, UiPalette.Streak, UiGlyphs.Pencil),
            (NB_Deck_VO.DeckCategory.tenses, UiPalette.Selection, UiGlyphs.Chart),
        ];
        // The height fits exactly two rows of tiles, 2 x 200 plus one gap. A fifth category would
        // start a third row, and this height and newTop would have to grow with it.
        var grid = UiBuild.PlaceRow(new SceneObject("Categories", panel), 100f, 2f * CategorySize.Y + Gap);
        grid.Transform.SizeDelta = new Vector2(-2f * Gap, 2f * CategorySize.Y + Gap);
        for (var i = 0; i < categories.Length; i++)
        {
            var (category, fill, glyph) = categories[i];
            // The enum member's name becomes part of the object name and of the text key, such as
            // library.deck_entry.tag.basic, so renaming a member also changes the key that is
            // looked up.
            var button = Tile<NB_LibraryCategorySelectionButton>(grid, "Category_" + category, glyph, "library.deck_entry.tag." + category, CategorySize, iconBeside: true, fill);
            var t = button.SceneObject.Transform;
            t.AnchorMin = new Vector2(i % 2 * 0.5f, 1f);
            t.AnchorMax = new Vector2((i % 2 + 1) * 0.5f, 1f);
            t.Pivot = new Vector2(0.5f, 1f);
            // Each tile is half the grid less half a gap, and is moved a quarter gap outwards. The
            // outer edges then meet the grid's edges and one full gap remains in the middle. Tile
            // 3 sits in the right column, one tile height and a gap down.
            t.SizeDelta = new Vector2(-Gap / 2f, CategorySize.Y);
            t.AnchoredPosition = new Vector2(i % 2 == 0 ? -Gap / 4f : Gap / 4f, -(i / 2) * (CategorySize.Y + Gap));
            button.deckCategory = category;
            // Relies on Tile having made a child called Label; the size limits below are set on
            // that text.
            button.categoryText = button.SceneObject.FindChild("Label")!.GetComponent<Text>();
            button.categoryText!.MaxSize = UiSizes.HeadingSize;
            button.categoryText.MinSize = 36f;
        }

        // Repeats the grid's top of 100 and its height, then adds the group gap: 500 + Gap +
        // GroupGap. Change it together with the grid.
        var newTop = 100f + 2f * CategorySize.Y + Gap + UiSizes.GroupGap;
        NewDeckSection(panel, manager, newTop);
    }

    /// <summary>
    /// Lays out a card with title, author line and two rows of buttons. The rows end at 160 + 180 +
    /// Gap + 180 = 520 + Gap, to be weighed against the card's fixed height of 560 when a row or
    /// the gap changes.
    /// </summary>
    private static void NewDeckSection(SceneObject panel, NB_LibraryManager manager, float top)
    {
        var section = UiBuild.PlaceRow(new SceneObject("NewDeck", panel), top, 560f);
        section.Transform.SizeDelta = new Vector2(-2f * Gap, 560f);
        UiBuild.Card(section, Color.White);
        var title = UiBuild.PlaceRow(new SceneObject("Title", section), Gap, 70f);
        title.Transform.SizeDelta = new Vector2(-2f * Gap, 70f);
        manager.newDeckTitle = UiBuild.Label(title, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        var author = UiBuild.PlaceRow(new SceneObject("From", section), Gap + 70f, 50f);
        author.Transform.SizeDelta = new Vector2(-2f * Gap, 50f);
        manager.from = UiBuild.Label(author, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Italic);

        const float buttonsTop = 160f;
        const float height = 180f;
        var single = UiBuild.PlaceRow(new SceneObject("SingleButton", section), buttonsTop, height);
        single.Transform.SizeDelta = new Vector2(-2f * Gap, height);
        (manager.singleNewDeckBtnTitle, manager.singleNewDeckBtnSub) = CreateButton(single, "Simple", NB_EditDeckManager.ScreenType.simple, UiGlyphs.Pencil, 0f, 1f);
        manager.singleNewDeckButtonSection = single;

        // Takes exactly the same place as the single button's row, so only one of the two should
        // be visible at a time. Both are handed to the manager, and neither is hidden here.
        var two = UiBuild.PlaceRow(new SceneObject("TwoButtons", section), buttonsTop, height);
        two.Transform.SizeDelta = new Vector2(-2f * Gap, height);
        (manager.simpleNewDeckBtnTitle, manager.simpleNewDeckBtnSub) = CreateButton(two, "Simple", NB_EditDeckManager.ScreenType.simple, UiGlyphs.Pencil, 0f, 0.5f);
        (manager.expertNewDeckBtnTitle, manager.expertNewDeckBtnSub) = CreateButton(two, "Expert", NB_EditDeckManager.ScreenType.expert, UiGlyphs.Table, 0.5f, 1f);
        manager.twoNewDeckButtonSection = two;

        var scan = UiBuild.PlaceRow(new SceneObject("ScanButton", section), buttonsTop + height + Gap, height);
        scan.Transform.SizeDelta = new Vector2(-2f * Gap, height);
        var (scanTitle, scanSub) = CreateButton(scan, "Scan", NB_EditDeckManager.ScreenType.scan, UiGlyphs.Camera, 0f, 1f);
        // The scan button shows a title only, so its subtitle is hidden and the title is stretched
        // over the whole text area.
        scanSub.SceneObject.SetActive(false);
        scanTitle.Transform.StretchToParent();
        manager.newDeckScanButton = scan;
        manager.newDeckScanButtonLabel = scanTitle;
    }

    // A create-deck button over a share of its row, with a title and a subtitle beside its icon.
    private static (Text Title, Text Sub) CreateButton(SceneObject row, string name, NB_EditDeckManager.ScreenType type, Sprite glyph, float from, float to)
    {
        // Inactive until the screen type is set, so the button component is complete when it is
        // switched on.
        var o = new SceneObject(name + "Button", row);
        o.SetActive(false);
        var t = o.Transform;
        t.AnchorMin = new Vector2(from, 0f);
        t.AnchorMax = new Vector2(to, 1f);
        // A full row (0 to 1) is neither trimmed nor moved. Each half loses half a gap and moves a
        // quarter gap outwards: 0 to 0.5 goes left, 0.5 to 1 goes right, leaving one gap between
        // them. The formula suits these shares, not a middle one with neighbours on both sides.
        t.SizeDelta = new Vector2(from > 0f || to < 1f ? -Gap / 2f : 0f, 0f);
        t.AnchoredPosition = new Vector2(from > 0f ? Gap / 4f : to < 1f ? -Gap / 4f : 0f, 0f);
        UiBuild.Card(o, UiPalette.PaleSky, 24f);
        var icon = UiBuild.Icon(o, "Icon", glyph, Vector2.Zero, 90f, UiPalette.DarkBlue);
        UiBuild.Place(icon.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(90f, 90f));
        // The left inset clears the icon: a gap, its 90 units and another gap. In a row of 180 the
        // insets of 14 leave 152 units, enough for the title's 80 and the subtitle's 60.
        var texts = Inset(new SceneObject("Texts", o), Gap + 90f + Gap, 14f, Gap, 14f);
        var title = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Title", texts), 0f, 80f), UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        var sub = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Sub", texts), 80f, 60f), UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);
        var button = o.AddComponent<NB_CreateDeckButton>();
        button.editDeckScreenType = type;
        o.SetActive(true);
        return (title, sub);
    }
}
