using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using TestKit;

namespace App.Tests.app;

/// <summary>
/// The dashboard and each of its menus, on a phone and a tablet in every app language: every button at least 140 units
/// tall and on screen, no two buttons over each other, every text inside its box at size 30 or more. With
/// BRAMBLO_SHOTS set, each screen is also saved as a picture to look at.
/// </summary>
public sealed class DashboardLookTests : DashboardFixture
{
    public DashboardLookTests() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, NB_Parent_VO.Language> Screens() => ScreensIn(Enum.GetValues<NB_Parent_VO.Language>());

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_of_the_dashboard_keeps_its_buttons_apart_large_and_on_screen_and_its_texts_in_their_boxes(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        DeviceInfo.Current.AppVersion = "3.1.0"; // the word-table editor joins the add menu on tablets
        CopyFixtureFolder("startup");
        SetAccountLanguage(language);
        BootDashboard(profile, copyData: false);

        var nav = Nav;
        (string Name, NB_UIMenu Menu)[] menus =
        [
            ("Dashboard", nav.dashboardHolder!), ("Library", nav.libraryHolder!), ("Profile", nav.profileHolder!), ("EditDeck", nav.editHolder!),
            ("UserReport", nav.userReportHolder!), ("WordLists", nav.learnedWordsHolder!), ("ImageToDeck", nav.imageToDeckHolder!),
        ];
        foreach (var (name, menu) in menus)
        {
            nav.MakeScreenActive(menu, false, null);
            Run(0.5f);
            Assert.Equal(name, ShowingMenu());
            Check(menu.SceneObject, profile, name);
            Shots.SaveIfAsked(World, $"dashboard-{name}-{screen}-{language}", profile.Width, profile.Height);
        }

        nav.MakeScreenActive(nav.dashboardHolder, false, null);
        Run(0.5f);
        OpenAddMenu();
        Check(nav.bottomBar!.SceneObject, profile, "add menu");
        Assert.Equal(screen == "tablet", World.Find(NewDeckButton.Replace("NewDeck", "ExpertDeck")) is not null);
        Shots.SaveIfAsked(World, $"dashboard-AddMenu-{screen}-{language}", profile.Width, profile.Height);

        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", Summary("animals", 4));
        Run(1f);
        Check(nav.playB!.SceneObject, profile, "play strip");
        Shots.SaveIfAsked(World, $"dashboard-Play-{screen}-{language}", profile.Width, profile.Height);
    }

    private void Check(SceneObject root, ScreenProfile profile, string where)
    {
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Canvas>()!.ScaleFactor;
        var buttons = root.GetComponentsInChildren<NB_Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // Buttons put away below the screen (the add menu's, the play strip's) are left out; the rest must be whole.
        var rects = buttons.Select(b => (b.SceneObject.Path, Rect: TouchRect(b))).Where(r => r.Rect.YMax > 0f).ToList();
        Assert.NotEmpty(rects);
        foreach (var (path, rect) in rects)
        {
            Assert.True(rect.Height / scale >= 139.5f, $"{where}: '{path}' is {rect.Height / scale} units tall");
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= profile.Width + 0.5f && rect.YMax <= profile.Height + 0.5f,
                $"{where}: '{path}' is off the screen at {rect}");
        }
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{where}: '{rects[i].Path}' and '{rects[j].Path}' overlap");

        AssertTextsFit(root, where);
    }

    /// <summary>Where a button takes the pointer: around the parts of it that catch touches.</summary>
    private Rect TouchRect(NB_Button button)
    {
        var parts = button.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.RaycastTarget).Select(g => Ui.ScreenRectOf(g.SceneObject)).ToList();
        Assert.NotEmpty(parts);
        return Rect.FromMinMax(parts.Select(r => r.Min).Aggregate(System.Numerics.Vector2.Min), parts.Select(r => r.Max).Aggregate(System.Numerics.Vector2.Max));
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
