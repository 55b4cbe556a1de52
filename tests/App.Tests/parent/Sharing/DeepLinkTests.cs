/*
 * Checks how NB_DeepLinkManager reads the link that NB_LaunchData holds: which kind of import it
 * is, what its payload is, and when it is forgotten. A link with "temporal=false" is also written
 * to Preferences and can come back from there after the launch data is empty. Both stores outlive
 * a single test, so the constructor and Dispose empty them. The last two tests cover the step
 * before, where launch data is normalised and picked from the command line.
 */
using App.Tests.Support;
using BrambloEnglish;
using Engine;
using nimbrel.Core;

namespace App.Tests.parent.Sharing;

public sealed class DeepLinkTests : AppFixture
{
    public DeepLinkTests()
    {
        Preferences.Reset();
        NB_LaunchData.Clear();
    }

    private static NB_DeepLinkManager Links => NB_DeepLinkManager.I;

    public override void Dispose()
    {
        NB_LaunchData.Clear();
        Preferences.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A payload is the text after the marker, up to a second marker of the same kind:
    /// "deck=first.json&amp;deck=second.json" gives "first.json&amp;", with the ampersand kept.
    /// Nothing is unescaped, so "%3D" stays. A marker with nothing behind it gives "", while a link
    /// without a marker gives null.
    /// </summary>
    [Theory]
    [InlineData("bramblo-english://deck=brc_123456_638700000000000000.json", "S3", "brc_123456_638700000000000000.json")]
    [InlineData("bramblo-english://decks3=a.json&deck=b.json", "S3", "a.json&deck=b.json")] // "decks3=" wins
    [InlineData("bramblo-english://deck=first.json&deck=second.json", "S3", "first.json&")] // only between the two
    [InlineData("bramblo-english://deck=", "S3", "")]
    [InlineData("bramblo-english://decknb=file-7", "Nb", "file-7")]
    [InlineData("bramblo-english://deckbase64=eyJ9%3D", "Base64", "eyJ9%3D")]
    [InlineData("bramblo-english://open", "", null)]
    [InlineData("Bramblo-english://DECK=a.json", "", null)] // markers are matched with their letter case
    public void A_launch_link_is_sorted_into_its_kind_with_its_payload(string link, string kind, string? payload)
    {
        NB_LaunchData.Set(link);

        // Comparing the three answers together shows that a link counts as one kind at most; for
        // kind "" all three must be false.
        Assert.Equal((kind == "S3", kind == "Nb", kind == "Base64"),
            (Links.AppStartedWithImportDeckS3DeepLink(), Links.AppStartedWithImportDeckNbDeepLink(), Links.AppStartedWithImportDeckBase64DeepLink()));
        // The empty kind also asks for the S3 payload, which must then be null.
        var got = kind switch { "Nb" => Links.GetDeckImportNb(), "Base64" => Links.GetDeckImportBase64(), _ => Links.GetDeckImportS3() };
        Assert.Equal(payload, got);
        // A link in the app's own scheme must not be taken for an opened file as well.
        Assert.Equal("", Links.GetDeckImportPath());
    }

    [Theory]
    [InlineData("file:///home/mia/Animals.json")]
    [InlineData("content://downloads/7")]
    public void A_file_or_content_link_is_an_opened_file_and_no_link_import(string link)
    {
        NB_LaunchData.Set(link);

        Assert.Equal(link, Links.GetDeckImportPath());
        Assert.False(Links.AppStartedWithImportDeckS3DeepLink() || Links.AppStartedWithImportDeckNbDeepLink() || Links.AppStartedWithImportDeckBase64DeepLink());
    }

    [Fact]
    public void Reading_one_launch_link_twice_leaves_the_kept_link_as_it_is_and_another_link_replaces_it()
    {
        NB_LaunchData.Set("bramblo-english://deck=a.json&temporal=false");
        Links.GetDeepLinkURL();
        Assert.Equal("bramblo-english://deck=a.json&temporal=false", Preferences.GetString(NB_DeepLinkManager.PrefKeepLink));
        // A foreign value in the store makes a second write visible: if reading the same link
        // again stored it again, this text would be gone.
        Preferences.SetString(NB_DeepLinkManager.PrefKeepLink, "changed elsewhere");

        Links.GetDeepLinkURL();
        Assert.Equal("changed elsewhere", Preferences.GetString(NB_DeepLinkManager.PrefKeepLink));

        // This link lacks "temporal=false", so reading it not only replaces the old one but also
        // empties the kept entry.
        NB_LaunchData.Set("bramblo-english://deck=b.json");
        Assert.Equal("bramblo-english://deck=b.json", Links.GetDeepLinkURL());
        Assert.Equal("", Preferences.GetString(NB_DeepLinkManager.PrefKeepLink));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "bramblo-english://deck=a.json")]
    public void Pausing_clears_the_link_unless_the_start_up_blocks_it(bool blocked, string after)
    {
        // Without "temporal=false" nothing is kept in Preferences, so a cleared link really reads
        // as "" afterwards.
        NB_LaunchData.Set("bramblo-english://deck=a.json");
        Assert.True(Links.AppStartedWithImportDeckS3DeepLink());
        // Must be set before the pause, since the pause round below is where the manager decides
        // whether to clear.
        Links.BlockOnApplicationPauseDeepLinkClearing = blocked;

        GameWorld.Current.SetPaused(true);
        GameWorld.Current.SetPaused(false);

        Assert.Equal(after, Links.GetDeepLinkURL());
        Assert.Equal(blocked, Links.AppStartedWithImportDeckS3DeepLink());
        Assert.Contains(LogLines.Lines, l => l.Message == (blocked ? "deep link clearing is blocked" : "Clear deep link"));
    }

    [Fact]
    public void A_kept_link_comes_back_after_clearing_but_is_no_link_import_any_more()
    {
        NB_LaunchData.Set("content://shared/deck.json?temporal=false");
        Assert.Equal("content://shared/deck.json?temporal=false", Links.GetDeepLinkURL());

        // Clearing empties the launch data but leaves the kept entry, which is why GetDeepLinkURL
        // still answers with the link afterwards.
        Links.ClearDeepLink();

        Assert.Equal("", NB_LaunchData.Current);
        Assert.Equal("content://shared/deck.json?temporal=false", Links.GetDeepLinkURL());
        Assert.False(Links.AppOpenedWithDeepLink);
        // The opened-file test does not ask whether the app was opened with it.
        Assert.Equal("content://shared/deck.json?temporal=false", Links.GetDeckImportPath());
    }

    [Fact]
    public void A_kept_link_of_the_storage_kind_is_not_imported_again_in_a_later_run()
    {
        // Only the stored entry is set and the launch data is empty, as at a later start without a
        // link. The link can still be read but does not start an import, otherwise the deck would
        // be fetched again at each start.
        Preferences.SetString(NB_DeepLinkManager.PrefKeepLink, "bramblo-english://deck=a.json&temporal=false");

        Assert.Equal("bramblo-english://deck=a.json&temporal=false", Links.GetDeepLinkURL());
        Assert.False(Links.AppStartedWithImportDeckS3DeepLink());
    }

    [Fact]
    public void The_launch_data_takes_a_link_as_it_is_and_an_existing_file_as_its_absolute_file_address()
    {
        // The space and the umlaut have to be escaped in the file address. The file must exist for
        // this: "missing.json" below comes back unchanged.
        var file = Path.Combine(DataFolder, "Tiere und Bäume.json");
        File.WriteAllText(file, "{}");

        Assert.Equal(new Uri(file).AbsoluteUri, NB_LaunchData.Normalise(file));
        Assert.StartsWith("file:///", NB_LaunchData.Normalise(file), StringComparison.Ordinal);
        Assert.Equal("bramblo-english://deck=a.json", NB_LaunchData.Normalise("bramblo-english://deck=a.json"));
        Assert.Equal("missing.json", NB_LaunchData.Normalise("missing.json"));
        Assert.Equal("", NB_LaunchData.Normalise("  "));
    }

    [Fact]
    public void The_command_line_takes_one_link_or_file_beside_the_options()
    {
        Assert.Equal("bramblo-english://deck=a.json", AppOptions.Parse(["--phone", "bramblo-english://deck=a.json"], out _)!.LaunchData);
        // Two entries that are not options give no result at all, only the error text; neither of
        // them is preferred.
        Assert.Null(AppOptions.Parse(["a.json", "b.json"], out var error));
        Assert.Contains("only one link or file", error, StringComparison.Ordinal);
    }
}
