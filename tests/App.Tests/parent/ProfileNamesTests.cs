/*
 * Checks how ProfileNames.Clean turns typed text, null included, into the name that is stored.
 */
namespace App.Tests.parent;

public sealed class ProfileNamesTests
{
    /// <summary>
    /// Trimming follows both tag removal and the cut: "Maximiliane Charlotte   xy" is cut after 24
    /// characters, and the three spaces then at its end go too, leaving 21.
    /// </summary>
    [Theory]
    [InlineData("Mia", "Mia")]
    [InlineData("  Mia \t", "Mia")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("<b>Max</b>", "Max")]
    [InlineData("<color=red>Lu</color> <size=200>Li</size>", "Lu Li")]
    [InlineData("<b> </b>", "")]
    [InlineData("Zoë-Marie", "Zoë-Marie")]
    [InlineData("Ana <3", "Ana <3")]
    [InlineData("Maximiliane-Charlotte von Berg", "Maximiliane-Charlotte vo")]
    [InlineData("Maximiliane-Charlotte va b", "Maximiliane-Charlotte va")]
    [InlineData("Maximiliane Charlotte   xy", "Maximiliane Charlotte")]
    public void A_typed_name_is_stored_without_markup_trimmed_and_at_most_24_characters(string? typed, string stored) =>
        Assert.Equal(stored, ProfileNames.Clean(typed));
}
