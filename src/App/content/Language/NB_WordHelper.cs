/*
 * Writes one language's text into a card in memory and leaves saving to the caller. English has no
 * per-language field, so it goes to the card's own targetLanguage or sentence; the others go
 * through the LanguageFields families.
 */
using nimbrel.Core;
using Lang = NB_Parent_VO.Language;

/// <summary>Writes a card's source text or sentence translation for one language.</summary>
public static class NB_WordHelper
{
    /// <summary>
    /// False only for a value outside the enum, which is logged and leaves the card untouched. Null
    /// is stored as empty text. English with the overwrite flag off also returns true, though
    /// nothing is written.
    /// </summary>
    public static bool SetSourceLanguageWord(Lang language, NB_Word_VO word, string value, bool overwriteTargetLanguageForEnglish = true)
    {
        if (!Enum.IsDefined(language))
        {
            NB_Logger.LogError("ERROR - Couldn't find language : " + language);
            return false;
        }
        value ??= "";
        var old = word.GetLocalizedWord(language);
        if (language == Lang.English)
        {
            if (overwriteTargetLanguageForEnglish) word.targetLanguage = value;
        }
        else
        {
            // English must not get here: Set throws for a language without a field.
            NB_Word_VO.InitialFields.Set(word, language, value);
        }
        if (old != value) NB_Logger.Log("Word updated (" + language + ") : \"" + old + "\" -> \"" + value + "\"");
        return true;
    }

    public static bool SetSourceLanguageSentence(Lang language, NB_Word_VO word, string value, bool overwriteTargetLanguageForEnglish = true)
    {
        if (!Enum.IsDefined(language))
        {
            NB_Logger.LogError("ERROR - Couldn't find language : " + language);
            return false;
        }
        value ??= "";
        var old = word.GetLocalizedSentence(language);
        if (language == Lang.English)
        {
            if (overwriteTargetLanguageForEnglish) word.sentence = value;
        }
        else
        {
            NB_Word_VO.SentenceFields.Set(word, language, value);
        }
        if (old != value) NB_Logger.Log("Sentence updated (" + language + ") : \"" + old + "\" -> \"" + value + "\"");
        return true;
    }
}
