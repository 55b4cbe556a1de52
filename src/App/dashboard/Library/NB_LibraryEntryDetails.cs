using Engine;
using Engine.UI;

/// <summary>The preview of a library entry: the first card texts of the deck, shortened, written on the first expand.</summary>
public sealed class NB_LibraryEntryDetails : Component
{
    public const int MaxAllowedCharacters = 20;

    public List<Text> textList = [];
    public List<string> deckDetails = [];
    public bool dirty;

    protected override void OnStarted()
    {
        if (textList.Count == 0) textList = [.. SceneObject.GetComponentsInChildren<Text>(true)];
    }

    public void Init(NB_Deck_MetaInfo_VO deck)
    {
        deckDetails = [.. deck.deckPreivew ?? []];
        dirty = true;
        foreach (var text in textList) text.Value = "";
    }

    public void Refresh()
    {
        if (!dirty) return;
        AssignWordsToTextFields();
        dirty = false;
    }

    private void AssignWordsToTextFields()
    {
        if (textList.Count == 0) return;
        for (var i = 0; i < deckDetails.Count; i++)
        {
            // The widgets are used up: the last one says that more follows.
            if (i >= textList.Count - 1)
            {
                textList[^1].Value = "...";
                return;
            }
            textList[i].Value = FormatEntry(deckDetails[i]);
        }
    }

    /// <summary>One preview text as it shows: up to its first early line break, else at most 20 characters, without word markers or a leading "1)".</summary>
    public static string FormatEntry(string? entry)
    {
        var text = entry ?? "";
        var lineBreak = text.IndexOf('\n');
        if (lineBreak is >= 1 and <= 19) text = text[..lineBreak].Trim();
        else if (text.Length > MaxAllowedCharacters) text = text[..MaxAllowedCharacters].Trim() + "...";
        text = NB_TextProcessor.RemoveWordIdentifiers(text) ?? "";
        if (text.StartsWith("1)", StringComparison.Ordinal)) text = text.Replace("1)", "", StringComparison.Ordinal).Trim();
        return text;
    }
}
