/*
 * Puts the profile menu together and wires it to an NB_ProfileManager, which gets references to
 * the parts it fills. Build adds the manager to the switched-off menu, makes the edit button and
 * the scroll view, calls one method per card from top to bottom, lays ProfileEditOverlay over the
 * result and switches the menu on again. Section, Avatar and Flag are the shared pieces, the
 * latter two also used by the overlay. The trophy rows are not built here but described by a
 * template, from which a row gets its NB_ProfileTrophyItem.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// Builds the profile menu's content: the edit button in the title bar, and a scrolling column of cards (avatar
/// with name and flag, level with its bar, the three numbers, the difficulty, the trophy rows) under the edit
/// overlay with the name field and the buttons of the avatar, words-per-day, difficulty and delete choices.
/// </summary>
internal static class ProfileScreen
{
    /// <summary>
    /// Also the width of the edit overlay's column, so cards and edit buttons line up.
    /// </summary>
    public const float ColumnWidth = 920f;
    public const float AvatarSide = 250f;
    public const float TrophyRowHeight = 150f;
    /// <summary>
    /// A frame for the flag rather than its exact size, since Flag keeps the picture's proportions.
    /// </summary>
    public static readonly Vector2 FlagSize = new(120f, 80f);

    /// <summary>The colours of a trophy row by its achievement's area, and of a locked one.</summary>
    public static readonly Color GeneralTrophy = UiPalette.Selection, DashboardTrophy = UiPalette.Streak, SessionTrophy = UiPalette.Right,
        EditDeckTrophy = UiPalette.MailOrange, LibraryTrophy = UiPalette.Progress, LockedTrophy = UiPalette.SwitchOff;

    /// <summary>
    /// Returns the manager with its view fields set and the menu active. Needs NB_PlayerManager to
    /// be ready, because the flag is looked up from the player's language.
    /// </summary>
    public static NB_ProfileManager Build(SceneObject menu, SceneObject content)
    {
        // The menu stays inactive until the end, so the manager does not become active with half
        // of its fields still null.
        menu.SetActive(false);
        var manager = menu.AddComponent<NB_ProfileManager>();
        manager.defaultAvatar = UiGlyphs.Child;
        var flag = FlagOfAppLanguage();

        var edit = RoundButton<NB_Button>(menu, "EditButton", UiGlyphs.Pencil, new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
        edit.onClickFinished.AddListener(manager.OnChangeEditMode);
        // Relies on RoundButton naming its picture "Icon"; under another name this would fail on
        // null. The manager needs that image to swap the pencil for the tick.
        manager.editButtonIcon = edit.SceneObject.FindChild("Icon")!.GetComponent<Image>();
        (manager.editIcon, manager.doneIcon) = (UiGlyphs.Pencil, DashboardGlyphs.Tick);

        var scroll = WidgetFactory.CreateScrollView(content, "Scroll", Vector2.Zero);
        scroll.SceneObject.Transform.StretchToParent();
        // The scroll view brings a card of its own. It is made clear and shadowless so that the
        // sections alone show as cards.
        var card = scroll.SceneObject.GetComponent<Image>()!;
        card.Color = Color.Clear;
        card.DropShadow = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        manager.scrollRect = scroll;
        var column = scroll.Content!.SceneObject;
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.Padding = new LayoutPadding(0f, 0f, Gap, Gap * 2f);
        layout.ChildAlignment = LayoutAnchor.UpperCenter;
        // Takes the heights from the preferred height that Section sets, and the trophy list's
        // from its rows. The fitter on the next line then makes the content as tall as their sum,
        // which gives the scroll range.
        layout.ChildControlHeight = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // The column stacks its children in the order they are created, so the order of these
        // calls is the order on screen.
        Header(column, manager, flag);
        LevelCard(column, manager);
        Numbers(column, manager);
        DifficultyCard(column, manager);
        Trophies(column, manager);
        // Comes after the scroll view under the same parent, which draws it on top.
        ProfileEditOverlay.Build(content, manager, flag);
        menu.SetActive(true);
        return manager;
    }

    /// <summary>The flag of the app language; none for a name that is no app language.</summary>
    public static Sprite? FlagOfAppLanguage()
    {
        // TryParse is case-sensitive here, so the display name has to match the enum member's
        // spelling. It also accepts digits, even a number no member has, and IsDefined turns those
        // away. A null or unknown name gives null, and Flag then hides its object.
        var name = NB_PlayerManager.I.PlayerLanguage().languageDisplayName;
        return Enum.TryParse<NB_Parent_VO.Language>(name, out var language) && Enum.IsDefined(language)
            ? SpriteResources.Load("Flags/" + language)
            : null;
    }

    /// <summary>A card of the column, <paramref name="height"/> tall.</summary>
    internal static SceneObject Section(SceneObject column, string name, float height, Color? fill = null)
    {
        // The preferred height is what the column's layout reads. Without a fill the section stays
        // a bare box, as for the numbers and the trophy title.
        var o = new SceneObject(name, column);
        o.Transform.SizeDelta = new Vector2(ColumnWidth, height);
        o.AddComponent<LayoutElement>().PreferredHeight = height;
        if (fill is { } f) UiBuild.Card(o, f);
        return o;
    }

    /// <summary>A round picture with a sky rim, its middle <paramref name="y"/> below the parent's top.</summary>
    internal static Image Avatar(SceneObject parent, float y)
    {
        // Converts the middle into a top edge: for y = 200 the rim starts 200 - 125 = 75 below the
        // parent's top.
        var ring = UiBuild.PlaceFromTop(new SceneObject("Avatar", parent), new Vector2(0f, -y + AvatarSide / 2f), new Vector2(AvatarSide, AvatarSide));
        UiBuild.Shape(ring, ImageShape.Circle, UiPalette.Sky).DropShadow = true;
        // Returns the picture, not the rim; callers reach the rim through the picture's parent. At
        // 24 less than the rim it leaves 12 of sky colour all round.
        return UiBuild.Icon(ring, "Picture", UiGlyphs.Child, Vector2.Zero, AvatarSide - 24f);
    }

    /// <summary>The flag in the lower right of the avatar.</summary>
    internal static Image Flag(SceneObject avatar, Sprite? flag)
    {
        // The flag's middle sits 10 left of and 30 above the lower right corner of the avatar's
        // square, so it juts out over the round rim.
        var o = UiBuild.Place(new SceneObject("Flag", avatar), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-10f, 30f), FlagSize);
        var image = o.AddComponent<Image>();
        image.Sprite = flag;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Without a flag the object is switched off but still returned, so the manager's reference
        // is not null.
        o.SetActive(flag is not null);
        return image;
    }

    private static void Header(SceneObject column, NB_ProfileManager manager, Sprite? flag)
    {
        // Of the 430, the avatar covers Gap + 8 to Gap + 258 and the name Gap + 274 to Gap + 384.
        var header = Section(column, "Header", 430f, Color.White);
        manager.avatar = Avatar(header, Gap + AvatarSide / 2f + 8f);
        manager.language = Flag(manager.avatar.SceneObject.Parent!, flag);
        var name = UiBuild.PlaceRow(new SceneObject("Name", header), Gap + AvatarSide + 24f, 110f);
        // The row spans the card, so a negative width means that much less than the card: one gap
        // on either side.
        name.Transform.SizeDelta = new Vector2(-2f * Gap, 110f);
        manager.playerName = UiBuild.Label(name, UiSizes.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 44f);
        // The name is the player's own text, so markup characters in it are shown as they are,
        // matching the edit field.
        manager.playerName.RichText = false;
    }

    private static void LevelCard(SceneObject column, NB_ProfileManager manager)
    {
        // The card has two tap areas side by side: the badge explains the level, the rest the
        // points.
        const float height = 250f, badge = 170f;
        var card = Section(column, "Level", height, Color.White);
        var level = UiBuild.Place(new SceneObject("LevelBadge", card), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap + 8f, 0f), new Vector2(badge, badge));
        UiBuild.Shape(level, ImageShape.Circle, UiPalette.Streak, takesPointer: true).DropShadow = true;
        UiBuild.Icon(level, "Star", DashboardGlyphs.Star, Vector2.Zero, badge - 20f, Color.White.WithAlpha(0.45f));
        manager.level = UiBuild.Label(UiBuild.Stretch("Number", level), UiSizes.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 40f);
        level.AddComponent<NB_Button>().onClickFinished.AddListener(manager.OnTouchCurrentLevel);

        // Left edge of the points area: the badge with Gap + 8 on both sides, 2 * Gap + 186. The
        // widths below subtract it, so the texts end one gap before the card's right edge.
        var left = Gap + 8f + badge + Gap + 8f;
        var points = new SceneObject("Points", card);
        Inset(points, left, 0f, 0f, 0f);
        // Draws nothing, but gives the button a surface, so a tap between the texts counts too.
        points.AddComponent<Image>().Color = Color.Clear;
        points.AddComponent<NB_Button>().onClickFinished.AddListener(manager.OnTouchCurrentEP);
        // The three rows cover 22 to 98, 108 to 148 and 162 to 226 of the 250 high card; making
        // one taller means moving those after it.
        var title = UiBuild.PlaceFromTopLeft(new SceneObject("LevelName", points), new Vector2(0f, 22f), new Vector2(ColumnWidth - left - Gap, 76f));
        manager.skillLevelTitle = UiBuild.Label(title, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold, 36f);
        var bar = UiBuild.PlaceFromTopLeft(new SceneObject("BarFrame", points), new Vector2(0f, 108f), new Vector2(ColumnWidth - left - Gap - 8f, 40f));
        // A radius of 20 is half the bar's height of 40, which makes the ends round. The track is
        // created before the fill and so lies beneath it.
        UiBuild.Shape(UiBuild.Stretch("Track", bar), ImageShape.RoundedRectangle, UiPalette.Track).CornerRadius = 20f;
        var fill = UiBuild.Shape(UiBuild.Stretch("Bar", bar), ImageShape.RoundedRectangle, UiPalette.Selection);
        fill.CornerRadius = 20f;
        // The fill keeps its full size and is revealed from 0 to 1 by FillAmount, so the manager
        // sets progress without resizing anything. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        manager.progressBar = fill;
        var caption = UiBuild.PlaceFromTopLeft(new SceneObject("ToNextLevel", points), new Vector2(0f, 162f), new Vector2(ColumnWidth - left - Gap, 64f));
        manager.skillLevelDescription = UiBuild.Label(caption, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);
    }

    private static void Numbers(SceneObject column, NB_ProfileManager manager)
    {
        // The group sizes the tiles, sharing the 920 less two gaps equally and stretching them to
        // the full 270, so Number gives its tiles no size.
        const float height = 270f;
        var row = Section(column, "Numbers", height);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Gap;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        (manager.dailyWords, manager.dailyWordsSubline) = Number(row, "WordsPerDay", UiPalette.Progress);
        (manager.dailyGoalCount, manager.dailyGoalCountSubline) = Number(row, "DailyGoal", UiPalette.GoalReached);
        (manager.totalCardsCount, manager.totalCardsSubline) = Number(row, "Mastered", UiPalette.Right);
    }

    // A tile with a large number over a coloured band and its caption below.
    private static (Text Value, Text Caption) Number(SceneObject row, string name, Color band)
    {
        // The pair it returns is the large value first and the caption second, the order in which
        // Numbers assigns them.
        var tile = new SceneObject(name, row);
        UiBuild.Card(tile, Color.White);
        var top = UiBuild.PlaceRow(new SceneObject("Band", tile), 0f, 130f);
        UiBuild.Card(top, band, 32f, shadow: false);
        var value = UiBuild.Label(UiBuild.Stretch("Value", top), 80f, UiPalette.LabelOn(band), TextAlignment.MiddleCenter, TextStyle.Bold, 44f);
        // Starts 8 below the 130 high band and ends 8 above the tile's edge, leaving 270 - 138 - 8
        // = 124 for a wrapped caption.
        var caption = Inset(new SceneObject("Caption", tile), 12f, 138f, 12f, 8f);
        var text = UiBuild.Label(caption, UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = true;
        return (value, text);
    }

    private static void DifficultyCard(SceneObject column, NB_ProfileManager manager)
    {
        const float height = 190f, pillWidth = 330f;
        var card = Section(column, "Difficulty", height, Color.White);
        var pill = UiBuild.Place(new SceneObject("Icons", card), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap + 8f, 0f), new Vector2(pillWidth, 130f));
        // A radius of 65 is half the height of 130, so the card becomes a pill.
        UiBuild.Card(pill, UiPalette.DarkBlue, 65f, shadow: false);
        var icons = UiBuild.Stretch("Stars", pill);
        // Offsets are -96, 0 and 96. Stars 88 wide leave 8 between them and span 280 of the pill's
        // 330.
        for (var i = 0; i < 3; i++) UiBuild.Icon(icons, "Star " + (i + 1), DashboardGlyphs.Star, new Vector2((i - 1) * 96f, 0f), 88f);
        // The holder contains just the three stars, from left to right, so a star's child index is
        // its rank. Further children would upset that.
        manager.difficultyIconHolder = icons.Transform;
        var name = Inset(new SceneObject("DifficultyName", card), Gap + 8f + pillWidth + Gap, 16f, Gap, 16f);
        manager.difficultySubline = UiBuild.Label(name, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold, 36f);
    }

    private static void Trophies(SceneObject column, NB_ProfileManager manager)
    {
        var title = Section(column, "TrophyTitle", 100f);
        manager.trophyTitle = UiBuild.Label(UiBuild.Stretch("Text", title), UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 40f);
        var holder = new SceneObject("Trophies", column);
        // The height of 0 is a start value; the column takes the real one from the layout group,
        // which adds up its rows and gaps.
        holder.Transform.SizeDelta = new Vector2(ColumnWidth, 0f);
        var rows = holder.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = Gap;
        rows.ChildControlWidth = rows.ChildControlHeight = true;
        rows.ChildForceExpandWidth = true;
        manager.trophyHolder = holder.Transform;
        // Stores the recipe alone: TrophyRow runs for a row when the template is used, and the
        // manager gives the holder for those rows.
        manager.trophyPrefab = new Template("TrophyRow", TrophyRow);
    }

    // One trophy row: the icon on a round background, the text on a rounded band.
    private static void TrophyRow(SceneObject row)
    {
        // Builds a row without an achievement. NB_ProfileTrophyItem.Init has to follow to set
        // text, colours and icon.
        row.Transform.SizeDelta = new Vector2(ColumnWidth, TrophyRowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = TrophyRowHeight;
        var item = row.AddComponent<NB_ProfileTrophyItem>();
        (item.generalTrophyColor, item.dashboardTrophyColor, item.sessionTrophyColor) = (GeneralTrophy, DashboardTrophy, SessionTrophy);
        (item.editDeckTrophyColor, item.libraryTrophyColor, item.lockedTrophyColor) = (EditDeckTrophy, LibraryTrophy, LockedTrophy);
        item.defaultIcon = SpriteResources.Load(NB_Achievement.IconFolder + "locked");

        // The band begins at the middle of the disc, 75 from the left, so the two look joined and
        // the disc hides the band's left end.
        var band = Inset(new SceneObject("TextBackground", row), TrophyRowHeight / 2f, 12f, 0f, 12f);
        // Both backgrounds start in the locked colour and take their final one in UpdateColor.
        item.achievementTextBackground = UiBuild.Card(band, LockedTrophy, 32f);
        // Counted from the band's own left edge: another 75 reaches the disc's right rim at 150,
        // and the gap keeps the text clear of it.
        var label = Inset(new SceneObject("Name", band), TrophyRowHeight / 2f + Gap, 6f, Gap, 6f);
        item.achievementName = UiBuild.Label(label, UiSizes.SmallSize + 4f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        item.achievementName.Wrap = true;

        // Created after the band so that it is drawn over it; swapping the two would put the band
        // across the icon.
        var disc = UiBuild.Place(new SceneObject("IconBackground", row), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TrophyRowHeight, TrophyRowHeight));
        item.achievementIconBackground = UiBuild.Shape(disc, ImageShape.Circle, LockedTrophy);
        item.achievementIconBackground.DropShadow = true;
        item.achievementIcon = UiBuild.Icon(disc, "Icon", UiGlyphs.Child, Vector2.Zero, TrophyRowHeight - 26f);
    }
}
