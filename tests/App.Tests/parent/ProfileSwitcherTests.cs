/*
 * Boots the app with one to three stored children, opens the switcher from the start screen and
 * checks the carousel, the choice and the way back. BootWith has to change the stored files before
 * Boot, because the switcher's list comes from them. AssertCentred compares a resting carousel
 * with accountList, so a test lets a turn finish before calling it. Choosing and leaving are
 * checked through recorded events and through the menu that shows afterwards.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.parent;

/// <summary>The start screen's profile switcher over the fixture's children (Ada, and Ben, the current one), each with an avatar of its own.</summary>
public sealed class ProfileSwitcherTests : FirstRunFixture
{
    /// <summary>
    /// Starts from the fixture's two children. For 1 it deletes the folder of the first file, which
    /// is Ada's, so Ben stays; for 3 it adds "Kid2".
    /// </summary>
    private void BootWith(int children)
    {
        UseFixtureAccount(email: "parent@example.org");
        var files = Directory.GetFiles(AccountsFolder, "u_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        if (children == 1) Directory.Delete(Path.GetDirectoryName(files[0])!, true);
        for (var i = 2; i < children; i++)
        {
            var extra = NB_Player_VO.NewPlayer();
            extra.name = "Kid" + i;
            Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(extra));
        }
        // Every child a picture of its own, so the slots can be told apart.
        var avatars = AvatarPictures.All();
        var index = 0;
        foreach (var file in Directory.GetFiles(AccountsFolder, "u_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var player = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            // Taking the next picture for each file gives different sprites, which the Same and
            // NotSame checks rely on.
            player["avatar"] = NB_Helper.ConvertSpriteToBase64(avatars[index++]);
            File.WriteAllText(file, player.ToJsonString());
        }
        Boot();
        Press(Start + "AvatarButton", 1f);
        Assert.Same(Manager.accountChangeMenu, Showing());
    }

    private static Sprite? Picture(Image? image) => image?.Sprite;

    private Sprite EntryPicture(int i) => Switcher.accountList[Wrap(i)].sprite!;

    /// <summary>
    /// The remainder of a negative number is negative in C#, so the count is added before a second
    /// remainder. With three entries, -1 gives 2, 3 gives 0 and -4 gives 2.
    /// </summary>
    private int Wrap(int i) => ((i % Switcher.accountList.Count) + Switcher.accountList.Count) % Switcher.accountList.Count;

    /// <summary>The carousel at rest around entry <paramref name="i"/>: pictures, name, and every image back in its slot.</summary>
    private void AssertCentred(int i)
    {
        var s = Switcher;
        // The index itself must be wrapped, not only the pictures taken from it.
        Assert.Equal(Wrap(i), s.iMotif);
        Assert.Equal(s.accountList[Wrap(i)].player!.name, TextOf(Card + "AccountName"));
        Assert.Same(EntryPicture(i), Picture(s.avatar));
        Assert.Same(EntryPicture(i - 1), Picture(s.last));
        Assert.Same(EntryPicture(i + 1), Picture(s.next));
        // At rest the middle image is opaque, its neighbours are half transparent and the spare
        // one is invisible, with no scale left over from a turn.
        foreach (var (image, alpha) in new[] { (s.avatar!, 1f), (s.last!, 0.5f), (s.next!, 0.5f), (s.altImage!, 0f) })
        {
            Assert.Equal(alpha, image.Color.A, 2);
            Assert.Equal(1f, image.Transform.LocalScale.X, 3);
        }
        foreach (var image in new[] { s.avatar!, s.last!, s.next! }) Assert.Equal(0f, image.Transform.AnchoredPosition.X, 2);
        // Position zero counts from the parent, so the parent is checked too; an image left in
        // another slot would pass the check above.
        Assert.Same(Ui.Find(Card + "Carousel/LastSlot"), s.last!.SceneObject.Parent);
    }

    [Fact]
    public void With_two_children_the_current_one_is_centred_and_both_sides_show_the_other()
    {
        BootWith(2);
        Assert.True(IsShown(Card + "Carousel"));
        Assert.False(IsShown(Card + "OneAccount"));
        Assert.Equal(["Ada", "Ben"], Switcher.accountList.Select(e => e.player!.name));
        // Ben is entry 1. Entries 0 and 2 both wrap to Ada, so the two sides share one picture.
        AssertCentred(1);
        Assert.Same(Picture(Switcher.last), Picture(Switcher.next));
        Assert.NotSame(Picture(Switcher.avatar), Picture(Switcher.last));
    }

    /// <summary>
    /// The steps are the net movement: "last,last,next" ends one back, and four times "last" among
    /// three children also ends one back after a full round.
    /// </summary>
    [Theory]
    [InlineData("next", 1)]
    [InlineData("next,next,next", 3)]
    [InlineData("last", -1)]
    [InlineData("last,last,next", -1)]
    [InlineData("last,last,last,last", -4)]
    public void The_arrows_turn_the_carousel_and_wrap_at_both_ends(string presses, int steps)
    {
        BootWith(3);
        var start = Switcher.iMotif;
        foreach (var press in presses.Split(','))
            Press(Card + "Carousel/Arrows/" + (press == "next" ? "NextButton" : "LastButton"), 0.5f);
        // Each press above runs for half a second, so the next one is not dropped as coming during
        // a turn.
        AssertCentred(start + steps);
        Assert.Equal(presses.Split(',').Length, Played.CountOf("browse"));
    }

    [Fact]
    public void A_press_while_the_carousel_turns_is_dropped()
    {
        BootWith(3);
        var start = Switcher.iMotif;
        // The methods are called directly to place two more presses one frame into the turn. Had
        // they counted, the carousel would end somewhere other than one step on.
        Switcher.NextMotif();
        Step();
        Switcher.NextMotif();
        Switcher.LastMotif();
        Run(0.5f);
        AssertCentred(start + 1);
    }

    [Fact]
    public void A_selected_player_that_is_not_stored_centres_the_first_profile()
    {
        BootWith(3);
        // This player was never stored, so no entry matches its ID and the first one is taken.
        Switcher.StartRoutine(Switcher.Init(NB_Player_VO.NewPlayer()));
        Run(0.1f);
        AssertCentred(0);
    }

    [Fact]
    public void Choosing_reads_the_profile_again_announces_it_and_closes_the_switcher()
    {
        BootWith(2);
        var before = NB_PlayerManager.I.player!;
        Press(Accounts + "ChooseButton", 1f);
        var chosen = Assert.IsType<NB_Player_VO>(Events.Last(e => e.Name == "SET_PLAYER").Payload);
        // A different object with the same ID shows that the profile was read again and not passed
        // on from memory.
        Assert.NotSame(before, chosen);
        Assert.Equal(before.player_ID, chosen.player_ID);
        Assert.Same(Manager.accountChangeMenu, Events.Last(e => e.Name == "USER_REPORT_BACK_BUTTON_CLICKED").Payload);
        Assert.Same(Manager.startScreen, Showing());

        Press(Start + "AvatarButton", 1f);
        // With two children, one step back from Ben is Ada, so this choice really changes the
        // player.
        Press(Card + "Carousel/Arrows/LastButton", 0.5f);
        Press(Accounts + "ChooseButton", 1f);
        Assert.Equal("Ada", NB_PlayerManager.I.player!.name);
        Assert.Equal("Hello, Ada!", TextOf(Start + "Welcome"));
        Assert.Equal(NB_PlayerManager.I.player.player_ID, AccountJson()["lastPlayerLoggedIn_ID"]!.GetValue<string>());
        Assert.Empty(FirstRunErrors());
    }

    [Fact]
    public void With_one_child_the_single_avatar_shows_and_choosing_takes_that_child()
    {
        BootWith(1);
        Assert.False(IsShown(Card + "Carousel"));
        Assert.True(IsShown(Card + "OneAccount"));
        // A single child uses an image of its own outside the carousel, so AssertCentred does not
        // apply here.
        Assert.Same(EntryPicture(0), Picture(Switcher.altAvatar));
        Assert.Equal("Ben", TextOf(Card + "AccountName"));
        Press(Accounts + "ChooseButton", 1f);
        Assert.Equal("Ben", Assert.IsType<NB_Player_VO>(Events.Last(e => e.Name == "SET_PLAYER").Payload).name);
    }

    [Fact]
    public void A_new_profile_rebuilds_the_carousel_around_it()
    {
        BootWith(2);
        var cleo = NB_Player_VO.NewPlayer();
        cleo.name = "Cleo";
        // The profile is stored before the event, because the rebuilt list is expected to contain
        // it.
        Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(cleo));
        NB_EventManager.TriggerEvent("FINISH_CHILD_ACCOUNT_CREATION", cleo);
        Run(0.1f);
        Assert.Equal(3, Switcher.accountList.Count);
        Assert.Equal("Cleo", TextOf(Card + "AccountName"));
        Assert.Equal(cleo.player_ID, Switcher.accountList[Switcher.iMotif].player!.player_ID);
        // Without a player the event must leave Cleo in the middle.
        NB_EventManager.TriggerEvent("FINISH_CHILD_ACCOUNT_CREATION", null);
        Run(0.1f);
        Assert.Equal("Cleo", TextOf(Card + "AccountName"));
    }

    [Fact]
    public void The_back_key_leaves_a_moment_later_and_only_while_the_switcher_shows()
    {
        BootWith(2);
        Ui.Back();
        var frames = RunUntil(() => Count("USER_REPORT_BACK_BUTTON_CLICKED") == 1, 60);
        // RunUntil gives the number of frames waited; leaving at once would fail this as much as
        // leaving late.
        Assert.InRange(frames, 10, 14);
        Assert.Equal(1, Played.CountOf("backClick"));
        Run(1f);
        Assert.Same(Manager.startScreen, Showing());

        // The start screen shows now, so calling the handler directly must not report a second
        // time.
        Switcher.OnAndroidBackbuttonClicked();
        Run(0.5f);
        Assert.Equal(1, Count("USER_REPORT_BACK_BUTTON_CLICKED"));
    }
}
