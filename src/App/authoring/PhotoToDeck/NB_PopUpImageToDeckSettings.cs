/*
 * Edits a scan settings record through buttons that each step or toggle one value. Init takes the
 * record from the popup parameter and must run before any button handler, since the handlers write
 * straight into currentSettings and then call UpdateUI to redraw the values from it. There is no
 * cancel path: the back button, the close control and the confirm button all end in
 * OnConfirmClick, which hides the popup and sends the record out as an event.
 */
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.Localization.LocalizedLabels;

/// <summary>
/// The popup in which the parent tells the scan how the page is laid out: the columns of English and of the other
/// language, the two removals, the other column's language and the English variety. Every change is written into
/// the shared record at once; closing it by any control announces the record with "CHANGE_DECK_SCANNING_SETTINGS".
/// </summary>
public sealed class NB_PopUpImageToDeckSettings : NB_PopUp
{
    public const string ChangedEvent = "CHANGE_DECK_SCANNING_SETTINGS";
    public const string OtherLanguage = "other";
    public const int Columns = 5;

    public Text? targetLanguagePosLabel;
    public Text? targetLanguagePosValue;
    public Text? sourceLanguagePosLabel;
    public Text? sourceLanguagePosValue;
    public Text? removePrefixToLabel;
    public Image? removePrefixToValue;
    public Text? removePhoneticSpellingLabel;
    public Image? removePhoneticSpellingValue;
    public Text? sourceLanguageLabel;
    public Text? sourceLanguageValue;
    public Text? targetLanguageLabel;
    public Text? targetLanguageValue;
    public Sprite? yesIconSprite;
    public Sprite? noIconSprite;
    /// <summary>
    /// Null until Init has run; the click handlers use it without a check.
    /// </summary>
    public NB_ImageToDeckSettings_VO currentSettings = null!;

    /// <summary>
    /// Set by the first confirm and not set back in this class, so one popup instance announces at
    /// most once.
    /// </summary>
    private bool announced;

    public override void OnAndroidBackbuttonClicked()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.backBing);
        OnConfirmClick();
    }

    public override void Init(PopUpParam pup)
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Note);
        popupSetup = pup;
        popUpType = pup.popUpType;
        // The caller's record is used itself, not a copy, so edits show there before the popup
        // closes. Missing content, or content of another type, gives a fresh record that listeners
        // receive through the closing event.
        currentSettings = pup.additionalContent as NB_ImageToDeckSettings_VO ?? new NB_ImageToDeckSettings_VO();
        Localize();
        UpdateUI(currentSettings);
    }

    public void OnTargetLanguagePositionButtonClick()
    {
        // The column being moved goes first and the one to avoid second: with English in column 1
        // and the other language in 2, a click takes English to 3.
        currentSettings.targetLanguageColumnPosition = NextColumn(currentSettings.targetLanguageColumnPosition, currentSettings.sourceLanguageColumnPosition);
        // Both column buttons raise this flag, and nothing in this class lowers it again.
        currentSettings.userForcedColumnIndex = true;
        UpdateUI(currentSettings);
    }

    public void OnSourceLanguagePositionButtonClick()
    {
        currentSettings.sourceLanguageColumnPosition = NextColumn(currentSettings.sourceLanguageColumnPosition, currentSettings.targetLanguageColumnPosition);
        currentSettings.userForcedColumnIndex = true;
        UpdateUI(currentSettings);
    }

    public void OnTogglePrefixToRemoval()
    {
        currentSettings.removePrefix_To = !currentSettings.removePrefix_To;
        UpdateUI(currentSettings);
    }

    public void OnTogglePhoneticSpellingRemoval()
    {
        currentSettings.removePhoneticSpelling = !currentSettings.removePhoneticSpelling;
        UpdateUI(currentSettings);
    }

    /// <summary>Toggles the other column between the app language and another language.</summary>
    public void OnSourceLanguageButtonClick()
    {
        var appCode = NB_LanguageExtension.ConvertToLanguageCode(NB_PlayerManager.I.BigAccount(false).userLanguage);
        // Only two values come out of this: with app code "de", "de" becomes "other", while
        // "other" or any third code becomes "de".
        currentSettings.sourceLanguageCode = appCode == currentSettings.sourceLanguageCode ? OtherLanguage : appCode;
        UpdateUI(currentSettings);
    }

    /// <summary>British, American, another variety, and round again.</summary>
    public void OnTargetLanguageButtonClick()
    {
        // The last arm catches "other" and any unknown code, so the round restarts at "en-GB"
        // whatever the record held.
        currentSettings.targetLanguageCode = currentSettings.targetLanguageCode switch
        {
            "en-GB" => "en-US",
            "en-US" => OtherLanguage,
            _ => "en-GB",
        };
        UpdateUI(currentSettings);
    }

    /// <summary>Closes the popup and announces the record once.</summary>
    public void OnConfirmClick()
    {
        if (announced) return;
        // Raised before Hide and the event, so a second call returns at once even if it comes
        // while those two are still running.
        announced = true;
        Hide(null);
        NB_EventManager.TriggerEvent(ChangedEvent, currentSettings);
    }

    /// <summary>The close control: it confirms too, so the screen always hears that the popup went.</summary>
    public void OnBackClick() => OnConfirmClick();

    /// <summary>The next column from 1 to 5 and round again, stepping past <paramref name="other"/>.</summary>
    public static int NextColumn(int position, int other)
    {
        // The remainder wraps the end of the range: 3 gives 4, and 5 gives 0 + 1 = 1. If the
        // result is the other column, one more step is taken with the same wrap, so position 4
        // with other 5 goes to 5 and then to 1. With five columns that second step cannot land on
        // other again, which keeps the two positions distinct.
        var next = position % Columns + 1;
        if (next == other) next = next % Columns + 1;
        return next;
    }

    private void Localize()
    {
        Set(message, "settings.title");
        Set(targetLanguagePosLabel, "image_to_deck.settings.label.column_position.target_language");
        Set(sourceLanguagePosLabel, "image_to_deck.settings.label.column_position.source_language");
        Set(removePrefixToLabel, "image_to_deck.settings.label.column_position.remove_prefix_to");
        Set(removePhoneticSpellingLabel, "image_to_deck.settings.label.column_position.remove_phonetic_spelling");
        Set(sourceLanguageLabel, "image_to_deck.settings.label.source_language");
        Set(targetLanguageLabel, "image_to_deck.settings.label.target_language");
    }

    /// <summary>
    /// Redraws every value from the record rather than only the changed one, so handlers need not
    /// know which control shows what. Controls that are not assigned are skipped.
    /// </summary>
    private void UpdateUI(NB_ImageToDeckSettings_VO settings)
    {
        if (targetLanguagePosValue is not null) targetLanguagePosValue.Value = settings.targetLanguageColumnPosition.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (sourceLanguagePosValue is not null) sourceLanguagePosValue.Value = settings.sourceLanguageColumnPosition.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (removePrefixToValue is not null) removePrefixToValue.Sprite = settings.removePrefix_To ? yesIconSprite : noIconSprite;
        if (removePhoneticSpellingValue is not null) removePhoneticSpellingValue.Sprite = settings.removePhoneticSpelling ? yesIconSprite : noIconSprite;
        if (targetLanguageValue is not null)
        {
            targetLanguageValue.Value = settings.targetLanguageCode switch
            {
                "en-GB" => "UK",
                "en-US" => "US",
                _ => TextLocalization.GetText("image_to_deck.settings.other_language") ?? "",
            };
        }
        if (sourceLanguageValue is null) return;
        // "other" is the popup's own marker and gets its own text, so it is handled before the
        // search through the real languages.
        if (settings.sourceLanguageCode == OtherLanguage)
        {
            sourceLanguageValue.Value = TextLocalization.GetText("image_to_deck.settings.other_language") ?? "";
            return;
        }
        // The record holds a code, not an enum value, so the language is found by converting each
        // one and comparing. The first match sets the label; without a match the label keeps its
        // text.
        foreach (var language in Enum.GetValues<NB_Parent_VO.Language>())
        {
            if (NB_LanguageExtension.ConvertToLanguageCode(language) != settings.sourceLanguageCode) continue;
            sourceLanguageValue.Value = NB_LanguageExtension.LocalizedName(language) ?? "";
            return;
        }
    }
}
