/*
 * Setup fills the row from the deck and from two flags that the scene manager derives from the
 * validator's entries, so no check runs here. Texts pass through Set, which skips an unset
 * reference, and the image is guarded the same way, so a row with parts missing still shows the
 * rest.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>One row of the validation list: a deck's title and id, its status colour, its task-list counts and its cues.</summary>
public class NB_DeckValidationItem_UI : Component
{
    public Text? deckTitle;
    public Text? allowedTasks;
    public Text? disallowedTasks;
    public Text? configCuesV1;
    public Text? configCues;
    public Image? statusImage;
    public Color errorColor;
    public Color warningColor;
    public Color correctColor;

    public void Setup(string title, bool hasWarnings, bool hasErrors, NB_Deck_VO deck)
    {
        var shown = deck.IsDeckAtLeastVersion2() ? title : "(v1)" + title;
        Set(deckTitle, shown + "<size=24>   ---  deck-id: " + deck.deck_ID + "  ---  </size>");
        Set(allowedTasks, "Allowed: #" + (DeckTexts.IsEmpty(deck.allowedTasks) ? "-" : Count(deck.allowedTasks.Count)));
        Set(disallowedTasks, "Disallowed: #" + (DeckTexts.IsEmpty(deck.disallowedTasks) ? "--" : Count(deck.disallowedTasks.Count)));
        // ListToString starts with a comma, so a single cue "lueckentext" reads "ConfigCues V2:
        // ,lueckentext".
        Set(configCues, "ConfigCues V2: " + (DeckTexts.IsEmpty(deck.configCuesV2) ? "--" : ListToString(deck.configCuesV2)));
        Set(configCuesV1, "ConfigCues V1:" + (DeckTexts.IsEmpty(deck.configCues) ? "--" : "#" + deck.configCues.Count.ToString(CultureInfo.InvariantCulture)));
        // Errors outrank warnings, so a deck with both shows errorColor; one with only info
        // entries has neither flag and shows correctColor.
        if (statusImage is not null) statusImage.Color = hasErrors ? errorColor : hasWarnings ? warningColor : correctColor;
    }

    /// <summary>Each element after a comma, so the text starts with one: ",lueckentext,initialLanguageEmptyAllowed"; an empty list gives "".</summary>
    public static string ListToString<T>(List<T>? list) =>
        string.Concat((list ?? []).Select(item => "," + Convert.ToString(item, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Counts use correctColor whatever the deck's status, since the colour marks a filled list.
    /// </summary>
    private string Count(int count) =>
        "<b><color='#" + correctColor.ToHex(withAlpha: true) + "'>" + count.ToString(CultureInfo.InvariantCulture) + "</color></b>";

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
