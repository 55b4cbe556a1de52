/*
 * Assembles the onboarding overlay in code and hands back its manager. Build creates the root and
 * the manager, then the card area with its slots and three cards, the bullets, the description and
 * the next button, storing the parts in fields of the manager, the card controller and the
 * indicator as it goes. Slot, Card and Badge are the helpers for the card area. The vertical
 * layout is reckoned from the bottom edge with the shared size constants, so changing one of them
 * moves the parts above it. Prepare is called on the manager only after this wiring is done.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The tip cards overlay: its title, the sliding cards with their drawn pictures and popping icons, the page
/// bullets, the description with its arrow, and the next button. It shares the screen's back button, which stays
/// drawn above it.
/// </summary>
internal static class ImageToDeckOnboardingTemplate
{
    private const float Side = 48f;
    private const float NextHeight = 150f;
    private const float DescriptionHeight = 260f;
    private const float BulletSide = 30f;
    private const float BadgeSide = 150f;

    /// <summary>The description keys of the three cards, in page order.</summary>
    public static readonly string[] DescriptionKeys =
    [
        "image_to_deck.onboarding.tip.flat",
        "image_to_deck.onboarding.tip.straight",
        "image_to_deck.onboarding.tip.columns",
    ];

    /// <summary>Builds the overlay over the whole of <paramref name="parent"/>, hidden, under <paramref name="backButton"/>.</summary>
    public static NB_ImageToDeckOnboardingManager Build(SceneObject parent, NB_BackButton? backButton)
    {
        var root = UiBuild.Stretch("Onboarding", parent);
        UiBuild.Shape(root, ImageShape.Rectangle, UiPalette.Sky, takesPointer: true);
        var manager = root.AddComponent<NB_ImageToDeckOnboardingManager>();
        manager.canvasGroup = root.AddComponent<CanvasGroup>();
        manager.backButton = backButton;
        // The overlay has just been added as a new child, so the button is moved behind it in
        // sibling order to be drawn later, on top.
        backButton?.SceneObject.SetAsLastSibling();
        manager.pageTitle = ShellBuild.Title(root, NB_ImageToDeckOnboardingManager.TitleKey);

        // Adds up what lies below the cards: 48 margin + 150 button + 96 for two gaps + 260
        // description + 60 bullets = 614. The bullets and the description are placed with the same
        // constants, so a change here has to be matched there.
        var bottomOfCards = Side + NextHeight + 2f * Side + DescriptionHeight + BulletSide * 2f;
        var area = UiBuild.Stretch("Cards", root);
        ImageToDeckValidationTemplate.Inset(area.Transform, 0f, bottomOfCards, 0f, ShellBuild.BelowTitleBar);
        // Cuts off whatever leaves the card area, so a card in a side slot is not drawn beyond it.
        area.AddComponent<RectClip>();
        var controller = area.AddComponent<NB_ImageToDeckOnboardingCardController>();
        controller.outerLeftPos = Slot(area, "OuterLeft", -2);
        controller.leftPos = Slot(area, "Left", -1);
        controller.centerPos = Slot(area, "Center", 0);
        controller.rightPos = Slot(area, "Right", 1);
        controller.outerRightPos = Slot(area, "OuterRight", 2);
        // All three cards are built in the centre slot, so centerPos must be set before this. The
        // side slots start empty.
        controller.cards =
        [
            Card(controller.centerPos, 1, ScanTipPictures.Flat, out manager.tipCard1,
                (PhotoToDeckGlyphs.Sun, UiPalette.Streak, new Vector2(1f, 1f)), (DashboardGlyphs.Tick, UiPalette.Right, new Vector2(1f, 0f))),
            Card(controller.centerPos, 2, ScanTipPictures.Straight, out manager.tipCard2,
                (UiGlyphs.Camera, UiPalette.DarkBlue, new Vector2(0f, 1f)), (DashboardGlyphs.Tick, UiPalette.Right, new Vector2(1f, 0f))),
            Card(controller.centerPos, 3, ScanTipPictures.Columns, out manager.tipCard3,
                (PopUpGlyphs.Swap, UiPalette.Progress, new Vector2(0f, 1f)), (EditorGlyphs.Sliders, UiPalette.DarkBlue, new Vector2(1f, 0f))),
        ];
        manager.cardController = controller;

        // The strip is 60 high and centred at 614 - 30 = 584, so it spans 554 to 614 and ends
        // right where the card area begins.
        var bullets = UiBuild.Place(new SceneObject("PageBullets", root), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, bottomOfCards - BulletSide), new Vector2(220f, BulletSide * 2f));
        UiBuild.Card(bullets, UiPalette.DarkBlue, BulletSide, shadow: false).RaycastTarget = false;
        var row = bullets.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 26f;
        row.ChildAlignment = LayoutAnchor.MiddleCenter;
        var indicator = bullets.AddComponent<NB_ImageToDeckOnboardingCardIndicator>();
        var template = UiBuild.Place(new SceneObject("Bullet", bullets), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BulletSide, BulletSide));
        indicator.defaultPageBullet = UiBuild.Shape(template, ImageShape.Circle, Color.White);
        indicator.highlightedBulletScale = 1.4f;
        // This bullet is only the pattern held in defaultPageBullet, so it is switched off and not
        // drawn itself.
        template.SetActive(false);
        manager.cardIndicator = indicator;

        // Starts at 48 + 150 + 48 = 246 and reaches 506, which leaves a gap of 48 below the
        // bullets.
        var words = UiBuild.PlaceFootRow(new SceneObject("Description", root), Side + NextHeight + Side, DescriptionHeight);
        words.Transform.SizeDelta = new Vector2(-2f * Side, DescriptionHeight);
        var arrowHolder = UiBuild.Place(new SceneObject("ArrowHolder", words), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(70f, 50f));
        var arrow = UiBuild.Place(new SceneObject("Arrow", arrowHolder), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 50f));
        manager.descriptionArrowImage = arrow.AddComponent<Image>();
        manager.descriptionArrowImage.Sprite = PhotoToDeckGlyphs.ArrowUp;
        manager.descriptionArrowImage.Color = UiPalette.DarkBlue;
        manager.descriptionArrowImage.PreserveAspect = true;
        manager.descriptionArrowImage.RaycastTarget = false;
        var textHolder = UiBuild.Stretch("TextHolder", words);
        // Keeps the top 60 units free for the arrow, which is 50 high, so 10 remain between it and
        // the text.
        ImageToDeckValidationTemplate.Inset(textHolder.Transform, 0f, 0f, 0f, 60f);
        var text = UiBuild.Stretch("Text", textHolder);
        manager.description = UiBuild.Label(text, 50f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        manager.description.Wrap = true;
        manager.description.RaycastTarget = false;

        ImageToDeckValidationTemplate.Button(root, "NextButton", Side, UiPalette.DarkBlue, manager.OnNextClick, out manager.nextButtonLabel);
        manager.nextButtonLabel!.Style = TextStyle.Normal;

        // Comes last, when the fields assigned above are all filled.
        manager.Prepare();
        return manager;
    }

    // A slot as large as the card area, whole widths to the left or right of it.
    private static RectTransform Slot(SceneObject area, string name, int offset)
    {
        var t = new SceneObject(name, area).Transform;
        // Anchors are fractions of the area, so slots follow its size: offset 0 spans 0 to 1 and
        // covers it, -1 spans -1 to 0 just left of it, and 2 spans 2 to 3, leaving one width
        // between. The zero SizeDelta makes a slot exactly as large as the area.
        t.AnchorMin = new Vector2(offset, 0f);
        t.AnchorMax = new Vector2(offset + 1f, 1f);
        t.SizeDelta = Vector2.Zero;
        return t;
    }

    private static NB_ImageToDeckOnboardingCard Card(RectTransform slot, int number, Sprite picture, out Image? tip,
        params (Sprite Glyph, Color Fill, Vector2 Corner)[] badges)
    {
        var o = UiBuild.Stretch("Card" + number, slot.SceneObject);
        // Under stretched anchors a negative size shrinks the card against its slot: -96 - 40 =
        // -136 in width and -40 in height.
        o.Transform.SizeDelta = new Vector2(-2f * Side - 40f, -40f);
        UiBuild.Card(o, Color.White).RaycastTarget = false;
        var pictureArea = UiBuild.Stretch("Picture", o);
        pictureArea.Transform.SizeDelta = new Vector2(-64f, -64f);
        tip = pictureArea.AddComponent<Image>();
        tip.Sprite = picture;
        tip.PreserveAspect = true;
        tip.RaycastTarget = false;
        var card = o.AddComponent<NB_ImageToDeckOnboardingCard>();
        // Card numbers start at 1 and the keys at 0, so number must be from 1 to
        // DescriptionKeys.Length.
        card.descriptionLocaKey = DescriptionKeys[number - 1];
        // The icons keep the order in which the badges were passed, and their object names count
        // from 1.
        card.icons = badges.Select((b, i) => Badge(o, "Icon" + (i + 1), b.Glyph, b.Fill, b.Corner)).ToArray();
        card.Prepare();
        return card;
    }

    private static CanvasGroup Badge(SceneObject card, string name, Sprite glyph, Color fill, Vector2 corner)
    {
        // Points from the corner into the card. For corner (1, 0), bottom right, the signs are
        // (-1, 1) and the distance is 75 + 24 = 99, giving (-99, 99): the centre lies 99 left and
        // up, so the circle of radius 75 stays 24 clear of both edges.
        var inward = new Vector2(corner.X < 0.5f ? 1f : -1f, corner.Y < 0.5f ? 1f : -1f) * (BadgeSide * 0.5f + 24f);
        var o = UiBuild.Place(new SceneObject(name, card), corner, new Vector2(0.5f, 0.5f), inward, new Vector2(BadgeSide, BadgeSide));
        UiBuild.Shape(o, ImageShape.Circle, fill).DropShadow = true;
        UiBuild.Icon(o, "Glyph", glyph, Vector2.Zero, BadgeSide * 0.6f, UiPalette.LabelOn(fill));
        // The group sits on the badge's root, so circle and glyph can be faded as one.
        return o.AddComponent<CanvasGroup>();
    }
}
