/*
 * Builds the object trees of the achievement and level-up popups in code. Register runs before the
 * first scene and hands Resources one builder per popup, under the path PopUpPlacement gives for
 * its type. Each builder receives a root object, sizes it, adds the popup component and then
 * stores the parts it makes in that component's fields, so the popup can fill in texts and move or
 * show parts later. Buttons and the back key are wired to methods of the same component. Parts
 * made later lie over earlier siblings, so the order of creation matters.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The templates of the achievement popup (banner, pennon with the level bar, continue button) and the level-up popup (gift, cloud, OK).</summary>
internal static class AchievementPopUpTemplates
{
    /// <summary>
    /// The column fits this height: the banner's 800, the pennon's 420 less an overlap of 10, a gap
    /// of 40 and the button's 150 make 1400 of 1480. Check the sum when changing any of these
    /// sizes.
    /// </summary>
    public static readonly Vector2 AchievementSize = new(940f, 1480f);
    public static readonly Vector2 BannerSize = new(900f, 800f);
    public static readonly Vector2 PennonSize = new(720f, 420f);
    public static readonly Vector2 LevelUpSize = new(940f, 1560f);
    public static readonly Vector2 ButtonSize = new(440f, 150f);

    /// <summary>
    /// Also colours the level bar's fill and the level badge, so labels on those parts take their
    /// colour from LabelOn(Ribbon).
    /// </summary>
    private static readonly Color Ribbon = UiPalette.Streak;
    private static readonly Color Gift = UiPalette.Wrong;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.Achievement, true).Path, BuildAchievement);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.LevelUp, true).Path, BuildLevelUp);
    }

    /// <summary>
    /// Sends the back key to the popup's own handler, without a button sound. Both builders call it
    /// right after adding the popup component, which must exist for the listener to be bound.
    /// </summary>
    private static void BackKey(SceneObject root, NB_PopUp popUp)
    {
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);
    }

    /// <summary>
    /// Adds a centred, wrapping text in a node of its own; the level-up popup uses it for texts
    /// that may need more than one line.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 pos, Vector2 size, float fontSize, Color color, TextStyle style)
    {
        var text = UiBuild.Label(UiBuild.Node(name, parent, pos, size), fontSize, color, TextAlignment.MiddleCenter, style, 28f);
        text.Wrap = true;
        return text;
    }

    private static void BuildAchievement(SceneObject root)
    {
        root.Transform.SizeDelta = AchievementSize;
        // Added before the parts, because the lines below fill its fields and bind its methods as
        // listeners.
        var popUp = root.AddComponent<NB_AchievementNotification>();
        BackKey(root, popUp);

        // The banner unrolls downwards from the top; its mask keeps the content inside while it grows.
        var banner = UiBuild.PlaceFromTop(new SceneObject("Banner", root), Vector2.Zero, BannerSize);
        UiBuild.Card(banner, Color.White, 48f);
        banner.AddComponent<Mask>();
        popUp.banner = banner.Transform;
        // Offsets inside the banner count down from its top: ribbon 0 to 150, badge 180 to 480,
        // text 500 to 690, details 695 to 775. That leaves 25 of the banner's 800, so a taller
        // part has to push the ones below it, or the mask cuts them off.
        var ribbon = UiBuild.PlaceFromTop(new SceneObject("Ribbon", banner), Vector2.Zero, new Vector2(BannerSize.X, 150f));
        UiBuild.Card(ribbon, Ribbon, 48f, shadow: false);
        popUp.message = UiBuild.Label(UiBuild.Stretch("Title", ribbon), UiSizes.TitleSize, UiPalette.LabelOn(Ribbon), TextAlignment.MiddleCenter, TextStyle.Bold);
        var badge = UiBuild.PlaceFromTop(new SceneObject("Badge", banner), new Vector2(0f, -180f), new Vector2(300f, 300f));
        UiBuild.Shape(badge, ImageShape.Circle, UiPalette.PaleSky).DropShadow = true;
        var icon = UiBuild.Stretch("Icon", badge);
        // On a stretched rectangle a negative size is an inset: the icon becomes 270 by 270 in the
        // 300 badge, 15 free on each side.
        icon.Transform.SizeDelta = new Vector2(-30f, -30f);
        popUp.achievementIcon = icon.AddComponent<Image>();
        popUp.achievementIcon.PreserveAspect = true;
        popUp.achievementIcon.RaycastTarget = false;
        var text = UiBuild.PlaceFromTop(new SceneObject("Text", banner), new Vector2(0f, -500f), new Vector2(BannerSize.X - 100f, 190f));
        popUp.moreText = UiBuild.Label(text, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        popUp.moreText.Wrap = true;
        var details = UiBuild.PlaceFromTop(new SceneObject("Details", banner), new Vector2(0f, -695f), new Vector2(BannerSize.X - 120f, 80f));
        popUp.detailsText = UiBuild.Label(details, UiSizes.BodySize, UiPalette.DarkBlue, TextAlignment.MiddleCenter, TextStyle.Italic);

        // The pennon hangs below the banner: the points and the level bar.
        var pennon = UiBuild.PlaceFromTop(new SceneObject("Pennon", root), new Vector2(0f, -BannerSize.Y + 10f), PennonSize);
        UiBuild.Card(pennon, UiPalette.Progress, 40f);
        pennon.AddComponent<Mask>();
        // The pennon is made after the banner but must lie behind it, so it moves to the front of
        // the sibling list. Its top 10 units are then tucked under the banner's lower edge.
        pennon.SiblingIndex = 0;
        popUp.pennon = pennon.Transform;
        var onPennon = UiPalette.LabelOn(UiPalette.Progress);
        var caption = UiBuild.PlaceFromTop(new SceneObject("Caption", pennon), new Vector2(0f, -40f), new Vector2(PennonSize.X - 80f, 70f));
        popUp.EPforYou = UiBuild.Label(caption, UiSizes.BodySize, onPennon, TextAlignment.MiddleCenter, TextStyle.Bold);
        var points = UiBuild.PlaceFromTop(new SceneObject("Points", pennon), new Vector2(0f, -110f), new Vector2(PennonSize.X - 80f, 130f));
        popUp.newEPText = UiBuild.Label(points, 110f, onPennon, TextAlignment.MiddleCenter, TextStyle.Bold);
        // The bar runs from x -190 to 290 and the level badge below from -313 to -187, so the
        // badge covers the bar's left end by 3 units. Both are centred at 318 below the pennon's
        // top; move them together.
        var track = UiBuild.PlaceFromTop(new SceneObject("Bar", pennon), new Vector2(50f, -290f), new Vector2(480f, 56f));
        UiBuild.Card(track, Color.White.WithAlpha(0.45f), 28f, shadow: false);
        var fill = UiBuild.Stretch("Fill", track);
        popUp.progress = UiBuild.Card(fill, Ribbon, 28f, shadow: false);
        // The fill always spans the whole track; as a horizontally filled image it can show a part
        // of its width without being resized.
        popUp.progress.Type = ImageType.Filled;
        popUp.progress.FillMethod = FillMethod.Horizontal;
        popUp.progress.RaycastTarget = false;
        var levelBadge = UiBuild.PlaceFromTop(new SceneObject("Level", pennon), new Vector2(-250f, -255f), new Vector2(126f, 126f));
        UiBuild.Shape(levelBadge, ImageShape.Circle, Ribbon).DropShadow = true;
        popUp.levelText = UiBuild.Label(UiBuild.Stretch("Number", levelBadge), UiSizes.TitleSize, UiPalette.LabelOn(Ribbon), TextAlignment.MiddleCenter, TextStyle.Bold);

        // The continue button takes no touch until the popup lets it.
        var button = UiBuild.PlaceFromTop(new SceneObject("ContinueButton", root), new Vector2(0f, -BannerSize.Y - PennonSize.Y + 10f - 40f), ButtonSize);
        UiBuild.Card(button, UiPalette.Right, 32f);
        var group = button.AddComponent<CanvasGroup>();
        // The group starts invisible as well as untouchable. The popup gets the group itself and
        // has to change all three values to bring the button into use.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        popUp.continueButton = group;
        button.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnButtonNoPress);
        popUp.continueText = UiBuild.Label(UiBuild.Stretch("Label", button), UiSizes.TitleSize, UiPalette.LabelOn(UiPalette.Right), TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    private static void BuildLevelUp(SceneObject root)
    {
        root.Transform.SizeDelta = LevelUpSize;
        var popUp = root.AddComponent<NB_LevelUpPopUp>();
        BackKey(root, popUp);

        // The gift: a card with the level number behind a wrapped box; the box leaves when it is touched.
        var gift = UiBuild.Stretch("Gift", root);
        // Shifts card and wrapping together, so positions inside the gift stay relative to each
        // other.
        gift.Transform.LocalPosition = new Vector3(0f, -160f, 0f);
        popUp.gift = gift.Transform;
        // The card must stay smaller than the box that hides it: it reaches from y 30 to 470 and
        // 180 to each side, the box from -10 to 470 and 240 to each side.
        var card = UiBuild.Node("LevelCard", gift, new Vector2(0f, 250f), new Vector2(360f, 440f));
        UiBuild.Card(card, Color.White, 40f);
        popUp.cardBackLevelText = UiBuild.Label(UiBuild.Stretch("Number", card), 230f, UiPalette.DarkBlue, TextAlignment.MiddleCenter, TextStyle.Bold);
        var box = UiBuild.Node("Wrapping", gift, new Vector2(0f, 230f), new Vector2(480f, 480f));
        // The group sits on the box, so ribbons, bow, knot and hint fade with it, while the card
        // is a sibling and stays.
        var wrapping = box.AddComponent<CanvasGroup>();
        // The box has to catch touches itself, since the button added to it further down reacts to
        // them.
        UiBuild.Card(box, Gift, 36f).RaycastTarget = true;
        var across = UiBuild.Node("RibbonAcross", box, Vector2.Zero, new Vector2(480f, 80f));
        UiBuild.Shape(across, ImageShape.Rectangle, Ribbon);
        var down = UiBuild.Node("RibbonDown", box, Vector2.Zero, new Vector2(80f, 480f));
        UiBuild.Shape(down, ImageShape.Rectangle, Ribbon);
        // The two loops are 150 wide and centred 70 to either side, so they overlap by 10 in the
        // middle, where the knot made after them covers the join.
        foreach (var x in new[] { -70f, 70f })
        {
            var loop = UiBuild.Node("Bow", box, new Vector2(x, 260f), new Vector2(150f, 110f));
            UiBuild.Shape(loop, ImageShape.Circle, Ribbon).DropShadow = true;
        }
        UiBuild.Shape(UiBuild.Node("Knot", box, new Vector2(0f, 250f), new Vector2(80f, 80f)), ImageShape.Circle, UiPalette.RoundComplete);
        // Lies below the box, whose lower edge is at -240, yet is its child and so disappears with
        // the wrapping.
        var hint = UiBuild.Node("Hint", box, new Vector2(0f, -320f), new Vector2(800f, 90f));
        ShellBuild.Label(hint, "popup.level_up.tap_gift", UiSizes.HeadingSize, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        popUp.giftWrapping = box.AddComponent<NB_GiftWrapping>();
        popUp.giftWrapping.wrapping = wrapping;
        box.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnGiftTouched);

        // The title drops in above the gift.
        var title = UiBuild.Stretch("Title", root);
        // Starts hidden; the popup receives the transform and finds the group on the same object.
        // The texts and the cloud are set up alike.
        title.AddComponent<CanvasGroup>().Alpha = 0f;
        popUp.title = title.Transform;
        // The upper edge is at 680 + 85 = 765, just inside the root's half height of 780.
        var ribbon = UiBuild.Node("Ribbon", title, new Vector2(0f, 680f), new Vector2(860f, 170f));
        UiBuild.Card(ribbon, Ribbon, 48f);
        popUp.newLevelText = UiBuild.Label(UiBuild.Stretch("Label", ribbon), 76f, UiPalette.LabelOn(Ribbon), TextAlignment.MiddleCenter, TextStyle.Bold, 36f);

        // The texts and the cloud rise once it is unwrapped.
        var texts = UiBuild.Stretch("Texts", root);
        texts.AddComponent<CanvasGroup>().Alpha = 0f;
        popUp.textHolder = texts.Transform;
        var plate = UiBuild.Node("Plate", texts, new Vector2(0f, -110f), new Vector2(860f, 210f));
        UiBuild.Card(plate, Color.White, 40f);
        popUp.unwrapText = Label(plate, "Leveled", new Vector2(0f, 40f), new Vector2(800f, 100f), UiSizes.HeadingSize, UiPalette.Ink, TextStyle.Bold);
        popUp.smallLevelText = Label(plate, "Level", new Vector2(0f, -55f), new Vector2(800f, 70f), UiSizes.BodySize, UiPalette.DarkBlue, TextStyle.Normal);

        var cloud = UiBuild.Node("Cloud", root, Vector2.Zero, new Vector2(800f, 240f));
        // Places the cloud 420 below the centre through its anchor: 0.5 - 420 / 1560 is about 0.23
        // of the height. The offset can then stay zero, so zero is the cloud's place of rest.
        var cloudAt = new Vector2(0.5f, 0.5f - 420f / LevelUpSize.Y);
        cloud.Transform.AnchorMin = cloud.Transform.AnchorMax = cloudAt;
        cloud.AddComponent<CanvasGroup>().Alpha = 0f;
        popUp.cloud = cloud.Transform;
        // The puffs come before the body, which covers their lower parts and leaves the tops
        // showing as the cloud's outline.
        foreach (var (x, y, side) in new[] { (-230f, 20f, 200f), (220f, 30f, 190f), (-40f, 50f, 220f) })
            UiBuild.Shape(UiBuild.Node("Puff", cloud, new Vector2(x, y), new Vector2(side, side)), ImageShape.Circle, UiPalette.PaleSky).DropShadow = true;
        var body = UiBuild.Node("Body", cloud, new Vector2(0f, -30f), new Vector2(780f, 170f));
        // A radius of 85 is half the height of 170, which makes the ends fully round.
        UiBuild.Card(body, UiPalette.PaleSky, 85f);
        popUp.levelTitleText = Label(body, "LevelName", Vector2.Zero, new Vector2(700f, 130f), 64f, UiPalette.DarkBlue, TextStyle.Bold);

        // The centre is at -780 + 60 + 75 = -645, which leaves 60 between the button and the
        // root's lower edge.
        var ok = UiBuild.Node("OkButton", root, new Vector2(0f, -LevelUpSize.Y / 2f + 60f + ButtonSize.Y / 2f), ButtonSize);
        // The popup gets the card's image here, not a CanvasGroup as for the continue button of
        // the achievement popup.
        popUp.okButton = UiBuild.Card(ok, UiPalette.Right, 32f);
        ok.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnButtonNoPress);
        popUp.continueText = UiBuild.Label(UiBuild.Stretch("Label", ok), UiSizes.TitleSize, UiPalette.LabelOn(UiPalette.Right), TextAlignment.MiddleCenter, TextStyle.Bold);
    }
}
