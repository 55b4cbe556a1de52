/*
 * Fills the learning report's menu with its controls and hands the references to the menu
 * component, which supplies the contents and handles the clicks. Build switches the menu's object
 * off, adds the header, the rows' container and the address card to one scrolling column, and
 * switches it on again. Report rows are not made here: the menu gets a container and a template
 * whose builder is Row. LegalLinks also serves the report e-mail popup, which passes its own
 * width.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.LegalPages;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// Builds the learning report's content: a scrolling column of the child's card (picture and name), the report's rows
/// and the address card (e-mail field with its confirm and delete buttons, the account button and the legal links).
/// </summary>
internal static class ReportScreen
{
    public const float ColumnWidth = 920f;
    public const float AvatarSide = ProfileScreen.AvatarSide;
    public const float FieldHeight = 130f;
    public const float ButtonHeight = 130f;
    /// <summary>
    /// The usable width inside a card, with one Gap left free at each side.
    /// </summary>
    private const float Inner = ColumnWidth - 2f * Gap;
    private const float RowTextSize = UiSizes.BodySize - 4f;

    public static NB_ReportUIMenu Build(NB_ReportUIMenu menu, SceneObject content, Text? title)
    {
        var o = menu.SceneObject;
        // The object stays inactive until the three sections are built, so the menu does not
        // become active with half of its references set. If a section throws, it remains inactive.
        o.SetActive(false);
        menu.title = title;
        var (scroll, column) = ProfileScreen.ScrollColumn(content);
        menu.scrollRect = scroll;

        Header(column, menu);
        Rows(column, menu);
        Address(column, menu);
        o.SetActive(true);
        return menu;
    }

    private static void Header(SceneObject column, NB_ReportUIMenu menu)
    {
        // The 150 units below the avatar's side hold the name: its row starts 24 units down and is
        // 110 high, which leaves 16 units at the bottom.
        var header = ProfileScreen.Section(column, "Header", Gap + AvatarSide + 150f, Color.White);
        menu.playerImage = ProfileScreen.Avatar(header, Gap + AvatarSide / 2f + 8f);
        menu.defaultAvatar = UiGlyphs.Child;
        var name = UiBuild.PlaceRow(new SceneObject("Name", header), Gap + AvatarSide + 24f, 110f);
        // Narrows the full-width row by one Gap at each side.
        name.Transform.SizeDelta = new Vector2(-2f * Gap, 110f);
        menu.playerName = UiBuild.Label(name, UiSizes.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 44f);
        // The name is typed by a user, so tags in it are shown as plain characters and not
        // applied.
        menu.playerName.RichText = false;
    }

    private static void Rows(SceneObject column, NB_ReportUIMenu menu)
    {
        var holder = new SceneObject("Rows", column);
        holder.Transform.SizeDelta = new Vector2(ColumnWidth, 0f);
        UiBuild.Card(holder, Color.White);
        var rows = holder.AddComponent<VerticalLayoutGroup>();
        rows.Padding = new LayoutPadding(Gap, Gap, Gap, Gap);
        // The group sets the rows' size itself: the height comes from each row's LayoutElement,
        // and the width is stretched to the container less its padding, which equals Inner.
        rows.ChildControlWidth = rows.ChildControlHeight = true;
        rows.ChildForceExpandWidth = true;
        menu.rowContainer = holder.Transform;
        // Row is passed as the builder and not called here, so the container is still empty when
        // Build returns.
        menu.rowTemplate = new Template("ReportRow", Row);
    }

    // One row: the label on the left, the value on the right; a highlighted row is tinted.
    private static void Row(SceneObject row)
    {
        row.Transform.SizeDelta = new Vector2(Inner, NB_ReportDetailUI.MinHeight);
        var detail = row.AddComponent<NB_ReportDetailUI>();
        detail.layout = row.AddComponent<LayoutElement>();
        // The container controls its children's height, so this value counts and not the height in
        // the size set above. The row component gets the element as well and can ask for more
        // height through it.
        detail.layout.PreferredHeight = NB_ReportDetailUI.MinHeight;
        // The background starts fully transparent, so a plain row shows the white card behind it.
        detail.background = UiBuild.Card(row, Color.White.WithAlpha(0f), 24f, shadow: false);
        detail.highlightedColor = UiPalette.PaleSky;
        // The label takes 56% of the row. Its right inset is what remains after the left Gap and
        // this width; the value starts one Gap after the label and ends one Gap before the edge,
        // so it gets 44% of Inner less three Gaps. Changing the share moves both.
        const float labelWidth = Inner * 0.56f;
        var label = Inset(new SceneObject("Label", row), Gap, NB_ReportDetailUI.Padding, Inner - Gap - labelWidth, NB_ReportDetailUI.Padding);
        detail.label = UiBuild.Label(label, RowTextSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal, RowTextSize);
        detail.label.Wrap = true;
        var value = Inset(new SceneObject("Value", row), Gap + labelWidth + Gap, NB_ReportDetailUI.Padding, Gap, NB_ReportDetailUI.Padding);
        detail.value = UiBuild.Label(value, RowTextSize, UiPalette.Ink, TextAlignment.MiddleRight, TextStyle.Bold, RowTextSize);
        detail.value.Wrap = true;
        // Switched off for the value alone; the label keeps its default handling of tags.
        detail.value.RichText = false;
    }

    private static void Address(SceneObject column, NB_ReportUIMenu menu)
    {
        // The height is the sum of the blocks placed below: 110 for the title, 130 for the field,
        // 130 for the account button and 120 for the links, 490 in all, plus five Gaps around and
        // between them. The blocks sit at fixed offsets, so a changed height must be carried into
        // this sum and into the offsets of the blocks under it.
        var card = ProfileScreen.Section(column, "Address", 110f + FieldHeight + ButtonHeight + 120f + 5f * Gap, Color.White);
        var titleRow = UiBuild.PlaceFromTopLeft(new SceneObject("EmailTitle", card), new Vector2(Gap, Gap), new Vector2(Inner, 100f));
        menu.emailTitle = UiBuild.Label(titleRow, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);

        var fieldRow = UiBuild.PlaceFromTopLeft(new SceneObject("EmailRow", card), new Vector2(Gap, 110f + 2f * Gap), new Vector2(Inner, FieldHeight));
        var field = InputFieldBuilder.Create(fieldRow, "", LineType.SingleLine, Inner - FieldHeight - Gap, FieldHeight, "EmailField");
        // The field is narrower than its row by one round button and a Gap. Moving it left by half
        // of that puts its left edge on the row's edge and leaves the free space at the right.
        field.Transform.AnchoredPosition = new Vector2(-(FieldHeight + Gap) / 2f, 0f);
        field.ContentType = ContentType.EmailAddress;
        if (field.TextComponent is { } text) text.Color = UiPalette.Ink;
        if (field.Placeholder is { } hint) hint.Color = UiPalette.Ink.WithAlpha(0.45f);
        menu.emailPlaceholder = field.Placeholder as Text;
        if (field.TargetGraphic is { } box) box.Color = UiPalette.PaleSky;
        field.Selected += _ => menu.OnEnterEmailStarted();
        field.EndEdit += _ => menu.OnEnterEmailFinished();
        menu.emailInput = field;
        // The confirm and delete buttons share this one place at the row's right end, so only one
        // of them can sensibly be visible at a time. The menu gets the CanvasGroup of each to
        // switch between them.
        var side = new Vector2(Inner / 2f - FieldHeight / 2f, 0f);
        menu.confirmButton = RoundIcon(fieldRow, "ConfirmButton", side, UiPalette.Right, DashboardGlyphs.Tick, menu.OnConfirmEmailClick);
        menu.deleteButton = RoundIcon(fieldRow, "DeleteButton", side, UiPalette.Wrong, UiIcons.CrossMark, menu.OnDeleteEmailClick);

        var account = UiBuild.PlaceFromTopLeft(new SceneObject("AccountButton", card), new Vector2(Gap, 110f + FieldHeight + 3f * Gap), new Vector2(Inner, ButtonHeight));
        UiBuild.Card(account, UiPalette.DarkBlue, 24f);
        account.AddComponent<NB_Button>().onClickFinished.AddListener(menu.OnClickNext);
        var label = UiBuild.Stretch("Label", account);
        label.Transform.SizeDelta = new Vector2(-40f, -16f);
        menu.accountButtonText = UiBuild.Label(label, ButtonLabelSize, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        menu.accountButtonText.RichText = false;

        var legal = UiBuild.PlaceFromTopLeft(new SceneObject("LegalBlock", card), new Vector2(Gap, 110f + FieldHeight + ButtonHeight + 4f * Gap), new Vector2(Inner, 120f));
        (menu.termsOfUse, menu.privacy) = LegalLinks(legal, Inner);
    }

    /// <summary>
    /// Makes a round button as wide as the e-mail field is high, 130 units, with an 80 unit glyph
    /// in the label colour that suits the fill. It returns the CanvasGroup and not the button,
    /// since the click is already wired here.
    /// </summary>
    private static CanvasGroup RoundIcon(SceneObject parent, string name, Vector2 pos, Color fill, Sprite glyph, Action onClick)
    {
        var o = UiBuild.Node(name, parent, pos, new Vector2(FieldHeight, FieldHeight));
        var group = o.AddComponent<CanvasGroup>();
        UiBuild.Shape(o, ImageShape.Circle, fill, takesPointer: true).DropShadow = true;
        UiBuild.Icon(o, "Glyph", glyph, Vector2.Zero, FieldHeight - 50f, UiPalette.LabelOn(fill));
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        return group;
    }

    /// <summary>The terms-of-use and privacy links side by side in <paramref name="block"/>, <paramref name="width"/> wide.</summary>
    internal static (Text Terms, Text Privacy) LegalLinks(SceneObject block, float width)
    {
        var links = block.AddComponent<HorizontalLayoutGroup>();
        links.Spacing = Gap;
        links.ChildAlignment = LayoutAnchor.MiddleCenter;
        return (LegalLink<NB_TermsAndConditionsButton>(block, "TermsButton", width), LegalLink<NB_PrivacyPolicyButton>(block, "PrivacyButton", width));
    }

    /// <summary>
    /// The type parameter is the button component that handles the click; otherwise both links are
    /// built alike. Each is (width - Gap) / 2 wide, so the two and the spacing between them fill
    /// the given width exactly.
    /// </summary>
    private static Text LegalLink<T>(SceneObject parent, string name, float width) where T : NB_Button, new()
    {
        var o = UiBuild.Node(name, parent, Vector2.Zero, new Vector2((width - Gap) / 2f, 120f));
        // An invisible image gives the link a graphic over its whole 120 unit high area, not just
        // where the letters are.
        o.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        o.AddComponent<T>();
        var block = UiBuild.Stretch("Label", o);
        block.Transform.SizeDelta = new Vector2(-24f, -16f);
        var text = UiBuild.Label(block, UiSizes.SmallSize, UiPalette.DarkBlue, TextAlignment.MiddleCenter, TextStyle.Normal);
        text.Wrap = true;
        return text;
    }
}
