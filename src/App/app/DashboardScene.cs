using Engine;
using nimbrel.Core;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// Builds the "Dashboard" scene: the navigator with its back key on the scene's canvas, the deck grid and the six
/// other menus (library, profile, editor frame, learning report, word lists, photo-to-deck), the popup layer and
/// the banners.
/// </summary>
public static class DashboardScene
{
    public const string CanvasName = "DashboardCanvas";

    public static void Build()
    {
        var (canvas, sky) = ShellBuild.SceneRoot(CanvasName);
        canvas.AddComponent<NB_ScreenOrientationCheck>();
        var menus = UiBuild.Stretch("Menus", canvas);
        var nav = canvas.AddComponent<NB_UIManager>();
        nav.cameraBackground = sky;

        DashboardHome.Build(menus, nav);

        var library = ShellBuild.Menu<NB_UIMenu, NB_LibraryBackButton>(menus, "Library", "library.title");
        nav.libraryHolder = library.Menu;
        nav.libraryManager = LibraryScreen.Build(library.Menu.SceneObject, library.Content, library.Back);

        var profile = ShellBuild.Menu<NB_UIMenu, NB_DashboardButton>(menus, "Profile", "profile.title");
        nav.profileHolder = profile.Menu;
        nav.profileManager = ProfileScreen.Build(profile.Menu.SceneObject, profile.Content);

        var edit = ShellBuild.Menu<NB_UIMenu, NB_CheckEditBack2DashButton>(menus, "EditDeck", "deckedit.title");
        nav.editHolder = edit.Menu;
        EditorSubmitIcons.Add(edit.Back);
        // Opposite the submit button, for whichever editor the menu holds.
        ShellBuild.RoundButton<NB_ShareButton>(edit.Menu.SceneObject, "ShareButton", ShareGlyphs.Share, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-ShellBuild.Margin, -ShellBuild.Margin));
        nav.editDeckContainer = UiBuild.Stretch("EditorContainer", edit.Content);
        nav.simpleEditorTemplate = NB_EditDeckTemplates.Simple;
        nav.expertEditorTemplate = NB_EditDeckTemplates.Expert;

        var report = ShellBuild.Menu<NB_ReportUIMenu, NB_BackButton>(menus, "UserReport", "user_report.title");
        nav.userReportHolder = ReportScreen.Build(report.Menu, report.Content, report.Menu.SceneObject.FindChild("Title")?.GetComponent<Engine.UI.Text>());
        report.Back.onClickFinished.AddListener(report.Menu.OnClickBackButton);

        nav.learnedWordsHolder = WordListsScreen.Build(menus);

        var photo = ShellBuild.Menu<NB_ImageToDeckUIMenu, NB_BackButton>(menus, "ImageToDeck", "imagetodeck.title");
        nav.imageToDeckHolder = photo.Menu;
        photo.Menu.backButton = photo.Back;
        photo.Back.onClickFinished.AddListener(photo.Menu.Leave);
        ImageToDeckScreen.Build(photo.Menu, photo.Content);

        // The navigator plays the back sound itself, and only in the cases that move.
        var backKey = canvas.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(nav.OnAndroidBackbuttonClicked);

        PopUpLayer.Build();
        _ = NB_NotificationManager.I;
    }
}
