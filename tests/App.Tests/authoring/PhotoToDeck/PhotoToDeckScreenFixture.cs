using System.Diagnostics;
using App.Tests.app;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>
/// The dashboard of a German-speaking parent (unless told), online, with the text-recognition stand-in and the still camera
/// filming the stand-in's printed word list; the photo-to-deck screen opened from the add menu.
/// </summary>
public abstract class PhotoToDeckScreenFixture : DashboardFixture
{
    protected const string Screen = Menus + "ImageToDeck/";
    protected const string Tips = Screen + "Onboarding/";
    protected const string BackButton = Screen + "BackButton";

    protected StandInServer Server { get; } = StartServer();

    // Answers the sample's pairs unless a test lets it read the photo with tesseract.
    private static StandInServer StartServer()
    {
        var server = StandInServer.Start();
        server.UseRecognitionEngine = false;
        return server;
    }

    protected NB_ImageToDeckUIMenu Photo => Nav.imageToDeckHolder!;

    protected NB_ImageToDeckOnboardingManager Onboarding => Photo.onboardingManager!;

    /// <summary>Boots (and opens the screen unless told); unless <paramref name="tipsSeen"/> is false the tips count as shown before.</summary>
    protected void Boot(bool tipsSeen = true, bool open = true, NB_Parent_VO.Language language = NB_Parent_VO.Language.German, ScreenProfile? profile = null)
    {
        CopyFixtureFolder("startup");
        SetAccountLanguage(language);
        BootDashboard(profile, copyData: false);
        LanguageServices.PointAt(Server);
        AppSettings.Override(NB_ImageToDeckManager.TokenSetting, ScanRequestTests.RecognitionToken);
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new FakeConnectivityChecker { Answer = true });
        var picture = Path.Combine(Root, "vocab-list.jpg");
        File.WriteAllBytes(picture, TextRecognitionRoutes.SamplePicture());
        AppSettings.Override(FileCamera.SourceSetting, picture);
        if (tipsSeen) NB_ImageToDeckOnboardingManager.WasDisplayedBefore = true;
        if (open) OpenScreen();
    }

    protected void OpenScreen()
    {
        OpenAddMenu();
        Ui.Click(PhotoDeckButton);
        Run(1f);
        Assert.Equal("ImageToDeck", ShowingMenu());
    }

    /// <summary>Steps frames on real time until the condition holds (the stand-in answers on its own threads).</summary>
    protected void WaitFor(Func<bool> condition, double seconds = 10)
    {
        WaitInRealTime(condition, seconds);
        Run(0.3f);
    }

    protected void Shutter()
    {
        Ui.Click(Screen + "Content/ShutterButton");
        Run(0.5f);
    }

    public override void Dispose()
    {
        AppSettings.Override(FileCamera.SourceSetting, null);
        Server.Dispose();
        base.Dispose();
    }
}
