/*
 * Registers four builders before the first scene: the export, import and backup-list popups and
 * the row that the list repeats. Each popup builder starts with Card, which sizes the root, adds
 * the popup component and the back key, and returns an empty column. The builder then fills the
 * column from top to bottom, stores the parts in the popup and connects their events to its
 * methods. CloseButton comes last and is placed from the card's height, so it must get the same
 * number as Card.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The templates of the export, import and backup-list popups and of one backup row.</summary>
internal static class BackupPopUpTemplates
{
    private const float Width = 920f;
    /// <summary>
    /// The column is 920 - 800 = 120 narrower than the card, a margin of 60 on each side.
    /// </summary>
    private const float Inner = 800f;
    private const float RowHeight = 160f;
    private const float Gap = 20f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_ExportUser, true).Path, BuildExport);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_ImportUser, true).Path, BuildImport);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_ListAvailableBackups, true).Path, BuildList);
        // The row is no popup and has no placement, so its path comes from the list popup's own
        // constant.
        Resources.RegisterTemplate(NB_PopUpPlayerBackupList.RowTemplate, BuildRow);
    }

    private static void BuildExport(SceneObject root)
    {
        // Five blocks of 890 in total and four gaps of 20 make 970, within the column's 1240 - 80
        // = 1160.
        var popUp = Card<NB_PopUpExportUser>(root, 1240f, out var column);
        popUp.message = Label(column, "Title", 120f, 60f, TextStyle.Bold);
        popUp.moreText = Label(column, "Message", 160f, 38f, TextStyle.Normal);
        var codeBox = UiBuild.Node("CodeBox", column, Vector2.Zero, new Vector2(Inner, 200f));
        UiBuild.Card(codeBox, UiPalette.PaleSky, 24f, shadow: false);
        popUp.tfBackupCode = UiBuild.Label(UiBuild.Stretch("Code", codeBox), 96f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 56f);
        popUp.tfBackupDetails = Label(column, "Details", 90f, 34f, TextStyle.Normal);
        // This block has no layout group, so its two children are placed by hand: the text covers
        // 0 to 150 from the top and the button 170 to 320. The popup keeps the block itself and
        // can hide both at once.
        var block = UiBuild.Node("AutomaticBackups", column, Vector2.Zero, new Vector2(Inner, 320f));
        popUp.goAutomaticBackups = block;
        var info = UiBuild.PlaceFromTop(new SceneObject("Info", block), Vector2.Zero, new Vector2(Inner, 150f));
        popUp.InfoAutomaticBackups = UiBuild.Label(info, 36f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal);
        var register = UiBuild.PlaceFromTop(new SceneObject("LoginRegisterButton", block), new Vector2(0f, -170f), new Vector2(Inner, 150f));
        popUp.textLoginRegisterBtn = TextButton(register, UiPalette.DarkBlue, Color.White, popUp.OnClick_LoginRegisterBtn);
        CloseButton(root, 1240f, popUp.OnBackClick);
    }

    private static void BuildImport(SceneObject root)
    {
        var popUp = Card<NB_PopUpImportUser>(root, 1000f, out var column);
        popUp.message = Label(column, "Title", 120f, 60f, TextStyle.Bold);
        popUp.moreText = Label(column, "Message", 200f, 38f, TextStyle.Normal);
        var field = InputFieldBuilder.Create(column, "", LineType.SingleLine, Inner, 150f, "CodeField");
        field.CharacterLimit = 16;
        if (field.TextComponent is { } text)
        {
            text.Color = UiPalette.Ink;
            text.Alignment = TextAlignment.MiddleCenter;
        }
        // Alignment belongs to Text, so the placeholder is matched by type; a missing one or
        // another kind is left alone.
        if (field.Placeholder is Text hint) hint.Alignment = TextAlignment.MiddleCenter;
        if (field.TargetGraphic is { } box) box.Color = UiPalette.PaleSky;
        field.ValueChanged += _ => popUp.OnValueChanged();
        // Despite the handler's name, this fires when the backup-code field is selected.
        field.Selected += _ => popUp.OnEnterEmail();
        // Submitting the field and pressing the import button below both lead to OnImportUser, so
        // a change there affects both ways in.
        field.Submit += _ => popUp.OnImportUser();
        popUp.tfImportCode = field;
        var import = UiBuild.Node("ImportButton", column, Vector2.Zero, new Vector2(340f, 150f));
        UiBuild.Card(import, UiPalette.Right, 24f);
        UiBuild.Icon(import, "Mark", UiIcons.CheckMark, Vector2.Zero, 96f);
        popUp.BtnImport = import.AddComponent<NB_Button>();
        popUp.BtnImport.onClickFinished.AddListener(popUp.OnImportUser);
        CloseButton(root, 1000f, popUp.OnBackClick);
    }

    private static void BuildList(SceneObject root)
    {
        // The six blocks take 1560 and the five gaps 100, together 1660 of the card's 1720, so
        // there is hardly room for another block.
        var popUp = Card<NB_PopUpPlayerBackupList>(root, 1720f, out var column);
        popUp.message = Label(column, "Title", 120f, 60f, TextStyle.Bold);
        popUp.moreText = Label(column, "Message", 150f, 38f, TextStyle.Normal);
        // Five rows show; more scroll.
        var list = UiBuild.Node("List", column, Vector2.Zero, new Vector2(Inner, 5 * RowHeight + 4 * Gap));
        // The list area is 5 * 160 + 4 * 20 = 880 high, exactly five rows with their gaps.
        list.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var rows = UiBuild.VerticalScroll<VerticalLayoutGroup>(list, out _);
        rows.Spacing = Gap;
        // Rows start at the top, so a short list does not float in the middle of the area.
        rows.ChildAlignment = LayoutAnchor.UpperCenter;
        // The object that scrolls: a row has to be put under this one to be stacked and moved with
        // the others.
        popUp.ItemListContent = rows.SceneObject;
        // A child of the list and not of the scrolled content, so it stays centred and takes no
        // place among the rows.
        var empty = UiBuild.Node("NoBackups", list, Vector2.Zero, new Vector2(Inner, 200f));
        popUp.NoBackupsAvailableText = UiBuild.Label(empty, 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Italic);
        popUp.EnterBackupCodeInfoText = Label(column, "EnterCodeInfo", 110f, 34f, TextStyle.Normal);
        var enter = UiBuild.Node("EnterCodeButton", column, Vector2.Zero, new Vector2(Inner, 150f));
        popUp.EnterBackupcodeBtnLabel = TextButton(enter, UiPalette.DarkBlue, Color.White, popUp.OnClick_EnterCodeInstead);
        var deleteAll = UiBuild.Node("DeleteAllButton", column, Vector2.Zero, new Vector2(Inner, 150f));
        popUp.DeleteAllBtnLabel = TextButton(deleteAll, UiPalette.Wrong, UiPalette.LabelOn(UiPalette.Wrong), popUp.OnClick_DeleteAllBackups);
        // The popup keeps the button object as well as its label, so it can hide the whole button
        // and not just the words.
        popUp.BtnDeleteAll = deleteAll;
        CloseButton(root, 1720f, popUp.OnBackClick);
    }

    private static void BuildRow(SceneObject root)
    {
        // Uses the same Inner and RowHeight as the list, so changing either constant keeps row and
        // list in step.
        root.Transform.SizeDelta = new Vector2(Inner, RowHeight);
        UiBuild.Card(root, UiPalette.PaleSky, 24f, shadow: false);
        // Added before the button, whose listener calls into this component.
        var row = root.AddComponent<NB_PlayerBackup_ListItemUI>();
        root.AddComponent<NB_Button>().onClickFinished.AddListener(row.OnClickItem);
        // The name covers 16 to 86 from the top and the details below 88 to 144, inside the row's
        // 160; 40 stays free at each side.
        var name = UiBuild.PlaceFromTopLeft(new SceneObject("PlayerName", root), new Vector2(40f, 16f), new Vector2(Inner - 80f, 70f));
        row.playerNameText = UiBuild.Label(name, 46f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        var device = UiBuild.PlaceFromTopLeft(new SceneObject("Details", root), new Vector2(40f, 88f), new Vector2(Inner - 80f, 56f));
        row.deviceNameText = UiBuild.Label(device, 34f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);
    }

    // A white card with the back key bound, and a column of blocks that stack from the middle.
    private static T Card<T>(SceneObject root, float height, out SceneObject column) where T : NB_PopUp, new()
    {
        root.Transform.SizeDelta = new Vector2(Width, height);
        UiBuild.Card(root, Color.White);
        // The popup component has to exist before the back key can be bound to its handler. T lets
        // each builder get its own popup type back and fill that type's members.
        var popUp = root.AddComponent<T>();
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);
        column = UiBuild.Node("Column", root, Vector2.Zero, new Vector2(Inner, height - 80f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = LayoutAnchor.MiddleCenter;
        return popUp;
    }

    /// <summary>
    /// The node name also decides the width: "Title" gives 800 - 300 = 500, any other name the full
    /// 800. Renaming the title node would therefore run it under the close button.
    /// </summary>
    private static Text Label(SceneObject column, string name, float height, float size, TextStyle style)
    {
        // The title leaves room for the close button in the corner.
        var width = name == "Title" ? Inner - 300f : Inner;
        var o = UiBuild.Node(name, column, Vector2.Zero, new Vector2(width, height));
        return UiBuild.Label(o, size, UiPalette.Ink, TextAlignment.MiddleCenter, style);
    }

    /// <summary>
    /// Turns an object that the caller has already sized and placed into a button, and returns its
    /// label so that the popup can set the words.
    /// </summary>
    private static Text TextButton(SceneObject o, Color fill, Color label, Action onClick)
    {
        UiBuild.Card(o, fill, 24f);
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        var block = UiBuild.Stretch("Label", o);
        // Relative to the stretched parent: on an 800 by 150 button the label gets 760 by 134.
        block.Transform.SizeDelta = new Vector2(-40f, -16f);
        return UiBuild.Label(block, 44f, label, TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    private static void CloseButton(SceneObject root, float height, Action onClick)
    {
        // Measured from the card's centre: x = 460 - 100 = 360, and for a height of 1240, y = 620
        // - 100 = 520. The button starts at x = 290, past the title's end at 250.
        var close = UiBuild.Node("BackButton", root, new Vector2(Width / 2f - 100f, height / 2f - 100f), new Vector2(140f, 140f));
        UiBuild.Shape(close, ImageShape.Circle, UiPalette.Wrong, takesPointer: true).DropShadow = true;
        UiBuild.Icon(close, "Mark", UiIcons.CrossMark, Vector2.Zero, 80f);
        close.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
    }
}
