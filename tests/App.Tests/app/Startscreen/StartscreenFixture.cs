using System.Text.Json.Nodes;
using App.Tests.content;
using BrambloEnglish;
using Engine;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.app.Startscreen;

/// <summary>
/// Boots the app on the start screen as a person starts it: the shipped texts and templates, a data folder that
/// is empty or holds the fixture account (whose last player is Ben) and two players, and a screen of the chosen
/// size. Records the bus events of the road and keeps links from leaving the test.
/// </summary>
public abstract class StartscreenFixture : ContentFixture
{
    protected const string Start = "StartscreenCanvas/StartMenu/";
    protected const string Settings = "StartscreenCanvas/SettingsMenu/";
    protected const string SettingsCard = Settings + "Column/Card/";
    protected const string Credits = "StartscreenCanvas/CreditsMenu/";
    protected const string ParentCorner = "StartscreenCanvas/ParentsCornerMenu/";
    protected const string Accounts = "StartscreenCanvas/AccountSelectionMenu/";
    protected const string ParentPage = "OnBoardingCanvas/OnBoardingParentContainer/OnBoardingParent/";
    protected const string ChildPage = "OnBoardingCanvas/OnBoardingChildContainer/OnBoardingChild/";

    protected readonly List<(string Name, object? Payload)> Events = [];
    protected readonly List<string> OpenedLinks = [];

    protected StartscreenFixture()
    {
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        NB_PopUp.ResetForTests();
        NB_ExternalLinks.Launcher = OpenedLinks.Add;
        UseScreen();
    }

    public override void Dispose()
    {
        NB_ExternalLinks.Reset();
        NB_PopUp.ResetForTests();
        NB_AndroidBackButtonHandler_Bramblo.ResetChecksForTests();
        base.Dispose();
    }

    protected string AccountFile => Path.Combine(AccountsFolder, "account.json");

    /// <summary>The fixture account and players, with the account in <paramref name="language"/>.</summary>
    protected void UseFixtureAccount(NB_Parent_VO.Language language = NB_Parent_VO.Language.English, string email = "")
    {
        CopyFixtureFolder("startup");
        var account = JsonNode.Parse(File.ReadAllText(AccountFile))!.AsObject();
        account["userLanguage"] = (int)language;
        account["eMail"] = email;
        File.WriteAllText(AccountFile, account.ToJsonString());
    }

    protected NB_Parent_VO.Language StoredLanguage() =>
        (NB_Parent_VO.Language)JsonNode.Parse(File.ReadAllText(AccountFile))!["userLanguage"]!.GetValue<int>();

    /// <summary>Starts the app on the start screen and lets it settle for <paramref name="settle"/> seconds.</summary>
    protected void Boot(float settle = 2f, params string[] heard)
    {
        Program.RegisterScenes(World);
        foreach (var name in heard.Concat(["START_INPUT", "FIRST_APP_START", "CREATE_POPUP", "USER_REPORT_BACK_BUTTON_CLICKED", "SET_PLAYER"]).Distinct())
            NB_EventManager.StartListening(name, p => Events.Add((name, p)));
        if (SkipReportOffer) NB_EventManager.StartListening("CREATE_POPUP", SkipOffer);
        Assert.True(Host.Boot([typeof(Program).Assembly], Program.StartScene));
        Run(settle);
    }

    /// <summary>Whether the report e-mail offer the start screen makes to a parent without an address is skipped as soon as it shows.</summary>
    protected bool SkipReportOffer { get; set; } = true;

    // The offer is answered "not now" on the frame after it opened, as a parent who only wants to play would.
    private void SkipOffer(object? payload)
    {
        if (payload is not PopUpParam { popUpType: NB_PopUp.PopUpType.EnterUserReportEmail }) return;
        Engine.Tweening.Tweens.DelayedCall(0f, () =>
        {
            foreach (var offer in NB_PopUp.visiblePopUps.OfType<NB_PopUpEnterUserReportEmail>().ToList()) offer.OnBackClick();
        }, ignoreTimeScale: true);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, or until the app has quit.</summary>
    protected void RunUntilQuitOr(float seconds)
    {
        for (var frames = (int)(seconds * 60f); frames > 0 && !Host.HasQuit; frames--) Step();
    }

    protected NB_StartscreenManager Manager => NB_StartscreenManager.I ?? throw new InvalidOperationException("not on the start screen");

    protected NB_SettingsManager SettingsManager => Ui.Find(Settings).GetComponent<NB_SettingsManager>()!;

    /// <summary>The menu the start screen shows, once its transition has ended.</summary>
    protected NB_UIMenu? Showing()
    {
        var m = Manager;
        NB_UIMenu?[] menus = [m.startScreen, m.parentsCornerMenu, m.settingsMenu, m.accountChangeMenu, SettingsManager.menuCredits];
        return menus.SingleOrDefault(x => x is { Showing: true });
    }

    protected string TextOf(string path) => Ui.Find(path).GetComponent<Text>()!.Value;

    protected int Count(string name) => Events.Count(e => e.Name == name);

    protected static float Level(string parameter)
    {
        NB_AudioMixer.Current.GetFloat(parameter, out var db);
        return db;
    }

    /// <summary>The error a popup whose screen comes later leaves when it is asked for.</summary>
    protected static string MissingPopUp(string template) => "Popup template missing: PopUps/" + template;

    /// <summary>The error a new player leaves while the achievements' master list is not shipped.</summary>
    protected const string MissingAchievements = "Datei achievements/achievementsMaster";

    /// <summary>Errors logged, without those that begin with one of <paramref name="expected"/>.</summary>
    protected IEnumerable<string> UnexpectedErrors(params string[] expected) =>
        LogLines.Errors.Where(m => !expected.Any(p => m.StartsWith(p, StringComparison.Ordinal)));
}
