/*
 * Puts the game zone's interface together from scene objects in code. Register hands BuildPopup to
 * the template registry under the path PopUpPlacement gives; BuildPopup fills the root it receives
 * with card, counter, title, scroll view and tiles, and sets the fields NB_PopupGamezone works
 * with. Counter is public and takes its parent and size, so the same button can be made elsewhere.
 * Counter and Tile keep their object inactive until its components have their references, so the
 * order of steps inside them matters.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Builds the game zone: the coin counter (on the dashboard and inside the popup), the popup template
/// "PopUps/PopUpGamezone" with its title, counter, scrolling grid and scrollbar handle, and one tile per game.
/// </summary>
public static class GamezoneBuild
{
    public const float CounterHeight = 140f;
    public const float CounterWidth = 220f;
    public const float TileHeight = 440f;
    public const float GridSpacing = 30f;
    public const int GridPadding = 40;
    public const float HeaderHeight = 200f;

    /// <summary>The games that have a tile, in the order they show.</summary>
    public static readonly NB_MinigameManager.MinigameType[] Games =
    [
        NB_MinigameManager.MinigameType.breaky,
        NB_MinigameManager.MinigameType.pong,
        NB_MinigameManager.MinigameType.snake,
        NB_MinigameManager.MinigameType.bouncy,
        NB_MinigameManager.MinigameType.tracer,
        NB_MinigameManager.MinigameType.invaders,
    ];

    /// <summary>
    /// Only the method is handed over here; no scene object is made until the template is built.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() =>
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.Gamezone, true).Path, BuildPopup);

    /// <summary>A coin with the count beside it on a pale pill that takes the touch; the caller places it.</summary>
    public static NB_GamezoneButton Counter(SceneObject parent, string name, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        // Inactive while it is put together, so that NB_GamezoneButton finds its text and image
        // set when it is created. That component may switch the object off again when it wakes.
        o.SetActive(false);
        o.Transform.SizeDelta = size;
        UiBuild.Card(o, UiPalette.PaleSky, size.Y / 2f, shadow: false).RaycastTarget = true;
        // At most 72, and 24 less than a low pill's height: 140 high gives 72, 80 high gives 56.
        var side = MathF.Min(72f, size.Y - 24f);
        var coin = UiBuild.Icon(o, "Coin", DashboardGlyphs.Coin, Vector2.Zero, side, UiPalette.Streak);
        UiBuild.Place(coin.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(UiSizes.Gap, 0f), new Vector2(side, side));
        var count = new SceneObject("Count", o);
        var t = count.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors stretch over the pill, so a negative size is an inset: a gap, the coin and 8
        // more on the left, a gap on the right, and 8 each above and below.
        t.SizeDelta = new Vector2(-(2f * UiSizes.Gap + side + 8f), -16f);
        // Half the difference between the left and right insets moves the text clear of the coin;
        // with a coin of 72 that is 40.
        t.AnchoredPosition = new Vector2((UiSizes.Gap + side + 8f - UiSizes.Gap) / 2f, 0f);
        var text = UiBuild.Label(count, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var touch = o.AddComponent<NB_TouchButton>();
        var button = o.AddComponent<NB_GamezoneButton>();
        button.coinText = text;
        button.coinImage = coin;
        o.AddComponent<PointerRelay>().Click = () => button.OnTouch(touch);
        o.SetActive(true);
        return button;
    }

    private static void BuildPopup(SceneObject root)
    {
        var rt = root.Transform;
        rt.StretchToParent();
        rt.SizeDelta = new Vector2(-2f * UiSizes.Margin, -2f * (UiSizes.Margin + 120f));
        var group = root.AddComponent<CanvasGroup>();
        UiBuild.Card(root, Color.White).RaycastTarget = true;
        // The popup component comes before the back key, the drag relay and the tiles because
        // their callbacks are bound to it.
        var popUp = root.AddComponent<NB_PopupGamezone>();
        popUp.canvasGroup = group;
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);

        var counter = Counter(root, "CoinCounter", new Vector2(CounterWidth, CounterHeight));
        // Hangs from the top right corner, centred in the header: (200 − 140) / 2 leaves 30 above
        // and below.
        UiBuild.Place(counter.SceneObject, Vector2.One, Vector2.One, new Vector2(-UiSizes.Gap - 8f, -(HeaderHeight - CounterHeight) / 2f), new Vector2(CounterWidth, CounterHeight));
        var title = UiBuild.PlaceRow(new SceneObject("Title", root), 0f, HeaderHeight);
        // The counter's room is taken off both sides, though it stands only on the right, so the
        // title stays centred in the popup.
        title.Transform.SizeDelta = new Vector2(-2f * (CounterWidth + UiSizes.Gap + 8f), HeaderHeight);
        popUp.title = UiBuild.Label(title, UiSizes.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, UiSizes.HeadingSize - 16f);

        var view = new SceneObject("Scroll", root);
        var vt = view.Transform;
        vt.AnchorMin = Vector2.Zero;
        vt.AnchorMax = Vector2.One;
        vt.Pivot = new Vector2(0.5f, 0.5f);
        // Size and offset work together: the view starts 200 below the top, right under the
        // header, and ends one gap above the bottom. Change HeaderHeight and both follow.
        vt.SizeDelta = new Vector2(0f, -(HeaderHeight + UiSizes.Gap));
        vt.AnchoredPosition = new Vector2(0f, -(HeaderHeight - UiSizes.Gap) / 2f);
        var grid = UiBuild.VerticalScroll<GridLayoutGroup>(view, out _);
        // A starting width only; NB_PopupGamezone works out the real one from the grid's size and
        // keeps this height.
        grid.CellSize = new Vector2(popUp.minHorizontalGridCellSize, TileHeight);
        grid.Spacing = new Vector2(GridSpacing, GridSpacing);
        grid.Padding = new LayoutPadding(GridPadding, GridPadding, 0, GridPadding);
        grid.ChildAlignment = LayoutAnchor.UpperCenter;
        var relay = view.AddComponent<DragRelay>();
        relay.Began = popUp.OnBeginDrag;
        relay.Ended = popUp.OnEndDrag;
        popUp.gridLayout = grid;

        // A child of the view and not of the grid, so it is neither laid out as a tile nor
        // scrolled along.
        var handle = UiBuild.Place(new SceneObject("ScrollbarHandle", view), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(12f, 240f));
        var handleImage = UiBuild.Shape(handle, ImageShape.RoundedRectangle, UiPalette.Track);
        handleImage.CornerRadius = 6f;
        popUp.scrollbarHandle = handleImage;

        foreach (var game in Games) Tile(grid.SceneObject, game, popUp);
    }

    private static void Tile(SceneObject content, NB_MinigameManager.MinigameType game, NB_PopupGamezone popUp)
    {
        var o = new SceneObject("Tile_" + game, content);
        // Inactive until the fields below are set: the tile reads its game type, texts and
        // background colour when it is created.
        o.SetActive(false);
        var background = UiBuild.Card(o, UiPalette.Progress, 32f);
        var picture = UiBuild.Stretch("Picture", o);
        // With the offset below, this leaves one gap at the top and sides, and at the bottom the
        // 110 high score strip with a gap on either side of it.
        picture.Transform.SizeDelta = new Vector2(-2f * UiSizes.Gap, -(3f * UiSizes.Gap + 110f));
        picture.Transform.AnchoredPosition = new Vector2(0f, (110f + UiSizes.Gap) / 2f);
        var image = picture.AddComponent<Image>();
        image.Sprite = GamezonePictures.Of(game);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var strip = UiBuild.PlaceFootRow(new SceneObject("Highscore", o), UiSizes.Gap, 110f);
        strip.Transform.SizeDelta = new Vector2(-2f * UiSizes.Gap, 110f);
        UiBuild.Card(strip, Color.White.WithAlpha(0.85f), 24f, shadow: false).RaycastTarget = false;
        var label = UiBuild.Stretch("Label", strip);
        // Keeps 200 free on the right, beyond the gap; the points take 180 of it, which leaves 20
        // between the two texts.
        label.Transform.SizeDelta = new Vector2(-2f * UiSizes.Gap - 200f, 0f);
        label.Transform.AnchoredPosition = new Vector2(-100f, 0f);
        var points = UiBuild.Place(new SceneObject("Points", strip), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-UiSizes.Gap, 0f), new Vector2(180f, 90f));

        var tile = o.AddComponent<NB_MinigameSelectionButton>();
        tile.gameType = game;
        tile.backgroundImage = background;
        tile.disabledColor = UiPalette.SwitchOff;
        tile.highscoreText = UiBuild.Label(label, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        tile.highscorePoints = UiBuild.Label(points, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleRight, TextStyle.Bold);
        // The tile passes itself along, and the popup decides whether a coin can be spent on its
        // game.
        o.AddComponent<NB_Button>().onClickFinished.AddListener(() => popUp.OnSelectGame(tile));
        o.SetActive(true);
    }
}
