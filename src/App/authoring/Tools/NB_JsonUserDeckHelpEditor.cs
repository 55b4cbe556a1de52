using nimbrel.Core;

/// <summary>
/// Edits a copy of a deck's or card's help text, with the cached translation of the card's word and sentence
/// for every language but English; the copy goes to the caller once, on submit.
/// </summary>
public sealed class NB_JsonUserDeckHelpEditor : NB_IExternalJsonEditor
{
    public const string SourceLabel = "Source";

    public NB_UserDeckHelp_VO? deckHelpVO;
    public bool shown;
    public string titleInputField = "";
    public string descriptionInputField = "";
    public bool wordSectionShown;
    public string wordSource = "";
    public List<HelpTranslationEntry> wordEntries = [];
    public bool sentenceSectionShown;
    public string sentenceSource = "";
    public List<HelpTranslationEntry> sentenceEntries = [];

    /// <summary>Answers the current <see cref="Show"/>; never without a handler.</summary>
    public event Action<object> onFinish = delegate { };

    public void Show(object record, object? additionalData, Action<object> finish)
    {
        if (record is not NB_UserDeckHelp_VO help) return;
        deckHelpVO = help.Clone();
        onFinish = finish ?? delegate { };
        shown = true;
        titleInputField = deckHelpVO.helpTitle;
        descriptionInputField = deckHelpVO.helpDescription;

        var card = additionalData as NB_Word_VO;
        wordSectionShown = card is { } && !string.IsNullOrEmpty(card.targetLanguage);
        wordSource = wordSectionShown ? NB_TextProcessor.RemoveAllIdentifiersAndTagsfromText(card!.targetLanguage) : "";
        wordEntries = wordSectionShown ? CreateTranslationEntries(wordSource) : [];

        sentenceSectionShown = card is { } && !card.IsTargetWordASentence() && !string.IsNullOrEmpty(card.sentence);
        sentenceSource = sentenceSectionShown ? NB_TextProcessor.RemoveAllIdentifiersAndTagsfromText(card!.sentence) : "";
        sentenceEntries = sentenceSectionShown ? CreateTranslationEntries(sentenceSource) : [];
    }

    /// <summary>One entry per language but English, in the app's language order, filled from the copy's cache.</summary>
    public List<HelpTranslationEntry> CreateTranslationEntries(string source)
    {
        var help = deckHelpVO!;
        var entries = new List<HelpTranslationEntry>();
        foreach (var language in Enum.GetValues<NB_Parent_VO.Language>())
        {
            if (language == NB_Parent_VO.Language.English) continue;
            var code = NB_LanguageExtension.ConvertToLanguageCode(language) ?? "";
            var cached = help.FindTranslationFor(source, code)?.translation ?? "";
            entries.Add(new HelpTranslationEntry(language + ":", cached, text =>
            {
                if (string.IsNullOrEmpty(text)) help.RemoveTranslationFor(source, code);
                else help.AddTranslationFor(source, text, code);
            }));
        }
        return entries;
    }

    public void OnTitleEndEdit(string text)
    {
        if (deckHelpVO is { } help) help.helpTitle = text ?? "";
    }

    public void OnDescriptionEndEdit(string text)
    {
        if (deckHelpVO is { } help) help.helpDescription = text ?? "";
    }

    public void OnSubmitClicked()
    {
        Hide();
        if (deckHelpVO is { } help) onFinish(help);
        onFinish = delegate { };
    }

    public void Hide() => shown = false;
}
