/*
 * Lays out the minigame overlays in a booted world and measures them, so that a longer translation
 * or another screen shape can't push a button or text out of place unnoticed. The theory writes
 * the language into the account file, boots, and takes one game through the HUD, the pause menu
 * and both faces of the card, calling Check at each stop. Check saves a picture if asked and then
 * measures the buttons and texts that are visible at that moment. The waits before it matter,
 * since an overlay still fading or turning would be measured half-way.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.UI;
using TestKit;

namespace App.Tests.minigames;

/// <summary>
/// The minigame HUD, pause menu and game-over card (front with its bar, back after the turn) for a portrait and a
/// landscape game in every app language: buttons at least 140 units tall and on screen, texts inside their boxes at size
/// 30 or more. With BRAMBLO_SHOTS set, each is saved as a picture to look at.
/// </summary>
public sealed class MinigameLookTests : MinigameFixture
{
    /// <summary>
    /// Points the loader at the Resources folder beside the test binaries, and does so in the
    /// constructor so that it holds before the test body boots the world.
    /// </summary>
    public MinigameLookTests() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<NB_MinigameManager.MinigameType, NB_MinigameManager.MinigameOrientation, string, NB_Parent_VO.Language> Screens()
    {
        var rows = new TheoryData<NB_MinigameManager.MinigameType, NB_MinigameManager.MinigameOrientation, string, NB_Parent_VO.Language>();
        // Two rows per language, one for each orientation; a language added to the enum is covered
        // without touching this test.
        foreach (var language in Enum.GetValues<NB_Parent_VO.Language>())
        {
            rows.Add(NB_MinigameManager.MinigameType.breaky, NB_MinigameManager.MinigameOrientation.portrait, "phone", language);
            rows.Add(NB_MinigameManager.MinigameType.invaders, NB_MinigameManager.MinigameOrientation.landscape, "tablet", language);
        }
        // The flattest case, a landscape game on a phone, is measured in one language only.
        rows.Add(NB_MinigameManager.MinigameType.pong, NB_MinigameManager.MinigameOrientation.landscape, "phone", NB_Parent_VO.Language.German);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_hud_pause_menu_and_both_faces_of_the_card_keep_their_buttons_large_and_their_texts_in_their_boxes(
        NB_MinigameManager.MinigameType type, NB_MinigameManager.MinigameOrientation orientation, string screen, NB_Parent_VO.Language language)
    {
        CopyFixtureFolder("startup");
        var accountFile = Path.Combine(AccountsFolder, "account.json");
        var account = JsonNode.Parse(File.ReadAllText(accountFile))!;
        // The language has to be in the file before the boot reads it, and copyData: false below
        // tells the boot not to copy the data itself, as the edited account is already in place.
        account["userLanguage"] = (int)language;
        File.WriteAllText(accountFile, account.ToJsonString());
        BootDashboard(screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet, copyData: false);
        TrivialMinigame.Register(type, orientation, color: Color.FromHex("#63cfff"));
        LoadGameScene(type);
        Run(1f);
        // Fills the HUD with points, progress, both scores and a lost life, so that its texts are
        // measured with content; Check skips empty ones.
        Game.Score(12);
        Stats.UpdateProgress(0.6f);
        Stats.IncreasePlayerScore(2);
        Stats.IncreaseEnemyScore(1);
        Stats.PlayerDead();
        Run(1f);
        var name = $"minigame-{type}-{screen}-{language}";
        Assert.Equal(orientation == NB_MinigameManager.MinigameOrientation.landscape, Screen.IsLandscape);
        Check("hud", name);

        Press(PauseButton);
        Run(0.5f);
        Check("pause", name);
        Press(SoundSwitch);
        Press(MusicSwitch);
        Run(0.6f);
        Check("pause-switches-off", name);
        Press(ContinueButton);
        Run(0.5f);

        // A best of 20 is above the 12 points scored, so the card stays on its front.
        NB_PlayerManager.I.UpdateHighscore((int)type, 20);
        Game.Lose();
        Run(5f);
        Check("card-front", name);

        // Lowers the stored best to 0 in the record itself, so that the same 12 points count as a
        // new best and the card turns to its back when it is shown again.
        NB_PlayerManager.I.player!.minigameHighscores.GetHighscoreOf(type)!.value = 0;
        Card.Hide();
        // Closing also resets the card; showing it again sooner would start from a half-closed
        // state.
        Run(0.5f);
        Card.Show();
        Run(8f);
        Check("card-back", name);
    }

    /// <summary>
    /// Measures what can be seen now; `what` names the stop and appears in each failure message and
    /// in the picture's name.
    /// </summary>
    private void Check(string what, string name)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        Shots.SaveIfAsked(World, $"{name}-{what}", width, height);
        var ui = World.Find(MinigameSceneBuild.ManagerName + "/" + MinigameSceneBuild.UiCanvasName)!;
        // Screen pixels divided by this factor give canvas units: at a factor of 0.5 a button 70
        // pixels tall measures 140 units. The limit of 139.5 leaves half a unit for rounding.
        var scale = ui.GetComponent<Canvas>()!.ScaleFactor;
        foreach (var button in ui.GetComponentsInChildren<NB_Button>().Where(b => b.SceneObject.ActiveInHierarchy && Shown(b.SceneObject)))
        {
            var rect = Ui.ScreenRectOf(button.SceneObject);
            if (rect.Width < 1f) continue; // the front exit before it grows in
            Assert.True(rect.Height / scale >= 139.5f, $"{what}: '{button.SceneObject.Path}' is {rect.Height / scale} units tall");
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                $"{what}: '{button.SceneObject.Path}' is off the screen at {rect}");
        }
        foreach (var text in ui.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0 && Shown(t.SceneObject)))
        {
            // Lines are compared with the text's own rectangle, not with the screen, so no scale
            // is applied; one unit of overhang is tolerated on the right, top and bottom.
            var box = text.Transform.Rect;
            Assert.True(text.ResolvedFontSize >= 30f, $"{what}: '{text.SceneObject.Path}' is drawn at {text.ResolvedFontSize}");
            foreach (var line in text.Lines)
                Assert.True(line.Width <= box.Width + 1f && line.Top >= -1f && line.Top + line.Height <= box.Height + 1f,
                    $"{what}: '{text.SceneObject.Path}' ('{text.Value}') does not fit its {box.Width} x {box.Height} box");
        }
    }

    /// <summary>Whether the groups above let it be seen (hidden overlays and faces are left out).</summary>
    private static bool Shown(SceneObject obj)
    {
        // Starts at the object itself and climbs to the root. One group below half opacity is
        // enough to hide it, so an overlay counts as shown once its fade is half-way.
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Alpha: < 0.5f }) return false;
        return true;
    }
}
