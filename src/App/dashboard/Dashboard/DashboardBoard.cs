/*
 * Builds the dashboard's scene objects in code and hands the live ones to NB_DashboardManager by
 * filling its public fields and hooking up its handlers. The progress card and the sorting row
 * each take the height where they start and answer where the next may start, so a caller can stack
 * them from top to bottom. The grid then takes the room that is left between a top and a bottom.
 * Nothing here reads the player's data: texts, fill amounts, dropdown options and deck tiles come
 * from the controller.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// Builds the parts of the dashboard menu its controller drives: the progress card (avatar, level, experience,
/// coins and the daily goal with its flag), the sorting row, and the scrolling grid of deck tiles with its
/// add-a-deck tile, its empty state and its spinner.
/// </summary>
internal static class DashboardBoard
{
    public const float CardHeight = 200f;
    public const float AvatarSide = 156f;
    public const float BarHeight = 44f;

    /// <summary>The card's top, <paramref name="top"/> below the menu's top; answers where the next row may start.</summary>
    public static float ProgressCard(SceneObject menu, NB_DashboardManager dash, float top)
    {
        var card = UiBuild.PlaceRow(new SceneObject("ProgressCard", menu), top, CardHeight);
        // The width is a difference from the anchored span, so the negative value leaves Margin
        // free at both sides.
        card.Transform.SizeDelta = new Vector2(-2f * Margin, CardHeight);
        UiBuild.Card(card, Color.White);

        var avatar = UiBuild.Place(new SceneObject("Avatar", card), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(AvatarSide, AvatarSide));
        UiBuild.Shape(avatar, ImageShape.Circle, UiPalette.Sky);
        dash.avatar = UiBuild.Icon(avatar, "Picture", UiGlyphs.Child, Vector2.Zero, AvatarSide * 0.7f, UiPalette.DarkBlue);
        var badge = UiBuild.Place(new SceneObject("LevelBadge", avatar), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-14f, 18f), new Vector2(76f, 76f));
        UiBuild.Shape(badge, ImageShape.Circle, UiPalette.Streak).DropShadow = true;
        dash.level = UiBuild.Label(UiBuild.Stretch("Level", badge), 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        // The bars and the caption start here: past the avatar, which sits Gap from the card's
        // edge, then one more Gap and 16.
        var left = Gap + AvatarSide + Gap + 16f;
        // The game-zone button: the coins, and a tap opens the games; the bars end before its column.
        var coins = GamezoneBuild.Counter(card, "Coins", new Vector2(GamezoneBuild.CounterWidth, GamezoneBuild.CounterHeight));
        UiBuild.Place(coins.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Gap, 0f), new Vector2(GamezoneBuild.CounterWidth, GamezoneBuild.CounterHeight));
        dash.gamezoneButtonCoinImage = coins.CoinImageRectTransform;
        dash.coinCountText = coins.coinText;
        // The counter with a Gap on either side; everything to its left uses this as its right
        // inset.
        var coinColumn = GamezoneBuild.CounterWidth + 2f * Gap;

        // Counted down from the card's top, the rows do not overlap: this bar covers 30 to 58, the
        // caption 68 to 126 and the day bar 130 to 174, within a height of 200.
        var ep = Bar(card, "EPBar", left, -44f, coinColumn, 28f, UiPalette.Selection);
        dash.EPProgress = ep;

        var caption = UiBuild.PlaceFromTopLeft(new SceneObject("DailyGoalText", card), new Vector2(left, 68f), new Vector2(520f, 58f));
        dash.dailyGoalText = UiBuild.Label(caption, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        // The extra 84 keeps room for the flag, which is 84 wide and centred 36 past the bar's
        // right end. It covers from 6 before that end to 78 after it, so it stops 6 short of the
        // coin column.
        var day = Bar(card, "DayProgress", left, -152f, coinColumn + 84f, BarHeight, UiPalette.Progress);
        dash.dayProgressBar = day;
        // Bar answers the fill image, whose parent is the frame that also holds the track.
        var frame = day.SceneObject.Parent!;
        // The caption and the bar answer a tap together, over a touch area of full height.
        var area = UiBuild.PlaceFromTopLeft(new SceneObject("DayProgressTap", card), new Vector2(left - 16f, CardHeight - IconButtonSide), new Vector2(0f, IconButtonSide));
        // Moving only the right anchor to the card's right edge makes the width below relative to
        // the card's width.
        area.Transform.AnchorMax = new Vector2(1f, 1f);
        // The area starts 16 left of the bar and ends Gap / 2 before the coin counter, so the two
        // touch areas stay apart.
        area.Transform.SizeDelta = new Vector2(-(left - 16f) - coinColumn + Gap / 2f, IconButtonSide);
        // The image shows nothing; it gives the button a surface that a touch can hit.
        area.AddComponent<Image>().Color = Color.Clear;
        area.AddComponent<NB_Button>().onClickFinished.AddListener(dash.OnClickDayProgress);
        // The flag hangs on the frame and not on the fill, so it moves along when the controller
        // punches the frame's scale on a reached goal.
        var flag = UiBuild.Place(new SceneObject("DailyGoalFlag", frame), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(36f, 8f), new Vector2(84f, 84f));
        UiBuild.Shape(flag, ImageShape.Circle, UiPalette.DarkBlue).DropShadow = true;
        var flagImage = UiBuild.Icon(flag, "Flag", DashboardGlyphs.Flag, new Vector2(4f, 0f), 56f, Color.White);
        dash.dailyGoalFlag = flagImage;
        // All three states get the same picture here, so what tells a reached goal apart on the
        // flag is the colour the controller gives it.
        dash.emptyFlag = dash.progressFlag = dash.finishedFlag = DashboardGlyphs.Flag;
        return top + CardHeight + Gap;
    }

    // A rounded track with its fill, stretched from left to right less rightInset, its middle y below the card's top.
    private static Image Bar(SceneObject card, string name, float left, float y, float rightInset, float height, Color fill)
    {
        var frame = new SceneObject(name + "Frame", card);
        var t = frame.Transform;
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = new Vector2(1f, 1f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors span the card, so this takes both insets off its width. With a card of 1000,
        // left 200 and rightInset 300, the bar is 500 wide.
        t.SizeDelta = new Vector2(-(left + rightInset), height);
        // The pivot is the centre, so unequal insets shift it by half their difference. In the
        // same example it moves 50 left to 450, and the edges land at 200 and 700.
        t.AnchoredPosition = new Vector2((left - rightInset) / 2f, y);
        var track = UiBuild.Stretch("Track", frame);
        UiBuild.Shape(track, ImageShape.RoundedRectangle, UiPalette.Track).CornerRadius = height / 2f;
        // Created after the track, so the fill is drawn over it.
        var bar = UiBuild.Stretch(name, frame);
        var image = UiBuild.Shape(bar, ImageShape.RoundedRectangle, fill);
        image.CornerRadius = height / 2f;
        // A filled image is cut off at FillAmount instead of being resized, so the controller only
        // has to change that share. It starts empty.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>The sorting row: its caption and the dropdown of orders, at the right.</summary>
    public static float SortingRow(SceneObject menu, NB_DashboardManager dash, float top)
    {
        var row = UiBuild.PlaceRow(new SceneObject("SortingRow", menu), top, IconButtonSide);
        row.Transform.SizeDelta = new Vector2(-2f * Margin, IconButtonSide);
        // Created without options: the controller clears and refills them itself, in the order of
        // its own option list.
        var dropdown = DropdownBuilder.Create<NB_Dropdown>(row, [], 560f, "SortingDropdown");
        UiBuild.Place(dropdown.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(560f, IconButtonSide));
        dropdown.RowTemplate = parent => SortingRowTemplate(parent, dash);
        // Tall enough for all five orders.
        dropdown.ListTemplate = parent =>
        {
            var list = DropdownBuilder.BuildList(parent);
            list.Transform.SizeDelta = new Vector2(0f, DashboardSorter_Item.All().Count * DropdownBuilder.RowHeight + 24f);
            return list;
        };
        // The controller selects the first order without notifying, so this handler does not run
        // for that choice.
        dropdown.ValueChanged += dash.OnDropDown_SortingChanged;
        dropdown.onOpen.AddListener(dash.OnShowSortingDropdown);
        dropdown.onClose.AddListener(dash.OnHideSortingDropdown);
        // The caption is a child of the dropdown and stands to its left, so it vanishes together
        // with it when the controller hides the dropdown.
        var caption = UiBuild.Place(new SceneObject("Caption", dropdown.SceneObject), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Gap, 0f), new Vector2(380f, IconButtonSide));
        dash.sortingDropdownCaptions = [UiBuild.Label(caption, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleRight, TextStyle.Bold)];
        dash.dropdownSorting = dropdown;
        // The row's height counts even while the dropdown is hidden, so the grid below does not
        // jump when it appears.
        return top + IconButtonSide + Gap;
    }

    // A row of the sorting list, coloured after its order.
    private static SceneObject SortingRowTemplate(SceneObject parent, NB_DashboardManager dash)
    {
        var row = DropdownBuilder.BuildRow(parent);
        var item = row.AddComponent<NB_DashboardSortingDropdownItemUI>();
        // The item works on the image and the text that BuildRow has already made, so it must be
        // connected after the row is built.
        item.backgroundImage = row.GetComponent<Image>();
        item.label = row.GetComponentInChildren<Text>();
        return row;
    }

    /// <summary>The scrolling grid of tiles from <paramref name="top"/> down to <paramref name="bottom"/> above the menu's bottom.</summary>
    public static void Grid(SceneObject menu, NB_DashboardManager dash, float top, float bottom)
    {
        // The area reaches 16 past the margin on each side, and the grid's padding of 16 takes
        // that back. Tiles keep to the margin and still have some room before the clip cuts them
        // off.
        var area = Inset(new SceneObject("DeckGrid", menu), Margin - 16f, top, Margin - 16f, bottom);
        var view = UiBuild.Stretch("Scroll", area);
        var viewport = UiBuild.Stretch("Viewport", view);
        viewport.AddComponent<RectClip>();
        var content = new SceneObject("Content", viewport);
        var t = content.Transform;
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = new Vector2(1f, 1f);
        // With the pivot and both anchors at the top, the content grows downwards as tiles are
        // added and its first row stays in place.
        t.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = DeckTileTemplate.TileSize;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Padding = new LayoutPadding(16, 16, 16, 24);
        grid.ChildAlignment = LayoutAnchor.UpperCenter;
        // Takes the height from the grid's rows, so the scroll range follows the number of tiles.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        dash.contentHolder = content;
        dash.deckPrefabDash = DeckTileTemplate.Tile;

        // Must be the content's first child: the controller places deck tiles from sibling index 1
        // on and leaves index 0 to this tile.
        dash.addButtonGrid = AddTile(content);

        // Lies beside the scroll view, not in the content, so the grid neither arranges nor
        // scrolls it. The controller also shows its loading message here.
        var empty = UiBuild.Place(new SceneObject("EmptyText", area), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 200f));
        var text = UiBuild.Label(empty, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = true;
        dash.emptyDashboardText = text;
        var free = Tile<NB_LibraryButton>(area, "AddDeckButton", UiGlyphs.Book, "dashboard.button.add_deck", new Vector2(520f, 300f), iconBeside: false, UiPalette.Right);
        // Starts 300 below the area's top, clear of the text, which covers 60 to 260.
        UiBuild.Place(free.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(520f, 300f));
        dash.addButtonFree = free.SceneObject;
        dash.loadingSpinner = NB_ButtonsDeveloperSection.LoadIcon(area);
    }

    // The grid's first cell: a tile that opens the library.
    private static SceneObject AddTile(SceneObject content)
    {
        var button = Tile<NB_LibraryButton>(content, "AddDeckTile", UiGlyphs.Plus, "dashboard.button.add_deck", DeckTileTemplate.TileSize, iconBeside: false, Color.White.WithAlpha(0.7f));
        return button.SceneObject;
    }
}
