/*
 * Puts the data folder into a state that an interrupted first run can leave, boots the app and
 * walks on to the dashboard. The account file alone decides the road: without it the onboarding
 * opens, with it the child wizard does. Both roads meet at the wizard's name page, which cannot be
 * left until a child is made.
 */
using Engine;

namespace App.Tests.parent;

/// <summary>
/// A first run cut short leaves one of a few states on disk; each next start takes the road for what is there,
/// and none leaves the start menu without a child.
/// </summary>
public sealed class CutShortStartTests : FirstRunFixture
{
    public enum Left
    {
        Nothing,
        AccountAfterLanguageChoice,
        AccountAndAPlayerWriteCutOff,
        AccountNamingAPlayerNeverWritten,
        PlayersWithoutAnAccount,
    }

    private void Leave(Left state)
    {
        switch (state)
        {
            case Left.Nothing:
                break;
            case Left.AccountAfterLanguageChoice:
                Directory.CreateDirectory(AccountsFolder);
                File.WriteAllText(AccountFile, """{"accountId":"a_5c0d9a6e0b0e0d2b7d0f9a3c1e2b4d6f8a0c2e4f","userLanguage":1}""");
                break;
            case Left.AccountAndAPlayerWriteCutOff:
                // Builds on the account state, then adds a player folder holding only the writer's
                // temporary file with half a JSON object, as if the write had stopped before the
                // real file existed.
                Leave(Left.AccountAfterLanguageChoice);
                var folder = Path.Combine(AccountsFolder, "u_9f8e7d");
                Directory.CreateDirectory(folder);
                File.WriteAllText(AtomicFile.TemporaryPathFor(Path.Combine(folder, "u_9f8e7d.json")), """{"name":"Mi""");
                break;
            case Left.AccountNamingAPlayerNeverWritten:
                UseFixtureAccount();
                // The account file stays and still names a last player, but no player folder is
                // left for it.
                foreach (var player in Directory.EnumerateDirectories(AccountsFolder)) Directory.Delete(player, true);
                break;
            case Left.PlayersWithoutAnAccount:
                // The reverse case: players are on disk, but without the account file the start
                // treats the device as new.
                UseFixtureAccount();
                File.Delete(AccountFile);
                break;
        }
    }

    [Theory]
    [InlineData(Left.Nothing, true)]
    [InlineData(Left.AccountAfterLanguageChoice, false)]
    [InlineData(Left.AccountAndAPlayerWriteCutOff, false)]
    [InlineData(Left.AccountNamingAPlayerNeverWritten, false)]
    [InlineData(Left.PlayersWithoutAnAccount, true)]
    public void The_next_start_opens_the_onboarding_without_an_account_and_the_wizard_with_one_but_no_child(Left state, bool onboarding)
    {
        Leave(state);
        Boot();

        Assert.Null(Showing());
        // Also holds when player folders exist without an account: none of them is made current.
        Assert.Null(NB_PlayerManager.I.player);
        Assert.Equal(onboarding, World.Find(ParentPage) is not null);
        Assert.Equal(onboarding ? 1 : 0, Count("FIRST_APP_START"));
        if (onboarding)
        {
            PastTheIntroduction();
            Press(Languages + "Language English", 1.2f);
            FinishOnboarding("Kim");
        }
        // No child is current, so the wizard offers no way out to an empty start menu.
        Assert.Equal(0, WizardPage());
        Assert.False(IsShown(ChildPage + "ExitButton"));
        // The back key is pressed while the name field is being edited; neither the wizard nor the
        // app may close.
        Ui.Click(NamePage + "NameField");
        Ui.Back();
        Run(0.5f);
        Assert.NotNull(World.Find(ChildPage));
        Assert.False(Host.HasQuit);
        // The cut-off write's temporary file is gone by now, so it cannot be taken for a player.
        Assert.Empty(Directory.EnumerateFiles(AccountsFolder, "*" + AtomicFile.TemporaryEnding, SearchOption.AllDirectories));

        // Back ended the editing, and WalkWizard expects the name field to have the keyboard.
        Ui.Click(NamePage + "NameField");
        WalkWizard("Mia", "beginner", 1, 10);
        RunUntilDashboard();
        Assert.Equal("Mia", NB_PlayerManager.I.player!.name);
        // The account must name the new child, replacing an id whose player was never written.
        Assert.Equal(NB_PlayerManager.I.player.player_ID, AccountJson()["lastPlayerLoggedIn_ID"]!.GetValue<string>());
    }
}
