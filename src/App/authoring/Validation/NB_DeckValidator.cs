using System.Text;
using Lang = NB_Parent_VO.Language;

/// <summary>
/// Runs the deck checks in their fixed order and gives back what they found, as entries filtered by
/// severity and language, or as a text log of one block per failing check, each block followed by a blank line.
/// </summary>
public class NB_DeckValidator
{
    public enum ValidationSeverity
    {
        none = 0,
        info = 1,
        warning = 2,
        error = 3,
    }

    /// <summary>What a validation leaves out: the key column of log lines, severities and languages.</summary>
    public class NB_ValidationLogSettings_VO
    {
        public bool disableID;
        public List<ValidationSeverity> excludedSeverities = [];
        public List<Lang> excludedLanguages = [];
    }

    /// <summary>A new instance of every check, in the order they run, on every read.</summary>
    public NB_DeckValidationCheck[] AllValidationChecks =>
    [
        new NB_DeckValidationCheck_MissingDeckID(),
        new NB_DeckValidationCheck_MissingDeckName(),
        new NB_DeckValidationCheck_MissingDeckDescription(),
        new NB_DeckValidationCheck_DeckVersion(),
        new NB_DeckValidationCheck_Filename(),
        new NB_DeckValidationCheck_WordCount(),
        new NB_DeckValidationCheck_MissingWords(),
        new NB_DeckValidationCheck_MissingSentences(),
        new NB_DeckValidationCheck_PluralIsTheSameAsTarget(),
        new NB_DeckValidationCheck_WordSentenceLength(),
        new NB_DeckValidationCheck_MissingPhraseEndChar(),
        new NB_DeckValidationCheck_MissingPlural(),
        new NB_DeckValidationCheck_TargetSameAsInitial(),
        new NB_DeckValidationCheck_MissingWordType(),
        new NB_DeckValidationCheck_FirstLetterIsLowercase(),
        new NB_DeckValidationCheck_ForcedAnswers(),
        new NB_DeckValidationCheck_SentenceContainsWord(),
        new NB_DeckValidationCheck_AllowedAndDisallowedTasks(),
        new NB_DeckValidationCheck_MissingVoiceOvers(),
    ];

    /// <summary>The kept entries of every failing check, in check order and, within a check, in the order found.</summary>
    public void Validate(NB_Deck_VO deck, out List<NB_ValidationLogEntry_VO> entries, NB_ValidationLogSettings_VO settings)
    {
        entries = [];
        foreach (var check in AllValidationChecks)
        {
            if (!check.Validate(deck, out var found)) entries.AddRange(FilterLogEntries(found, settings));
        }
    }

    public bool Validate(NB_Deck_VO deck, out string log, NB_ValidationLogSettings_VO settings) =>
        Validate(deck, out log, settings, AllValidationChecks);

    /// <summary>The text log of the given checks; true when no check wrote a block (a check whose entries were all filtered out writes none).</summary>
    public bool Validate(NB_Deck_VO deck, out string log, NB_ValidationLogSettings_VO settings, NB_DeckValidationCheck[] checks)
    {
        var text = new StringBuilder();
        var blocks = 0;
        foreach (var check in checks)
        {
            if (check.Validate(deck, out var found)) continue;
            var kept = FilterLogEntries(found, settings);
            if (kept.Count == 0) continue;
            foreach (var entry in kept) text.Append(entry.GenerateString(settings).Trim()).Append('\n');
            text.Append('\n');
            blocks++;
        }
        log = text.ToString();
        return blocks == 0;
    }

    /// <summary>The entries, in order, whose severity is not excluded and whose language is absent or not excluded.</summary>
    public List<NB_ValidationLogEntry_VO> FilterLogEntries(List<NB_ValidationLogEntry_VO> entries, NB_ValidationLogSettings_VO settings)
    {
        var severities = settings.excludedSeverities ?? [];
        var languages = settings.excludedLanguages ?? [];
        return [.. entries.Where(e => !severities.Contains(e.severity) && (e.language is not { } l || !languages.Contains(l)))];
    }
}
