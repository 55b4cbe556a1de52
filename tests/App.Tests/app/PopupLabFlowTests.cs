/*
 * These tests drive a scene of buttons that each open a popup, and check opening, stacking and
 * closing. Boot sets the screen size, registers the scenes and starts the host; after that, input
 * goes through object paths or the back key, and Run advances time before the outcome is checked.
 * The static list visiblePopUps says which popups are open, and the scene's own status text says
 * how one was answered.
 */
using BrambloEnglish;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.app;

/// <summary>The popup lab booted as the app boots, worked through the driver: buttons pressed by their paths, the back key.</summary>
public sealed class PopupLabFlowTests : App.Tests.ui.Frame.FrameFixture
{
    private const string Lab = "PopupLabCanvas/PopupLab/";
    private const string Container = "PopUpCanvas/PopupLayer/PopupContainer/";

    private void Boot(int width, int height)
    {
        // The order matters: the size is set before the scene is built, and the scenes are
        // registered before Host.Boot is asked for one by name.
        UseScreen(width, height);
        Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(Program).Assembly], PopupLab.SceneName));
        Run(0.5f);
    }

    /// <summary>
    /// The object name is the enum's number, a space and its name, so both parts must match what
    /// the scene builds.
    /// </summary>
    private static string LabButton(PopUpType type) => Lab + (int)type + " " + type;

    private string Status => Ui.Find(Lab + "Popups").GetComponent<Text>()!.Value;

    public static TheoryData<int, int> Screens => new() { { 1080, 1920 }, { 1536, 2048 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_lab_button_opens_a_popup_whose_no_button_closes_it_and_answers_no(int width, int height)
    {
        Boot(width, height);

        Ui.Click(LabButton(PopUpType.GENERAL_TWO_BUTTON));
        Run(1f);
        var popUp = Assert.Single(visiblePopUps);
        Assert.Same(popUp.SceneObject, Ui.Find(Container + "PopUpPrefab_TwoButton"));
        Assert.Equal("A message for GENERAL_TWO_BUTTON", popUp.message!.Value);

        Ui.Click(Container + "PopUpPrefab_TwoButton/ButtonNo");
        Run(1f);

        Assert.Empty(visiblePopUps);
        // World.Find gives null for an absent path, so it can prove that the popup's object is
        // gone and not just off the list.
        Assert.Null(World.Find(Container + "PopUpPrefab_TwoButton"));
        Assert.Equal("GENERAL_TWO_BUTTON: no", Status);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Stacked_popups_cover_the_lab_and_each_other_and_the_back_key_closes_the_top_one_first()
    {
        Boot(1080, 1920);

        Ui.Click(Lab + "Two stacked");
        Run(1f);
        Assert.Equal(2, visiblePopUps.Count);
        // The list runs from bottom to top: closing with the back key must leave index 0 alive and
        // remove index 1.
        var (below, top) = (visiblePopUps[0], visiblePopUps[1]);
        // What lies under a popup cannot be pressed: the driver, like a finger, reaches only the top one.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Ui.Press(below.button2!));
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Ui.Press(LabButton(PopUpType.S_QuitGame)));

        Ui.Back();
        Run(1f);
        Assert.Same(below, Assert.Single(visiblePopUps));
        Assert.False(top.IsAlive);

        Ui.Click(below.button2!); // its yes button, now uncovered
        Run(1f);
        Assert.Empty(visiblePopUps);

        Ui.Click(LabButton(PopUpType.S_QuitGame)); // the lab answers again
        Run(1f);
        Assert.Equal(PopUpType.S_QuitGame, Assert.Single(visiblePopUps).popUpType);
        Assert.Empty(LogLines.Errors);
    }
}
