using System.Collections;
using Engine;
using nimbrel.Core;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>
/// The validation tool's list: the validate button reads the library afresh and lists one row per deck with its
/// status. Every deck the library reader delivers gets a row, judged as its file holds it; a library deck that
/// the reader leaves out for want of a name in the app language gets one too (it shows as an error), so no broken
/// deck passes as clean by missing from the list. Unavailable and player-made decks stay out.
/// </summary>
public class NB_DeckValidationScene_Manager : Component
{
    public Template? prefabValidationItem;
    public SceneObject? ScrollViewContent;

    // The newest run; a run that was overtaken (another press, or the list emptied) adds no rows.
    private int run;

    protected override void OnStarted() => Clear();

    public void OnValidate_Click()
    {
        Clear();
        ValidateDecks();
    }

    public void Clear()
    {
        run++;
        if (ScrollViewContent is null) return;
        foreach (var row in ScrollViewContent.Children.ToArray()) row.Destroy();
    }

    public void ValidateDecks()
    {
        var validator = new NB_DeckValidator();
        var thisRun = ++run;
        NB_Deck_IO_local.I.ReadCompleteDecksForLibrary(decks =>
        {
            if (thisRun == run) StartRoutine(Judge(thisRun, validator, decks ?? []));
        }, "");
    }

    private IEnumerator Judge(int thisRun, NB_DeckValidator validator, List<NB_Deck_VO> delivered)
    {
        List<(string FileId, NB_Deck_VO Deck)> files = [];
        yield return LibraryDeckSweep.Read(read => files = read);
        if (thisRun != run) yield break;

        var asWritten = new Dictionary<string, NB_Deck_VO>(StringComparer.Ordinal);
        foreach (var (fileId, deck) in files) asWritten.TryAdd(fileId, deck);
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var deck in delivered)
        {
            listed.Add(deck.deck_ID);
            AddRow(validator, deck.nameI, asWritten.GetValueOrDefault(deck.deck_ID) ?? deck);
        }
        var language = ContentLanguage.UserLanguage;
        foreach (var (fileId, deck) in files)
        {
            if (listed.Contains(fileId) || !deck.available || deck.createdByPlayer || !string.IsNullOrEmpty(deck.GetLocalizedName(language))) continue;
            NB_Logger.LogWarning("The library leaves out deck <" + fileId + ">: it has no name in " + language);
            AddRow(validator, string.IsNullOrEmpty(deck.nameT) ? fileId : deck.nameT, deck);
        }
    }

    private void AddRow(NB_DeckValidator validator, string title, NB_Deck_VO deck)
    {
        if (prefabValidationItem is null || ScrollViewContent is null) return;
        validator.Validate(deck, out List<NB_ValidationLogEntry_VO> entries, new NB_DeckValidator.NB_ValidationLogSettings_VO());
        var hasErrors = entries.Exists(e => e.severity == Severity.error);
        var hasWarnings = entries.Exists(e => e.severity == Severity.warning);
        var row = prefabValidationItem.Instantiate(ScrollViewContent).GetComponent<NB_DeckValidationItem_UI>();
        row?.Setup(title, hasWarnings, hasErrors, deck);
    }
}
