using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// Builds the dashboard's own menu: the way back to the start screen, the title and the profile button along the
/// top, the progress card, the word-lists and learning-report buttons, the sorting row, the grid of deck tiles, and at the bottom the play strip:
/// a bar with the add menu, which swaps places with the play button while decks are selected.
/// </summary>
internal static class DashboardHome
{
    public const float StripHeight = 220f;
    public const float StripOutY = -300f;
    public const float PlusSide = 180f;
    public static readonly Vector2 AddTileSize = new(300f, 172f);
    public static readonly Vector2 PlayButtonSize = new(640f, 180f);

    public static NB_UIMenu Build(SceneObject menus, NB_UIManager nav)
    {
        var o = UiBuild.Stretch("Dashboard", menus);
        o.SetActive(false);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<Image>().Color = UiPalette.Sky;
        var menu = o.AddComponent<NB_UIMenu>();
        var dashboard = o.AddComponent<NB_DashboardManager>();
        o.AddComponent<DashboardScript>();
        nav.dashboardHolder = menu;

        RoundButton<NB_StartScreenButton>(o, "StartScreenButton", UiGlyphs.Home, new Vector2(0f, 1f), new Vector2(Margin, -Margin));
        Title(o, "dashboard.title");
        var profile = RoundButton<NB_ProfileButton>(o, "ProfileButton", UiGlyphs.Child, new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
        profile.SceneObject.AddComponent<NB_PulseAnimator>();

        var rowTop = DashboardBoard.ProgressCard(o, dashboard, BelowTitleBar);
        var words = Tile<NB_Button>(o, "WordListsButton", UiGlyphs.List, "dashboard.button.word_lists", new Vector2(0f, IconButtonSide), iconBeside: true);
        HalfRow(words.SceneObject, left: true, rowTop);
        words.onClickFinished.AddListener(dashboard.OnClickWordsMastered);
        dashboard.masterdWordsButtonText = words.SceneObject.GetComponentInChildren<Text>();
        var report = Tile<NB_Button>(o, "UserReportButton", UiGlyphs.Chart, "dashboard.button.report", new Vector2(0f, IconButtonSide), iconBeside: true);
        HalfRow(report.SceneObject, left: false, rowTop);
        report.onClickFinished.AddListener(dashboard.OnClickUserReportButton);
        dashboard.reportButtonText = report.SceneObject.GetComponentInChildren<Text>();
        report.SceneObject.SetActive(false);
        nav.userReportButton = report.SceneObject;

        var gridTop = DashboardBoard.SortingRow(o, dashboard, rowTop + IconButtonSide + Gap);
        DashboardBoard.Grid(o, dashboard, gridTop, StripHeight + Gap * 2f);

        BuildPlayStrip(o, nav);
        o.SetActive(true);
        return menu;
    }

    /// <summary>Half the width below the title bar, on the left or the right, with the gap between the two halves.</summary>
    private static void HalfRow(SceneObject o, bool left, float top)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(left ? 0f : 0.5f, 1f);
        t.AnchorMax = new Vector2(left ? 0.5f : 1f, 1f);
        t.Pivot = new Vector2(0.5f, 1f);
        var inner = Margin + Gap / 2f;
        t.SizeDelta = new Vector2(-inner, IconButtonSide);
        t.AnchoredPosition = new Vector2(left ? (Margin - Gap / 2f) / 2f : (Gap / 2f - Margin) / 2f, -top);
    }

    private static void BuildPlayStrip(SceneObject dashboard, NB_UIManager nav)
    {
        var sticky = new SceneObject("StickyHolder", dashboard);
        BottomRow(sticky, 0f, StripHeight + Gap);
        nav.stickyHolder = sticky;

        var bar = new SceneObject("BottomBar", sticky);
        BottomRow(bar, Gap, StripHeight, sideInset: Gap);
        UiBuild.Card(bar, Color.White);
        bar.AddComponent<RectClip>();
        nav.bottomBar = bar.Transform;

        var plus = UiBuild.Node("PlusButton", bar, Vector2.Zero, new Vector2(PlusSide, PlusSide));
        plus.SetActive(false);
        var face = UiBuild.Node("Face", plus, Vector2.Zero, new Vector2(PlusSide, PlusSide));
        UiBuild.Shape(face, ImageShape.Circle, UiPalette.DarkBlue, takesPointer: true).DropShadow = true;
        UiBuild.Icon(face, "Icon", UiGlyphs.Plus, Vector2.Zero, 110f, Color.White);
        plus.AddComponent<NB_PlusButton>();
        plus.SetActive(true);
        nav.plusB = plus.Transform;

        // The add menu's buttons wait below the bar until the plus button brings them up.
        var create = new (string Name, Sprite Glyph, string Key, NB_EditDeckManager.ScreenType Type)[]
        {
            ("NewDeck", UiGlyphs.Pencil, "dashboard.button.new_deck", NB_EditDeckManager.ScreenType.simple),
            ("ExpertDeck", UiGlyphs.Table, "dashboard.button.expert_deck", NB_EditDeckManager.ScreenType.expert),
            ("PhotoDeck", UiGlyphs.Camera, "dashboard.button.photo_deck", NB_EditDeckManager.ScreenType.scan),
        }.Where(c => c.Type != NB_EditDeckManager.ScreenType.expert || NB_EditDeckManager.IsExpertViewAvailable()).ToArray();
        var count = create.Length + 1;

        var library = Tile<NB_LibraryButton>(bar, "LibraryButton", UiGlyphs.Book, "dashboard.button.library", AddTileSize, iconBeside: false, UiPalette.PaleSky);
        ShareOfBar(library.SceneObject, 0, count);
        nav.libraryB = library.Transform;

        var holder = UiBuild.Stretch("CreateDeckButtons", bar);
        for (var i = 0; i < create.Length; i++)
        {
            var (name, glyph, key, type) = create[i];
            var button = Tile<NB_CreateDeckButton>(holder, name, glyph, key, AddTileSize, iconBeside: false, UiPalette.PaleSky);
            button.editDeckScreenType = type;
            ShareOfBar(button.SceneObject, i + 1, count);
        }
        nav.createDeckB = holder.Transform;
        foreach (var t in new[] { library.Transform, holder.Transform }) t.LocalPosition = t.LocalPosition with { Y = -500f };

        var strip = new SceneObject("PlayStrip", sticky);
        BottomRow(strip, StripOutY, StripHeight);
        nav.playB = strip.Transform;
        var play = UiBuild.Node("PlayButton", strip, Vector2.Zero, PlayButtonSize);
        play.SetActive(false);
        UiBuild.Card(play, UiPalette.Right, 90f);
        UiBuild.Icon(play, "Icon", UiGlyphs.Play, new Vector2(-PlayButtonSize.X / 2f + 110f, 0f), 96f, UiPalette.Ink);
        var label = Inset(new SceneObject("Label", play), 170f, 10f, 60f, 10f);
        Label(label, "dashboard.button.play", 64f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        play.AddComponent<NB_PlayButton>();
        play.SetActive(true);
    }

    /// <summary>
    /// Tile <paramref name="index"/> of <paramref name="count"/> side by side across the parent's width, with a gap
    /// at both ends and between them, so they keep apart on any width; its middle at the parent's middle height.
    /// </summary>
    private static void ShareOfBar(SceneObject o, int index, int count)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(index / (float)count, 0.5f);
        t.AnchorMax = new Vector2((index + 1) / (float)count, 0.5f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        var fixedShare = (2f * Gap + (count - 1) * Gap) / count;
        var left = Gap + index * Gap - index * fixedShare;
        t.SizeDelta = new Vector2(-fixedShare, AddTileSize.Y);
        t.AnchoredPosition = new Vector2(left - fixedShare / 2f, 0f);
    }

    /// <summary>
    /// Across the bottom of the parent (less <paramref name="sideInset"/> each side), its lower edge at <paramref name="y"/>;
    /// its pivot is its middle, so its children's local y 0 is its middle.
    /// </summary>
    private static void BottomRow(SceneObject o, float y, float height, float sideInset = 0f)
    {
        var t = o.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(1f, 0f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-2f * sideInset, height);
        t.AnchoredPosition = new Vector2(0f, y + height / 2f);
    }
}
