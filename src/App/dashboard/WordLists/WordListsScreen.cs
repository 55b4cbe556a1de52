using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// Builds the word-lists menu: the two tabs over a white card that holds the counter with the help button and the
/// scroll view with both lists and a scrollbar handle; the help bubble over it all.
/// </summary>
internal static class WordListsScreen
{
    /// <summary>Green of the mastered words, blue of the familiar words; white text reads on both.</summary>
    public static readonly Color MasteredColor = Color.FromHex("#2E7D32");
    public static readonly Color FamiliarColor = Color.FromHex("#1565A8");

    public const float TabHeight = 172f;
    public const float TabExtraHeight = 40f;
    /// <summary>How far the tabs reach under the card, so their lower corners are hidden.</summary>
    public const float TabOverlap = 32f;
    public const float CounterHeight = IconButtonSide;
    public const float StripHeight = 10f;
    /// <summary>The counter's top in the card: below the tabs' hidden part, so no touch of a tab reaches the help button.</summary>
    public const float CounterTop = TabOverlap + 12f;

    public static NB_WordListsUIMenu Build(SceneObject menus)
    {
        var (menu, _, content) = Menu<NB_WordListsUIMenu, NB_DashboardButton>(menus, "WordLists", "word_lists.title");
        var root = menu.SceneObject;
        menu.titleText = root.FindChild("Title")!.GetComponent<Text>();
        menu.detailUIPrefab = WordListRowTemplate.Row;

        var tabRow = UiBuild.PlaceRow(new SceneObject("Tabs", content), Gap, TabHeight + TabExtraHeight);
        tabRow.Transform.SizeDelta = new Vector2(-2f * Gap, TabHeight + TabExtraHeight);
        var layout = tabRow.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = LayoutAnchor.LowerCenter;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        var cardTop = Gap + TabHeight + TabExtraHeight - TabOverlap;
        var card = Inset(new SceneObject("ListCard", content), Gap, cardTop, Gap, Gap);
        UiBuild.Card(card, Color.White, shadow: false);

        var mastered = Tab(tabRow, "MasteredTab", NB_WordListsUIMenu.WordListType.MasteredWords, DashboardGlyphs.Star, MasteredColor, startActivated: true);
        var familiar = Tab(tabRow, "FamiliarTab", NB_WordListsUIMenu.WordListType.FamiliarWords, DashboardGlyphs.Tick, FamiliarColor, startActivated: false);
        menu.masteredWordsListTitle = mastered.text;
        menu.familiarWordsListTitle = familiar.text;

        var helpButton = Counter(card, menu);
        Lists(card, menu);
        HelpBubble(root, menu, helpButton);
        mastered.SceneObject.SetActive(true);
        familiar.SceneObject.SetActive(true);
        return menu;
    }

    private static NB_WordListTab Tab(SceneObject row, string name, NB_WordListsUIMenu.WordListType type, Sprite glyph, Color color, bool startActivated)
    {
        var o = new SceneObject(name, row);
        o.SetActive(false);
        o.AddComponent<LayoutElement>().PreferredHeight = TabHeight;
        var background = UiBuild.Card(o, color, 32f, shadow: false);
        background.RaycastTarget = true;
        var visible = Inset(new SceneObject("Face", o), Gap, 0f, Gap, TabOverlap);
        var shadow = UiBuild.PlaceRow(new SceneObject("Shadow", o), 0f, 0f);
        var st = shadow.Transform;
        st.AnchorMin = Vector2.Zero;
        st.AnchorMax = new Vector2(1f, 0f);
        st.Pivot = new Vector2(0.5f, 0f);
        st.SizeDelta = new Vector2(0f, 18f);
        st.AnchoredPosition = new Vector2(0f, TabOverlap);
        var shade = UiBuild.Shape(shadow, ImageShape.Rectangle, UiPalette.Ink.WithAlpha(0.18f));

        var iconObject = UiBuild.Place(new SceneObject("Icon", visible), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        UiBuild.Icon(iconObject, "Glyph", glyph, Vector2.Zero, 72f, color);
        var iconGroup = iconObject.AddComponent<CanvasGroup>();
        var textObject = Inset(new SceneObject("Label", visible), 72f + 12f, 0f, 0f, 0f);
        var text = UiBuild.Label(textObject, UiSizes.BodySize, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        // One line that shrinks: a list's name broken inside a word reads badly.
        text.Wrap = false;

        var tab = o.AddComponent<NB_WordListTab>();
        tab.wordListType = type;
        tab.icon = iconGroup;
        tab.bgImage = background;
        tab.shadow = shade;
        tab.text = text;
        tab.activeBackgroundColor = Color.White;
        tab.inactiveBackgroundColor = color;
        tab.activeTextColor = color;
        tab.inactiveTextColor = Color.White;
        tab.expandedExtraHeight = TabExtraHeight;
        tab.startActivated = startActivated;
        var button = o.AddComponent<NB_Button>();
        button.buttonSound = NB_Button.ButtonSound.none;
        button.onClickFinished.AddListener(tab.OnClick);
        return tab;
    }

    // The counter's label and number, the help button beside them and the coloured strip below; answers the help button.
    private static SceneObject Counter(SceneObject card, NB_WordListsUIMenu menu)
    {
        var row = UiBuild.PlaceRow(new SceneObject("Counter", card), CounterTop, CounterHeight);
        row.Transform.SizeDelta = new Vector2(-2f * Gap, CounterHeight);
        var label = Inset(new SceneObject("Label", row), 0f, 0f, IconButtonSide + Gap + 200f, 0f);
        menu.totalWordCountLabel = UiBuild.Label(label, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        var value = UiBuild.Place(new SceneObject("Value", row), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-(IconButtonSide + Gap), 0f), new Vector2(200f, CounterHeight));
        menu.totalWordCountValue = UiBuild.Label(value, UiSizes.TitleSize, MasteredColor, TextAlignment.MiddleRight, TextStyle.Bold);

        var help = UiBuild.Place(new SceneObject("HelpButton", row), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(IconButtonSide, IconButtonSide));
        help.SetActive(false);
        UiBuild.Shape(help, ImageShape.Circle, Color.White, takesPointer: true).DropShadow = true;
        menu.helpButtonQuestionmark = UiBuild.Icon(help, "Icon", SessionGlyphs.Question, Vector2.Zero, 84f, MasteredColor);
        var button = help.AddComponent<NB_Button>();
        button.buttonSound = NB_Button.ButtonSound.none;
        button.onClickFinished.AddListener(menu.OnUserHelpButtonClicked);
        help.SetActive(true);

        var strip = UiBuild.PlaceRow(new SceneObject("CounterStrip", card), CounterTop + CounterHeight + 12f, StripHeight);
        strip.Transform.SizeDelta = new Vector2(-2f * Gap, StripHeight);
        var stripImage = UiBuild.Shape(strip, ImageShape.RoundedRectangle, MasteredColor);
        stripImage.CornerRadius = StripHeight / 2f;
        menu.totalWordCountBackground = stripImage;
        return help;
    }

    // One scroll view whose content holds both lists, each with its message for an empty list, and the fading handle.
    private static void Lists(SceneObject card, NB_WordListsUIMenu menu)
    {
        var top = CounterTop + CounterHeight + 12f + StripHeight + Gap;
        var view = Inset(new SceneObject("Scroll", card), Gap, top, Gap, Gap);
        // Takes the drags of the empty space between rows too.
        UiBuild.Shape(view, ImageShape.Rectangle, Color.Clear, takesPointer: true);
        var stack = UiBuild.VerticalScroll<VerticalLayoutGroup>(view, out var scroll);
        scroll.Viewport.SizeDelta = new Vector2(-Gap, 0f);
        scroll.Viewport.AnchoredPosition = new Vector2(-Gap / 2f, 0f);
        stack.ChildControlWidth = true;
        stack.ChildForceExpandWidth = true;
        stack.ChildControlHeight = true;
        var content = stack.SceneObject;

        (menu.masteredWordsContainer, menu.masteredWordsNoWordsText) = List(content, "MasteredWords");
        (menu.familiarWordsContainer, menu.familiarWordsNoWordsText) = List(content, "FamiliarWords");

        menu.scrollRect = scroll;
        var drag = view.AddComponent<DragRelay>();
        drag.Began = menu.OnBeginDrag;
        drag.Ended = menu.OnEndDrag;

        var bar = WidgetFactory.CreateScrollbar(view, "Scrollbar", new Vector2(12f, 0f));
        var bt = bar.SceneObject.Transform;
        bt.AnchorMin = new Vector2(1f, 0f);
        bt.AnchorMax = Vector2.One;
        bt.Pivot = new Vector2(1f, 0.5f);
        bt.SizeDelta = new Vector2(12f, 0f);
        bt.AnchoredPosition = Vector2.Zero;
        bar.Transition = SelectableTransition.None;
        var track = bar.SceneObject.GetComponent<Image>()!;
        track.Color = Color.Clear;
        track.RaycastTarget = false;
        var handle = bar.HandleRect!.SceneObject.GetComponent<Image>()!;
        handle.Color = UiPalette.DarkBlue;
        handle.RaycastTarget = false;
        scroll.VerticalScrollbar = bar;
        menu.scrollbarHandle = handle;
    }

    private static (CanvasGroup List, Text NoWords) List(SceneObject content, string name)
    {
        var list = new SceneObject(name, content);
        var rows = list.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 16f;
        rows.ChildControlWidth = true;
        rows.ChildForceExpandWidth = true;
        rows.ChildControlHeight = true;
        // Room at the sides for the rounded corners and the buttons' shadows inside the clip.
        rows.Padding = new LayoutPadding(12, 12, 0, 24);
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var group = list.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var empty = new SceneObject("NoWords", list);
        // As wide as the list, however long its text.
        var slot = empty.AddComponent<LayoutElement>();
        slot.PreferredHeight = 360f;
        slot.PreferredWidth = 0f;
        slot.FlexibleWidth = 1f;
        var text = UiBuild.Label(Inset(new SceneObject("Text", empty), Gap, 0f, Gap, 0f), UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = true;
        list.SetActive(false);
        return (group, text);
    }

    // The bubble that explains the shown list, opening beside the help button, over a shade that closes it.
    private static void HelpBubble(SceneObject root, NB_WordListsUIMenu menu, SceneObject helpButton)
    {
        var layer = UiBuild.Stretch("HelpLayer", root);
        var bubble = SessionHelpBuilder.Bubble<NB_UserHelpBubble>(layer, "HelpBubble", Vector2.Zero, new Vector2(860f, 560f), MasteredColor);
        var o = bubble.SceneObject;
        var title = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Title", o), 36f, 90f), UiSizes.HeadingSize, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        title.SceneObject.Transform.SizeDelta = new Vector2(-80f, 90f);
        var description = UiBuild.Label(Inset(new SceneObject("Description", o), 48f, 140f, 48f, 40f), UiSizes.BodySize, Color.White, TextAlignment.UpperCenter, TextStyle.Normal);
        description.Wrap = true;
        bubble.title = title;
        bubble.description = description;
        o.SetActive(true);
        menu.helpBubble = bubble;
        // Opening, the bubble takes the height of its text and points at the help button wherever the layout has put it.
        bubble.onShow = () =>
        {
            var height = 140f + description.GetPreferredHeight(860f - 96f) + 48f;
            o.Transform.SizeDelta = new Vector2(860f, height);
            bubble.Align(helpButton.Transform.Position);
        };
    }
}
