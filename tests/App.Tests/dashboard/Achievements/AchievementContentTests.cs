/*
 * Checks that the shipped achievement data agrees with the code that counts achievements. The
 * first test compares the master list with the names known to NB_AchievementManager and checks
 * each starting state; the second goes through every localization table for texts and icons. Both
 * read the real files, so the constructor points the global resource root at the shipped folder
 * and Dispose puts it back.
 */
using System.Text.Json;
using Engine;
using Engine.UI;
using nimbrel.Localization;

namespace App.Tests.dashboard.Achievements;

/// <summary>The shipped master list, its icons and its texts.</summary>
public sealed class AchievementContentTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the switch.
    /// </summary>
    private readonly string before = Resources.RootFolder;

    public AchievementContentTests() => Resources.RootFolder = Shipped;

    public void Dispose()
    {
        Resources.RootFolder = before;
        TextLocalization.ResetForTests();
    }

    /// <summary>
    /// All names the manager can count. A name added there also needs an entry in the master list,
    /// or the comparison below fails.
    /// </summary>
    private static string[] CountedNames =>
    [
        .. NB_AchievementManager.SessionCounts, .. NB_AchievementManager.InARowCounts, NB_AchievementManager.LibrarySearch,
        .. NB_AchievementManager.LibraryAddCounts, NB_AchievementManager.CoverMade, .. NB_AchievementManager.OwnDeckCounts,
        .. NB_AchievementManager.GoalCounts, .. NB_AchievementManager.CompletedCounts, NB_AchievementManager.MasteredWord,
    ];

    [Fact]
    public void The_list_holds_every_counted_name_once_with_the_seven_keys_in_order_and_a_starting_state()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Shipped, "achievements", "achievementsMaster.json")));
        var elements = document.RootElement.GetProperty("achievements").EnumerateArray().ToList();

        // The keys are compared as a sequence, so a changed order fails as well as a missing or
        // extra key.
        Assert.All(elements, e => Assert.Equal(["name", "threshold", "progress", "isUnlocked", "autoShow", "localizationKey", "newEP"], e.EnumerateObject().Select(p => p.Name)));
        var list = NB_Player_VO.ReadAchievements()!;
        // Both sides are sorted but not made distinct, so a name that is missing, unknown or
        // listed twice is caught.
        Assert.Equal(CountedNames.Order(), list.Select(a => a.name).Order());
        Assert.All(list, a =>
        {
            Assert.Equal((0f, false), (a.progress, a.isUnlocked));
            // Session achievements and the mastered word must have autoShow off, and all others
            // must have it on.
            Assert.Equal(a.name.StartsWith("Session_", StringComparison.Ordinal) || a.name == NB_AchievementManager.MasteredWord, !a.autoShow);
            Assert.InRange(a.newEP, 0, 100);
            // The number in the name is the threshold; a name without one unlocks at the first step.
            var digits = new string(a.name.Where(char.IsAsciiDigit).ToArray());
            Assert.Equal(digits.Length > 0 ? float.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) : 1f, a.threshold);
        });
    }

    /// <summary>
    /// One case per table file, so a newly added language is tested without a change here.
    /// </summary>
    public static TheoryData<string> Tables() => [.. Directory.GetFiles(Path.Combine(Shipped, "Localization"), "*.txt").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_achievement_has_an_icon_and_its_text_and_the_popups_their_texts_in_each_table(string table)
    {
        var texts = new Dictionary<string, string>();
        TextLocalization.buildTable(Resources.LoadText("Localization/" + table), texts);
        string[] popUpKeys =
        [
            "popup.notification.achievement.title", "popup.notification.achievement.EP_for_player", "popup.level_up.new_level",
            "popup.level_up.level", "popup.level_up.you_leveled_up", "popup.level_up.tap_gift", "screen.general.button.next",
        ];

        foreach (var achievement in NB_Player_VO.ReadAchievements()!)
        {
            Assert.NotNull(achievement.icon);
            Assert.True(texts.TryGetValue(achievement.localizationKey, out var text) && text.Length > 0, $"{table}: {achievement.localizationKey}");
            // A text needs the %1 placeholder exactly when the threshold is above 1; an
            // achievement reached in one step must not have it.
            Assert.Equal(achievement.threshold > 1, text!.Contains("%1", StringComparison.Ordinal));
        }
        Assert.All(popUpKeys, k => Assert.True(texts.ContainsKey(k), $"{table}: {k}"));
        // An achievement without a name still has to give an icon.
        Assert.NotNull(new NB_Achievement().icon);
        Assert.NotNull(SpriteResources.Load("achievements/locked"));
    }
}
