/*
 * Assembles the parent menu and the report screen on one canvas and returns the manager that
 * connects them. Build creates the parent menu frame with its manager, then the report, then the
 * rows, because the report row needs the finished report menu as its target. Item makes each row,
 * and Build stores it in the matching manager field. This class keeps no state between calls; the
 * built objects and the manager hold it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static StartscreenUi;
using ItemType = NB_ParentScreenItemBtn.ParentItemType;

/// <summary>
/// Builds the parent screen of the start screen: a column of items (the report, the account, the games switch, the
/// backup items, restore, a new child and the sync switch), and the report screen it opens.
/// </summary>
internal static class ParentScreenView
{
    public const float RowHeight = 150f;
    /// <summary>
    /// Row width left after the list's Margin padding on both sides; Item places label and switch
    /// from it, so it must match the padding set in Build.
    /// </summary>
    public const float InnerWidth = ColumnWidth - 2 * Margin;
    public const float SwitchWidth = 200f;

    public static NB_ParentScreenManager Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build<NB_UIMenu>(canvas, "ParentsCornerMenu", "parents.title");
        var manager = frame.Menu.SceneObject.AddComponent<NB_ParentScreenManager>();
        manager.menu = frame.Menu;
        manager.settingsTitle = frame.Menu.SceneObject.FindChild("Column/Title")?.GetComponent<Text>();
        frame.Back.onClickFinished.AddListener(manager.OnBackBtn_Click);
        BackKey(frame.Menu.SceneObject, manager.OnAndroidBackbuttonClicked);

        var report = MenuFrame.Build<NB_ReportUIMenu>(canvas, "ParentsReportMenu", "user_report.title");
        var reportMenu = (NB_ReportUIMenu)report.Menu;
        // Must be assigned before the items are made: the report row takes it as its target, and
        // the manager compares event senders with it to decide when to hide the report.
        manager.reportMenu = ReportScreen.Build(reportMenu, report.Card, reportMenu.SceneObject.FindChild("Column/Title")?.GetComponent<Text>());
        report.Back.onClickFinished.AddListener(reportMenu.OnClickBackButton);

        var list = UiBuild.Stretch("Items", frame.Card);
        var rows = list.AddComponent<VerticalLayoutGroup>();
        rows.Padding = new LayoutPadding(Margin, Margin, Margin, Margin);
        rows.Spacing = Gap;
        rows.ChildControlWidth = rows.ChildControlHeight = true;
        rows.ChildForceExpandWidth = true;
        // Row heights come from each row's LayoutElement; forced expansion would stretch the rows
        // over spare height.
        rows.ChildForceExpandHeight = false;

        manager.settingsUsersReport = Item(list, ItemType.Report, manager.reportMenu);
        manager.settingsLogin = Item(list, ItemType.Account);
        manager.settingsMinigames = Item(list, ItemType.Games);
        manager.settingsBackupUser = Item(list, ItemType.BackupPlayer);
        manager.settingsShowBackupCode = Item(list, ItemType.ShowBackupCode);
        manager.settingsImportUser = Item(list, ItemType.ImportUser);
        manager.settingsAddUser = Item(list, ItemType.AddNewUser);
        manager.settingsActivateCloudSync = Item(list, ItemType.ActivateCloudSync);
        return manager;
    }

    // One item: a pale row with its label, and for a switch the on or off picture on the right; the row takes the touch.
    private static NB_ParentScreenItemBtn Item(SceneObject list, ItemType type, NB_UIMenu? target = null)
    {
        var o = new SceneObject(type + "Item", list);
        o.Transform.SizeDelta = new Vector2(InnerWidth, RowHeight);
        o.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        UiBuild.Card(o, UiPalette.PaleSky, 48f).DropShadow = false;
        var isSwitch = type is ItemType.Games or ItemType.ActivateCloudSync;
        // Leaves 32 at each side; a switch row also gives up 232 for the 200 wide picture and a 32
        // gap. Shifting the label left by half of that, 116, keeps its left edge 32 from the row's
        // edge.
        var room = InnerWidth - 64f - (isSwitch ? SwitchWidth + 32f : 0f);
        var label = Label(o, "Label", "", new Vector2(isSwitch ? -(SwitchWidth + 32f) / 2f : 0f, 0f), new Vector2(room, RowHeight - 16f), BodySize,
            UiPalette.Ink, TextStyle.Bold, isSwitch ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter, SmallSize);
        var item = o.AddComponent<NB_ParentScreenItemBtn>();
        item.type = type;
        item.label = label;
        item.targetMenu = target;
        // Plain rows end here, with on, off and IconButton left unset.
        if (!isSwitch) return item;
        var picture = UiBuild.Node("Switch", o, new Vector2(InnerWidth / 2f - 32f - SwitchWidth / 2f, 0f), new Vector2(SwitchWidth, 100f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        item.on = StartscreenArt.SwitchOn;
        item.off = StartscreenArt.SwitchOff;
        picture.Sprite = item.off;
        item.IconButton = picture;
        return item;
    }
}
