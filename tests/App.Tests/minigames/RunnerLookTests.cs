using System.Text.Json.Nodes;
using Engine;
using TestKit;

namespace App.Tests.minigames;

/// <summary>
/// The runners waiting for the first touch in every app language: the instruction and the HUD's texts inside their
/// boxes at size 30 or more. With BRAMBLO_SHOTS set, each is saved as a picture to look at.
/// </summary>
public sealed class RunnerLookTests : RunnerFixture
{
    public RunnerLookTests() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<NB_MinigameManager.MinigameType, string, NB_Parent_VO.Language> Screens()
    {
        var rows = new TheoryData<NB_MinigameManager.MinigameType, string, NB_Parent_VO.Language>();
        foreach (var language in Enum.GetValues<NB_Parent_VO.Language>()) rows.Add(NB_MinigameManager.MinigameType.bouncy, "phone", language);
        foreach (var language in new[] { NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese })
            rows.Add(NB_MinigameManager.MinigameType.tracer, "tablet", language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_waiting_runner_keeps_its_instruction_and_hud_texts_in_their_boxes(NB_MinigameManager.MinigameType type, string screen,
        NB_Parent_VO.Language language)
    {
        CopyFixtureFolder("startup");
        var accountFile = Path.Combine(AccountsFolder, "account.json");
        var account = JsonNode.Parse(File.ReadAllText(accountFile))!;
        account["userLanguage"] = (int)language;
        File.WriteAllText(accountFile, account.ToJsonString());
        BootDashboard(screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet, copyData: false);
        LoadGameScene(type);
        Run(1.5f);
        var game = Runner;
        Assert.NotEqual(NB_MinigameRunner.InstructionKey, game.instructionText!.Value);
        Shot($"runner-look-{type}-{screen}-{language}");
        // The instruction pulses; its box is checked at full size whatever its alpha.
        App.Tests.Support.LookChecks.TextsFit(World.Find(MinigameSceneBuild.ManagerName)!, $"{type} {screen} {language}");
    }
}
