/*
 * Builds the object tree of a deck tile in code and hands its parts to the NB_DeckButton that
 * later fills them. Build makes the root and cover first, then calls a helper each for the stars,
 * dots, badge and overlay, and stores what they return in the button's fields. No deck is bound
 * here: the stars start empty, the badge hidden and the gold veil transparent. The badge area must
 * exist before the overlay, which takes the badge's canvas group.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The dashboard's deck tile: a rounded card with the cover on top, the name, the stars and the difficulty
/// dots below, the new badge on the cover's corner and the selection overlay with its mark and edit button.
/// </summary>
internal static class DeckTileTemplate
{
    public static readonly Vector2 TileSize = new(310f, 500f);
    public const float CoverSide = 256f;
    public const float StarSide = 52f;
    public const int StarCount = 4;
    public const float DotSide = 24f;
    public const float EditSide = 140f;

    public static readonly Template Tile = new("DeckTile", Build);

    private static void Build(SceneObject root)
    {
        root.Transform.SizeDelta = TileSize;
        var card = UiBuild.Card(root, UiPalette.DeckTile);
        root.AddComponent<CanvasGroup>();
        var button = root.AddComponent<NB_DeckButton>();
        button.background = card;

        var coverArea = UiBuild.PlaceFromTop(new SceneObject("CoverArea", root), new Vector2(0f, -16f), new Vector2(CoverSide, CoverSide));
        // Takes no pointer, like the cover and veil above it, so that a tap on the picture goes to
        // the tile itself.
        UiBuild.Card(coverArea, Color.White, 24f, shadow: false).RaycastTarget = false;
        button.layoutElementImage = coverArea.AddComponent<LayoutElement>();
        var cover = UiBuild.Stretch("Cover", coverArea).AddComponent<Image>();
        cover.PreserveAspect = true;
        cover.RaycastTarget = false;
        button.coverSprite = cover;
        var gold = UiBuild.Stretch("GoldCover", coverArea);
        // Starts fully transparent; NB_DeckButton.UpdateDeckCover raises its alpha for learnt
        // decks.
        button.goldCover = UiBuild.Card(gold, Color.White.WithAlpha(0f), 24f, shadow: false);
        button.goldCover.RaycastTarget = false;

        // Starts 16 + 256 + 4 = 276 below the top and ends at 380, which leaves 8 units above the
        // dots, whose upper edge is at 500 - 112 = 388.
        var nameBox = UiBuild.PlaceFromTop(new SceneObject("Name", root), new Vector2(0f, -16f - CoverSide - 4f), new Vector2(TileSize.X - 24f, 104f));
        button.layoutElementText = nameBox.AddComponent<LayoutElement>();
        var name = UiBuild.Label(nameBox, 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        name.Wrap = true;
        button.deckNameText = name;

        button.starProgresBar = Stars(root);
        button.niveauFields = Dots(root);
        var badgeArea = UiBuild.Stretch("BadgeArea", root);
        // The badge has a group of its own, so the overlay can change it apart from the rest of
        // the tile, and it lets taps through.
        var badgeGroup = badgeArea.AddComponent<CanvasGroup>();
        badgeGroup.BlocksRaycasts = false;
        (button.newBadge, button.newBadgeLable) = Badge(badgeArea);
        button.HighlightedDeck = Overlay(root, button, badgeGroup);
    }

    private static NB_DeckStarProgressBar Stars(SceneObject root)
    {
        // Four stars of 52 with three gaps of 6 give 226.
        var width = StarCount * StarSide + (StarCount - 1) * 6f;
        var row = UiBuild.Place(new SceneObject("Stars", root), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(width, StarSide));
        var bar = row.AddComponent<NB_DeckStarProgressBar>();
        for (var i = 0; i < StarCount; i++)
        {
            // Centres measured from the row's middle: -87, -29, 29 and 87, a step of 58.
            var x = -width / 2f + StarSide / 2f + i * (StarSide + 6f);
            // The faint star stays visible as the empty slot; the coloured one is its child and
            // covers it from the side as its fill amount grows.
            var slot = UiBuild.Icon(row, "Star" + i, DashboardGlyphs.Star, new Vector2(x, 0f), StarSide, UiPalette.Ink.WithAlpha(0.18f));
            var fill = UiBuild.Icon(slot.SceneObject, "Fill", DashboardGlyphs.Star, Vector2.Zero, StarSide, UiPalette.Streak);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            // Added from left to right, so the list index is the star's place in the row.
            bar.starImages.Add(fill);
        }
        return bar;
    }

    private static List<Image> Dots(SceneObject root)
    {
        var dots = new List<Image>();
        // The row's lower edge is 24 + 52 + 12 = 88 above the tile's bottom, 12 clear of the
        // stars; its width is 3 * 24 + 2 * 8 = 88.
        var row = UiBuild.Place(new SceneObject("Niveau", root), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f + StarSide + 12f), new Vector2(3 * DotSide + 2 * 8f, DotSide));
        for (var i = 0; i < 3; i++)
        {
            // Centres at -32, 0 and 32.
            var dot = UiBuild.Node("Dot" + i, row, new Vector2(-DotSide - 8f + i * (DotSide + 8f), 0f), new Vector2(DotSide, DotSide));
            // The third dot's colour is the colour of an unlit dot.
            dots.Add(UiBuild.Shape(dot, ImageShape.Circle, UiPalette.Ink.WithAlpha(0.18f)));
        }
        return dots;
    }

    private static (SceneObject Badge, Text Label) Badge(SceneObject parent)
    {
        var badge = UiBuild.Place(new SceneObject("NewBadge", parent), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(150f, 64f));
        UiBuild.Card(badge, UiPalette.Wrong, 32f).RaycastTarget = false;
        badge.Transform.LocalRotationZ = -8f;
        var label = UiBuild.Label(ShellBuild.Inset(new SceneObject("Label", badge), 12f, 4f, 12f, 4f), 34f, UiPalette.LabelOn(UiPalette.Wrong), TextAlignment.MiddleCenter, TextStyle.Bold);
        // Hidden until NB_DeckButton decides with ShowsBadge.
        badge.SetActive(false);
        return (badge, label);
    }

    private static NB_DeckButtonHighlighted Overlay(SceneObject root, NB_DeckButton button, CanvasGroup badgeGroup)
    {
        var o = UiBuild.Stretch("Highlight", root);
        // Kept inactive until the fields of the overlay component are set at the end, so it does
        // not become active with them empty.
        o.SetActive(false);
        var group = o.AddComponent<CanvasGroup>();
        var frame = UiBuild.Card(o, Color.Clear, 32f, shadow: false);
        frame.OutlineWidth = 10f;
        frame.OutlineColor = UiPalette.Selection;
        frame.RaycastTarget = false;

        // The centre is 30 in from the top left corner and the radius is 42, so the mark sticks
        // out 12 beyond both edges.
        var mark = UiBuild.Place(new SceneObject("Mark", o), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(30f, -30f), new Vector2(84f, 84f));
        var disc = UiBuild.Shape(mark, ImageShape.Circle, UiPalette.Selection);
        disc.DropShadow = true;
        UiBuild.Icon(mark, "Tick", DashboardGlyphs.Tick, Vector2.Zero, 54f, UiPalette.Ink);

        // The centre lies 70 + 10 = 80 in from the top right corner, which keeps the circle 10
        // clear of both edges.
        var edit = UiBuild.Place(new SceneObject("EditButton", o), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-EditSide / 2f - 10f, -EditSide / 2f - 10f), new Vector2(EditSide, EditSide));
        // A separate group inside the overlay's own, so the edit button can be shown or blocked
        // without touching the frame and mark.
        var editGroup = edit.AddComponent<CanvasGroup>();
        UiBuild.Shape(edit, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true).DropShadow = true;
        var icon = UiBuild.Icon(edit, "Icon", UiGlyphs.Pencil, Vector2.Zero, 76f, Color.White);
        var editButton = edit.AddComponent<NB_Button>();
        // One button serves both actions: EditDeck opens the editor for an editable deck and asks
        // about deletion for the others.
        editButton.onClickFinished.AddListener(button.EditDeck);

        var overlay = o.AddComponent<NB_DeckButtonHighlighted>();
        overlay.cg = group;
        overlay.Icon = disc;
        overlay.EditIconImage = icon;
        overlay.EditButton = editGroup;
        overlay.newBadge = badgeGroup;
        overlay.deleteIcon = DashboardGlyphs.Bin;
        o.SetActive(true);
        return overlay;
    }
}
