/*
 * Checks which app the picker chooses from a list, given the apps' shuffle flags, their rests and
 * what is installed on the device. Seeded random numbers make the shuffled order repeatable, and
 * the fixed clock makes the end of a rest predictable. Rests are started on the app records before
 * picking, and installed packages are added to the fake platform. The tests tell apart passing
 * over a resting app, ending the rests when all apps rest, and ignoring rests altogether.
 */
using App.Tests.Support;
using nimbrel.CrossPromo;

namespace App.Tests.services.Promotion;

/// <summary>The picker's order, rests and filter, with seeded random numbers and a UTC clock the test sets.</summary>
public sealed class PromotionPickerTests : NetFixture
{
    private readonly DateTime now = new(2026, 12, 27, 15, 0, 0, DateTimeKind.Utc);

    public PromotionPickerTests()
    {
        NB_CrossPromoClock.SetForTests(() => now);
        // Matches the package id that a test below gives to its "self" app, which makes that entry
        // the running app.
        Device.ApplicationId = "com.example.self";
    }

    public override void Dispose()
    {
        NB_CrossPromoClock.SetForTests(null);
        base.Dispose();
    }

    /// <summary>
    /// Only a null package id is replaced by "com.example." plus the name. An empty one is kept,
    /// which the test of the blank app needs.
    /// </summary>
    private static NB_MoreAppsPromotionApp App(string name, string shuffle = "yes", string? playstore = null) =>
        new() { appscheme = name, shuffle = shuffle, playstore = playstore ?? "com.example." + name };

    /// <summary>
    /// A and C are fixed at the first and third place, while B and D may swap, so the possible
    /// orders are ABCD and ADCB.
    /// </summary>
    private static List<NB_MoreAppsPromotionApp> Apps() => [App("A", "no"), App("B", "yes"), App("C", "no"), App("D", "yes")];

    [Fact]
    public void Fixed_apps_keep_their_places_and_the_others_share_the_rest_in_both_orders()
    {
        var orders = new HashSet<string>();
        // A single seed shows only one order. Over 200 seeds both must turn up, which the count
        // after the loop checks.
        for (var seed = 0; seed < 200; seed++)
        {
            var picker = new NB_MoreAppsPromotionPicker(Apps(), new Random(seed));
            var first = picker.PickApp(ignoreCooldown: false);
            var order = string.Concat(picker.possibleApps.Select(a => a.appscheme));
            Assert.Contains(order, new[] { "ABCD", "ADCB" });
            Assert.Equal("A", first!.appscheme);
            orders.Add(order);
        }
        Assert.Equal(2, orders.Count);
    }

    [Fact]
    public void Resting_and_filtered_apps_are_passed_over_in_order()
    {
        var apps = Apps();
        // With A resting and B and D installed, C is the one app left in either order, so the seed
        // does not affect the result.
        apps[0].SetOnCooldown(7);
        Platform.InstalledApps.Add("com.example.B");
        Platform.InstalledApps.Add("com.example.D");

        var picked = new NB_MoreAppsPromotionPicker(apps, new Random(1)).PickApp(false);

        Assert.Equal("C", picked!.appscheme);
        // Rests are ended only when nothing else can be picked, and here C still could be.
        Assert.True(apps.Single(a => a.appscheme == "A").IsOnCooldown);
        Assert.True(LogLines.Contains("A is currently on cooldown until 01/03/2027"));
        Assert.True(LogLines.Contains("App is already installed : B"));
    }

    [Fact]
    public void When_every_app_rests_all_rests_end_and_the_first_that_passes_wins()
    {
        var apps = Apps();
        foreach (var app in apps) app.SetOnCooldown(7);
        Platform.InstalledApps.Add("com.example.A");

        var picked = new NB_MoreAppsPromotionPicker(apps, new Random(3)).PickApp(false);

        Assert.NotNull(picked);
        Assert.NotEqual("A", picked.appscheme);
        Assert.Equal(apps.First(a => a.appscheme != "A"), picked);
        // A is installed and could not be picked, yet its rest is ended too, so the clearing
        // covers the whole list.
        Assert.All(apps, a => Assert.False(a.IsOnCooldown));
        Assert.True(LogLines.Contains("All promo apps are on cooldown. Clearing cooldown of all apps"));
    }

    [Fact]
    public void When_every_app_is_installed_none_is_picked_and_no_rest_is_cleared()
    {
        var apps = Apps();
        apps.Add(App("E"));
        // E carries the only rest in this test and is left out of the picker by Take(4). The four
        // others are installed but not resting, so there is no reason to clear anything.
        apps[^1].SetOnCooldown(2);
        Platform.InstalledApps.AddRange(apps.Select(a => a.playstore));

        Assert.Null(new NB_MoreAppsPromotionPicker(apps.Take(4).ToList(), new Random(2)).PickApp(false));
        Assert.True(apps[^1].IsOnCooldown);
    }

    /// <summary>
    /// The rows cover the plain pick, the one where the own app rests, and the one that ignores
    /// rests. None of these ways may lead round the filter.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void This_app_and_an_app_without_package_id_are_never_picked(bool ownResting, bool ignoreCooldown)
    {
        var own = App("self", "no", "com.example.self");
        var blank = App("blank", "no", "");
        if (ownResting) own.SetOnCooldown(3);
        var picker = new NB_MoreAppsPromotionPicker([own, blank], new Random(5));

        Assert.Null(picker.PickApp(ignoreCooldown));
        // Note the direction: filterResponse gives true for an app that must be held back, not for
        // one that may be shown.
        Assert.True(picker.filterResponse(own) && picker.filterResponse(blank));
    }

    [Fact]
    public void Ignoring_rests_picks_a_resting_app_without_clearing_it()
    {
        var apps = Apps();
        foreach (var app in apps) app.SetOnCooldown(7);

        Assert.Equal("A", new NB_MoreAppsPromotionPicker(apps, new Random(4)).PickApp(ignoreCooldown: true)!.appscheme);
        // Ignoring rests only skips the check for this one pick, so a later normal pick still
        // finds every app resting.
        Assert.All(apps, a => Assert.True(a.IsOnCooldown));
    }
}
