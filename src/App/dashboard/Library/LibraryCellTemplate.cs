/*
 * Assembles one list cell in code: an outer object with the recycled-cell component, and inside it
 * the entry card whose parts are stored in the entry component's fields. The card is built
 * inactive and switched on once every part is wired. Positions are fixed offsets from the card's
 * top, and widths are then made to follow the card. The preview and the add button lie below the
 * closed card's lower edge, where the clip hides them until the card is taller.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// A cell of the library list: a card in the deck's colour with the cover, the name, the description, the
/// difficulty dots and tags, the opening arrow, and below the fold the card preview and the add button.
/// </summary>
internal static class LibraryCellTemplate
{
    public const float CoverSide = 260f;
    /// <summary>
    /// The preview places its words in two columns and two rows, so a fifth word would land below
    /// the area unless the anchor formula changes too.
    /// </summary>
    public const int PreviewWidgets = 4;
    public const float TagHeight = 58f;

    /// <summary>
    /// The build callback captures the list, so the cells made from this template pass their drags
    /// to that same scroll view.
    /// </summary>
    public static Template For(ScrollView list) => new("LibraryDeckCell", cell => Build(cell, list));

    private static void Build(SceneObject cell, ScrollView list)
    {
        cell.Transform.SizeDelta = new Vector2(0f, NB_EnhancedLibraryScrollController.CellSize);
        var view = cell.AddComponent<NB_EnhancedLibraryCell>();

        var o = new SceneObject("Entry", cell);
        // Kept inactive until the end of the method, so that the card is only switched on with its
        // references in place.
        o.SetActive(false);
        var t = o.Transform;
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = new Vector2(1f, 1f);
        t.Pivot = new Vector2(0.5f, 1f);
        // The card is 320 - 24 = 296 units high and 16 narrower than the cell. The same height
        // goes into originSize below, so the two must change together.
        t.SizeDelta = new Vector2(-16f, NB_EnhancedLibraryScrollController.CellSize - 24f);
        UiBuild.Card(o, UiPalette.DeckTile);
        // Cuts off what lies outside the card. The preview and the add button start 306 units
        // down, 10 below the closed card's edge of 296.
        o.AddComponent<RectClip>();
        var entry = o.AddComponent<NB_LibraryDeckEntry>();
        entry.originSize = (int)(NB_EnhancedLibraryScrollController.CellSize - 24f);
        entry.canvasGroup = o.AddComponent<CanvasGroup>();
        // The panel needs both references: drags go on to the list, while a tap without a drag
        // calls OnClick on the entry.
        var drag = o.AddComponent<NB_DragPanel>();
        drag.ScrollRectParent = list;
        drag.lde = entry;
        entry.dragPanel = drag;

        var holder = UiBuild.PlaceFromTopLeft(new SceneObject("CoverHolder", o), new Vector2(18f, 18f), new Vector2(CoverSide, CoverSide));
        UiBuild.Card(holder, Color.White, 24f, shadow: false).RaycastTarget = false;
        entry.coverHolder = holder.Transform;
        var cover = UiBuild.Stretch("Cover", holder).AddComponent<Image>();
        cover.PreserveAspect = true;
        cover.RaycastTarget = false;
        entry.cover = cover;
        entry.defaultCover = UiGlyphs.Book;

        // Cover margin, cover and gap give 18 + 260 + 24 = 302, the left edge shared by all the
        // text rows.
        var textLeft = 18f + CoverSide + 24f;
        var name = UiBuild.PlaceFromTopLeft(new SceneObject("Name", o), new Vector2(textLeft, 12f), new Vector2(560f, 72f));
        // Replaces the fixed width of 560 with one that follows the card. The right margin of 110
        // keeps the name clear of the arrow, whose 76 unit box reaches 98 units in from the right
        // edge.
        StretchRight(name, textLeft, 110f);
        entry.deckName = UiBuild.Label(name, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);

        var description = UiBuild.PlaceFromTopLeft(new SceneObject("Description", o), new Vector2(textLeft, 84f), new Vector2(560f, 100f));
        StretchRight(description, textLeft, 24f);
        entry.description = UiBuild.Label(description, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.UpperLeft, TextStyle.Normal);
        entry.description.Wrap = true;

        var niveau = UiBuild.PlaceFromTopLeft(new SceneObject("Niveau", o), new Vector2(textLeft, 182f), new Vector2(560f, 54f));
        StretchRight(niveau, textLeft, 40f);
        for (var i = 0; i < 3; i++)
        {
            var dot = UiBuild.Place(new SceneObject("Dot" + i, niveau), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * 36f, 0f), new Vector2(28f, 28f));
            entry.niveauFields.Add(UiBuild.Shape(dot, ImageShape.Circle, Color.White.WithAlpha(0.75f)));
        }
        // The dots start at 0, 36 and 72 and are 28 wide, so they end at 100; an inset of 124
        // leaves a gap of 24 before the text.
        var level = ShellBuild.Inset(new SceneObject("Label", niveau), 124f, 0f, 0f, 0f);
        entry.niveauText = UiBuild.Label(level, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);

        // The row ends at 236 + 58 = 294, just inside the closed card's 296, so taller tags would
        // be clipped.
        var tags = UiBuild.PlaceFromTopLeft(new SceneObject("Tags", o), new Vector2(textLeft, 236f), new Vector2(560f, TagHeight));
        StretchRight(tags, textLeft, 24f);
        var row = tags.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // The vocabulary, grammar, basic and tenses fills match the category tiles in
        // LibraryScreen; keep both places in step when a colour changes.
        entry.tagVocabs = Tag(tags, "Vocabulary", UiPalette.Right);
        entry.tagGrammar = Tag(tags, "Grammar", UiPalette.Streak);
        entry.tagBasic = Tag(tags, "Basic", UiPalette.Progress);
        entry.tagChallenge = Tag(tags, "Challenge", UiPalette.Wrong);
        entry.tagTimes = Tag(tags, "Tenses", UiPalette.Selection);

        var arrow = UiBuild.Place(new SceneObject("Arrow", o), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-60f, -46f), new Vector2(76f, 76f));
        var arrowImage = UiBuild.Icon(arrow, "Icon", DashboardGlyphs.Chevron, Vector2.Zero, 72f, UiPalette.Ink);
        arrowImage.SceneObject.Transform.StretchToParent();
        entry.backButton = arrowImage;
        // A quarter turn makes the left-pointing chevron vertical. The entry keeps this image as
        // its backButton.
        arrowImage.Transform.LocalRotationZ = 90f;

        Preview(o, entry);
        AddButton(o, entry);
        // Without this link the cell component skips the entry when it is given a deck, and the
        // card would stay unbound.
        view.deckUI = entry;
        o.SetActive(true);
    }

    /// <summary>
    /// Makes an object span its parent's width between two margins, keeping its top and height. It
    /// expects an object already hung from the parent's top, and reads both values before the
    /// anchors change. For margins 302 and 110 the width is the parent's less 412 and the centre
    /// moves right by 96, which puts the left edge at 302.
    /// </summary>
    private static void StretchRight(SceneObject o, float left, float right)
    {
        var t = o.Transform;
        var top = -t.AnchoredPosition.Y;
        var height = t.SizeDelta.Y;
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = new Vector2(1f, 1f);
        t.Pivot = new Vector2(0.5f, 1f);
        t.SizeDelta = new Vector2(-(left + right), height);
        t.AnchoredPosition = new Vector2((left - right) / 2f, -top);
    }

    /// <summary>
    /// Builds a pill: the corner radius is half the height. The label has no text yet and may not
    /// wrap, and the layout group adds 22 units on either side of it.
    /// </summary>
    private static SceneObject Tag(SceneObject row, string name, Color fill)
    {
        var badge = new SceneObject(name, row);
        UiBuild.Card(badge, fill, TagHeight / 2f, shadow: false).RaycastTarget = false;
        var fitter = badge.AddComponent<HorizontalLayoutGroup>();
        fitter.Padding = new LayoutPadding(22, 22, 2, 2);
        fitter.ChildControlWidth = true;
        fitter.ChildControlHeight = true;
        var label = new SceneObject("Label", badge);
        var text = UiBuild.Label(label, "", 30f, UiPalette.LabelOn(fill), TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = false;
        return badge;
    }

    private static void Preview(SceneObject o, NB_LibraryDeckEntry entry)
    {
        var area = UiBuild.PlaceFromTopLeft(new SceneObject("Preview", o), new Vector2(18f, 306f), new Vector2(640f, 290f));
        // The right margin holds the add button's column: its own margin of 18, the button's width
        // and a gap of 24.
        StretchRight(area, 18f, 18f + NB_LibraryDeckEntry.AddButtonWidth + 24f);
        UiBuild.Card(area, Color.White.WithAlpha(0.6f), 24f, shadow: false).RaycastTarget = false;
        var details = area.AddComponent<NB_LibraryEntryDetails>();
        for (var i = 0; i < PreviewWidgets; i++)
        {
            var word = new SceneObject("Word" + i, area);
            var t = word.Transform;
            // Integer division gives the row and the remainder the column. Word 0 gets the upper
            // left quarter, and word 3 gets x from 0.5 to 1 and y from 0 to 0.5. The negative size
            // below then leaves 16 units free at the sides and 8 above and below.
            t.AnchorMin = new Vector2(i % 2 * 0.5f, 1f - (i / 2 + 1) * 0.5f);
            t.AnchorMax = new Vector2((i % 2 + 1) * 0.5f, 1f - i / 2 * 0.5f);
            t.SizeDelta = new Vector2(-32f, -16f);
            var text = UiBuild.Label(word, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
            details.textList.Add(text);
        }
        entry.detailsScript = details;
    }

    private static void AddButton(SceneObject o, NB_LibraryDeckEntry entry)
    {
        var b = UiBuild.Place(new SceneObject("AddButton", o), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-18f, -306f),
            new Vector2(NB_LibraryDeckEntry.AddButtonWidth, NB_LibraryDeckEntry.AddButtonHeight));
        // Unlike the card, the button is still inactive when this method returns, and its
        // preferred width is zero. The entry receives the button and its layout element to work
        // with.
        b.SetActive(false);
        var bg = UiBuild.Card(b, UiPalette.Right, 24f);
        var layout = b.AddComponent<LayoutElement>();
        layout.PreferredWidth = 0f;
        var button = b.AddComponent<NB_Button>();
        var add = b.AddComponent<NB_AddDeckToDashboardButton>();
        add.bgImg = bg;
        // No deckEntry is set here. Until SetData supplies an entry with a deck, a click sends
        // only the attempt event and adds nothing.
        button.onClickFinished.AddListener(add.OnClick);
        UiBuild.Icon(b, "Icon", UiGlyphs.Plus, new Vector2(0f, 40f), 110f, UiPalette.Ink);
        var label = UiBuild.Place(new SceneObject("Label", b), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(180f, 70f));
        ShellBuild.Label(label, "library.deck_entry.add", UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        entry.addDeckButton = add;
        entry.addDeckBtnLayoutElement = layout;
    }
}
