using System.Text.Json;
using App.Tests.content;
using Engine;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.dashboard.Achievements;

/// <summary>
/// A current player, a small master list under the read-only folder, and the achievement manager listening (it
/// registers one frame after it is made). Popups can be real (the popup layer with the templates) or recorded.
/// </summary>
public abstract class AchievementFixture : ContentFixture
{
    /// <summary>name, threshold, shown at once, points.</summary>
    protected static readonly (string Name, float Threshold, bool AutoShow, int Points)[] SmallList =
    [
        ("Session_FirstSession", 1, false, 0),
        ("Session_50Session", 2, false, 0),
        ("Session_20WordsInarow", 2, false, 0),
        ("Session_40WordsInarow", 3, false, 0),
        ("Library_FirstSearch", 1, true, 0),
        ("Library_Saved1Decks", 1, true, 0),
        ("Library_Saved5Decks", 5, true, 30),
        ("Dash_Goal3Times", 3, true, 0),
        ("Dash_Goal7Times", 7, true, 0),
        ("Dash_Completed1Decks", 1, true, 0),
        ("Dash_Completed5Decks", 5, true, 50),
        ("Dash_MasteredWord", 1, false, 0),
    ];

    protected AchievementFixture()
    {
        NimbrelSingletonLazy<NB_SoundManager>.ResetForTests();
        NimbrelSingletonLazy<NB_Sounds_Menu>.ResetForTests();
        NB_SoundAssets.RegisterTemplates();
        WriteMasterList(SmallList);
    }

    protected string MasterListFile => Path.Combine(ReadOnlyFolder, "achievements", "achievementsMaster.json");

    protected void WriteMasterList(IEnumerable<(string Name, float Threshold, bool AutoShow, int Points)> rows)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MasterListFile)!);
        var list = rows.Select(r => new Dictionary<string, object>
        {
            ["name"] = r.Name, ["threshold"] = r.Threshold, ["progress"] = 0, ["isUnlocked"] = false,
            ["autoShow"] = r.AutoShow, ["localizationKey"] = "achievement." + r.Name.ToLowerInvariant(), ["newEP"] = r.Points,
        });
        File.WriteAllText(MasterListFile, JsonSerializer.Serialize(new { achievements = list }));
    }

    /// <summary>Makes a stored player current through the player manager (which runs the achievements' sync) and lets a frame pass.</summary>
    protected NB_Player_VO StartPlayer(Action<NB_Player_VO>? shape = null, int level = 1, int ep = 30)
    {
        var player = NB_Player_VO.NewPlayer();
        player.level = new NB_Level_VO(level, ep);
        shape?.Invoke(player);
        NB_Player_IO_local.I.CreatePlayerAccount(player, overwriteExistingPlayer: true);
        NB_PlayerManager.I.SetPlayer(player);
        Step();
        return player;
    }

    protected static NB_AchievementManager Manager => NB_AchievementManager.I;

    protected static NB_Achievement Entry(string name) => Manager.dictAchievements[name];

    /// <summary>The player's file as stored now.</summary>
    protected static NB_Player_VO Stored(NB_Player_VO player) =>
        NB_Player_VO.FromJSON(File.ReadAllText(NB_Player_IO_local.CreateUserFilepath(player)))!;

    protected static void Trigger(string name, object? argument = null) => NB_EventManager.TriggerEvent(name, argument);

    /// <summary>The popup layer of a scene, with the achievement, level-up and difficulty templates.</summary>
    protected NB_PopUpCreator UsePopUps()
    {
        UseScreen();
        AchievementPopUpTemplates.Register();
        DashboardPopUpTemplates.Register();
        PopUpTemplates.Register();
        var creator = PopUpLayer.Build();
        Step();
        return creator;
    }
}

/// <summary>Popup requests answered by stand-in popups that are listed as visible until the test closes them.</summary>
public sealed class RecordedPopUps
{
    public readonly List<PopUpParam> Opened = [];

    public RecordedPopUps() => NB_EventManager.StartListening(NB_PopUpCreator.CREATE_POPUP, OnCreate);

    private void OnCreate(object? request)
    {
        var param = (PopUpParam)request!;
        Opened.Add(param);
        var popUp = new SceneObject("Recorded " + param.popUpType).AddComponent<NB_PopUp>();
        popUp.popupSetup = param;
        NB_PopUp.visiblePopUps.Add(popUp);
    }

    /// <summary>The names of the achievements whose popups were requested, in order.</summary>
    public List<string> Names => Opened.Select(p => (p.additionalContent as NB_Achievement)?.name ?? p.popUpType.ToString()).ToList();

    /// <summary>Closes the open popup of <paramref name="request"/> as its button does: the yes-callback runs, the popup leaves.</summary>
    public void Close(PopUpParam request)
    {
        NB_PopUp.visiblePopUps.RemoveAll(p => ReferenceEquals(p.popupSetup, request));
        request.callbackYes?.Invoke();
    }

    public void CloseLast() => Close(Opened[^1]);
}
