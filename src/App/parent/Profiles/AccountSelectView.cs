/*
 * Builds the profile switcher's menu on a canvas and connects it to the component that runs it.
 * Build gets the frame with its card, title and back button from MenuFrame, adds
 * NB_PopUpAccountSelect to the menu's root and hands it the pictures, transforms and labels it
 * works with. The card holds two layouts in the same place, a carousel and a single avatar, and
 * the single one starts hidden. Which profile shows and what a choice does is left to the
 * switcher; the code here only lays out the parts and adds the listeners.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>
/// The start screen's profile switcher: on a white card the avatars of the profiles in a carousel (the chosen one
/// big in the middle, its neighbours small beside it) with arrows and the name, or the one avatar alone; below
/// the card the button that chooses and the button that adds a child.
/// </summary>
internal static class AccountSelectView
{
    public const float CardHeight = 860f;
    public const float CentreSide = 420f;
    public const float SideSide = 260f;
    /// <summary>
    /// Half the centre picture plus half a side picture, 210 + 130, so the three slots stand edge
    /// to edge.
    /// </summary>
    public const float SlotX = 340f;
    /// <summary>
    /// PictureY and NameY are centre lines measured down from the card's top: the pictures fill
    /// -120 to -540 and the name -640 to -760.
    /// </summary>
    public const float PictureY = -330f;
    public const float NameY = -700f;
    public static readonly Vector2 ChooseSize = new(700f, 180f);
    public static readonly Vector2 AddSize = new(700f, 150f);

    public static NB_UIMenu Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build<NB_UIMenu>(canvas, "AccountSelectionMenu", "account.selection.title", CardHeight);
        var menu = frame.Menu;
        var root = menu.SceneObject;
        var switcher = root.AddComponent<NB_PopUpAccountSelect>();
        switcher.defaultAvatar = StartscreenArt.DefaultAvatar;
        // The title is looked up by the names the frame gives its children; renaming Column or
        // Title there makes this line throw.
        switcher.message = root.FindChild("Column")!.FindChild("Title")!.GetComponent<Text>();
        var card = frame.Card;

        var carousel = UiBuild.PlaceFromTop(new SceneObject("Carousel", card), new Vector2(0f, PictureY + CentreSide / 2f), new Vector2(ColumnWidth, CentreSide));
        carousel.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // The offset above is for the top edge, -120. With the pivot now in the middle, the same
        // place is written as the centre line, -330.
        carousel.Transform.AnchoredPosition = new Vector2(0f, PictureY);
        switcher.multipleAccountSelection = carousel;
        switcher.last = Slot(carousel, "LastSlot", -SlotX, SideSide, 0.5f);
        switcher.next = Slot(carousel, "NextSlot", SlotX, SideSide, 0.5f);
        // Made after its neighbours, so the chosen avatar is drawn over them.
        switcher.avatar = Slot(carousel, "AvatarSlot", 0f, CentreSide, 1f);
        var spare = UiBuild.Node("AltImage", carousel, new Vector2(SlotX, 0f), new Vector2(SideSide, SideSide)).AddComponent<Image>();
        spare.PreserveAspect = true;
        spare.RaycastTarget = false;
        // Fully transparent, so this extra picture on the right-hand slot's place can't be seen
        // until its colour is changed.
        spare.Color = Color.White.WithAlpha(0f);
        switcher.altImage = spare;
        switcher.safeParent = UiBuild.Node("SafeParent", carousel, new Vector2(-SlotX, 0f), new Vector2(SideSide, SideSide)).Transform;
        // These are the transforms of the images inside the slots, not of the slots, so moving one
        // leaves its slot where it was.
        switcher.avatarTransform = switcher.avatar.Transform;
        switcher.lastTransform = switcher.last.Transform;
        switcher.nextTransform = switcher.next.Transform;
        switcher.altImageTransform = spare.Transform;

        var one = UiBuild.PlaceFromTop(new SceneObject("OneAccount", card), Vector2.Zero, new Vector2(ColumnWidth, CentreSide));
        one.Transform.Pivot = new Vector2(0.5f, 0.5f);
        one.Transform.AnchoredPosition = new Vector2(0f, PictureY);
        // Same size and height as the carousel's centre slot, so a lone avatar stands where the
        // chosen one would.
        switcher.altAvatar = Slot(one, "AltAvatarSlot", 0f, CentreSide, 1f);
        switcher.oneAccountAlternative = one;
        one.SetActive(false);

        // As a child of the carousel the arrows disappear with it when only one avatar is shown.
        // The offset turns the card's measure into the carousel's own: -700 less -330 is -370 from
        // its centre.
        var arrows = UiBuild.Node("Arrows", carousel, new Vector2(0f, NameY - PictureY), new Vector2(ColumnWidth, IconButtonSide));
        var previous = RoundButton<NB_Button>(arrows, "LastButton", new Vector2(-ColumnWidth / 2f + Margin + IconButtonSide / 2f, 0f),
            StartscreenArt.BackArrowIcon, UiPalette.DarkBlue);
        var following = RoundButton<NB_Button>(arrows, "NextButton", new Vector2(ColumnWidth / 2f - Margin - IconButtonSide / 2f, 0f),
            StartscreenArt.BackArrowIcon, UiPalette.DarkBlue);
        // The back arrow turned by half a circle serves as the forward arrow.
        following.SceneObject.FindChild("Icon")!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        previous.onClickFinished.AddListener(switcher.LastMotif);
        following.onClickFinished.AddListener(switcher.NextMotif);

        // The arrow, its margin and a gap are taken off both sides, so a centred name can't run
        // under either arrow.
        var nameRoom = ColumnWidth - 2 * (Margin + IconButtonSide + Gap);
        // Placed on the card and not in the carousel, so the name also shows with the single
        // avatar.
        var name = UiBuild.PlaceFromTop(new SceneObject("AccountName", card), new Vector2(0f, NameY + 60f), new Vector2(nameRoom, 120f));
        switcher.accountName = UiBuild.Label(name, TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, BodySize);
        // Markup characters in a profile name appear as they were typed.
        switcher.accountName.RichText = false;
        switcher.accountName.Wrap = false;

        // The card's lower edge plus a gap, as a negative offset from the top of the root. Both
        // buttons are pinned to the top centre for that reason, and each centre lies half its own
        // height further down.
        var below = -(MenuFrame.CardTop + CardHeight + GroupGap);
        var choose = Button<NB_Button>(root, "ChooseButton", new Vector2(0f, below - ChooseSize.Y / 2f), ChooseSize, UiPalette.Right,
            "account.selection.button.choose", UiPalette.Ink, StartscreenArt.PlayIcon, HeadingSize);
        choose.SceneObject.FindChild("Icon")!.GetComponent<Image>()!.Color = UiPalette.Ink;
        Pin(choose, new Vector2(0.5f, 1f));
        choose.onClickFinished.AddListener(switcher.OnSave);
        var add = Button<NB_Button>(root, "AddButton", new Vector2(0f, below - ChooseSize.Y - Gap - AddSize.Y / 2f), AddSize, UiPalette.DarkBlue,
            "account.selection.button.new", Color.White, UiGlyphs.Plus, BodySize);
        Pin(add, new Vector2(0.5f, 1f));
        add.onClickFinished.AddListener(switcher.OnNewAccount);

        frame.Back.onClickFinished.AddListener(switcher.ExitAccountChange);
        BackKey(root, switcher.OnAndroidBackbuttonClicked);
        return menu;
    }

    // A slot of the carousel holding one round avatar image.
    private static Image Slot(SceneObject carousel, string name, float x, float side, float alpha)
    {
        // The outer node holds the place in the row and the image sits at its centre, free to move
        // on its own; it takes no clicks.
        var slot = UiBuild.Node(name, carousel, new Vector2(x, 0f), new Vector2(side, side));
        var image = UiBuild.Node("Image", slot, Vector2.Zero, new Vector2(side, side)).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = Color.White.WithAlpha(alpha);
        return image;
    }
}
