/*
 * Lets the user prune scanned word pairs before the screen goes on with them. Show keeps the
 * caller's own deck object and builds a row per card from a template; a row's delete button
 * reports to OnWordRowDeleted, which takes the card out of that deck and refreshes the title and
 * the create button. The three answers call the owner's callback first and then Hide, which fades
 * the menu and switches its object off when the fade time has passed.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The check list laid over the camera after a scan: every pair gathered so far, the last photo's pairs highlighted.
/// Deleting a row removes that card from the screen's deck; the three answers go back to the screen.
/// </summary>
public sealed class NB_ImageToDeckValidationMenu : Component
{
    public const string RowTemplate = "PhotoToDeck/WordValidationRow";
    public const float HideSeconds = 0.2f;

    public CanvasGroup? createDeckButtonGroup;
    public SceneObject? wordRowContainer;
    public Text? title;
    public Text? createDeckButtonLabel;
    public Text? continueScanningButtonLabel;
    public CanvasGroup? canvasGroup;
    public NB_Deck_VO? scannedDeck;
    public Action<NB_Deck_VO> onContinueScanningClicked = _ => { };
    public Action<NB_Deck_VO> onCreateDeckClicked = _ => { };
    public Action onBackClicked = () => { };

    /// <summary>
    /// Flips at once in Show and Hide, ahead of the fade, so the delayed switch-off can tell
    /// whether the menu has been shown again meanwhile.
    /// </summary>
    public bool IsVisible { get; private set; }

    /// <summary>Starts hidden and inert (and switched off, so nothing of it counts while hidden).</summary>
    public void Prepare()
    {
        canvasGroup.Conceal();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the list for <paramref name="deck"/>; its first <paramref name="newWordsCount"/> cards are the new ones.</summary>
    public void Show(NB_Deck_VO deck, int newWordsCount)
    {
        ArgumentNullException.ThrowIfNull(deck);
        SceneObject.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Alpha = 1f;
        }
        IsVisible = true;
        scannedDeck = deck;
        EnableCreateDeckButton(true);
        LocalizeUI();
        SetupWordList(deck, newWordsCount);
    }

    public void Hide()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.Fade(0f, HideSeconds);
        }
        IsVisible = false;
        // The object has to stay active for the fade to be seen, so switching it off waits the
        // same 0.2 seconds. If the menu has been destroyed or shown again by then, the callback
        // leaves it alone.
        Tweens.DelayedCall(HideSeconds, () =>
        {
            if (IsAlive && !IsVisible) SceneObject.SetActive(false);
        }, ignoreTimeScale: true);
    }

    public void OnContinueScanningClicked()
    {
        if (scannedDeck is not null) onContinueScanningClicked(scannedDeck);
        Hide();
    }

    public void OnCreateDeckClicked()
    {
        if (scannedDeck is not null) onCreateDeckClicked(scannedDeck);
        Hide();
    }

    public void OnBackClicked()
    {
        onBackClicked();
        Hide();
    }

    /// <summary>Removes exactly that card object (another with the same texts stays).</summary>
    public void OnWordRowDeleted(NB_Word_VO word)
    {
        if (scannedDeck is null) return;
        // Matching by reference matters because the deck can hold two cards with equal texts. A
        // card that is not in the deck gives -1, and nothing is removed.
        var index = scannedDeck.wordList.FindIndex(w => ReferenceEquals(w, word));
        if (index >= 0) scannedDeck.wordList.RemoveAt(index);
        SetTitle();
        EnableCreateDeckButton(scannedDeck.wordList.Count > 0);
    }

    private void SetupWordList(NB_Deck_VO deck, int newWordsCount)
    {
        if (wordRowContainer is null) return;
        // Detaching a row changes Children, so the loop walks a copy made by ToList.
        foreach (var old in wordRowContainer.Children.ToList())
        {
            old.SetParent(null);
            old.Destroy();
        }
        for (var i = 0; i < deck.wordList.Count; i++)
        {
            var row = Resources.Instantiate(RowTemplate, wordRowContainer)?.GetComponent<NB_ImageToDeckWordValidationRow>();
            if (row is null) continue;
            // New cards are expected at the front, where NB_ScanMerge.AddNewPairs inserts them:
            // with 7 cards and newWordsCount 3, rows 0 to 2 are highlighted and 3 to 6 are not.
            row.Init(deck.wordList[i], i < newWordsCount);
            row.onRowDeleted += OnWordRowDeleted;
        }
    }

    private void LocalizeUI()
    {
        SetTitle();
        if (continueScanningButtonLabel is not null) continueScanningButtonLabel.Value = TextLocalization.GetText("image_to_deck.validation.continue_scanning") ?? "";
        if (createDeckButtonLabel is not null) createDeckButtonLabel.Value = TextLocalization.GetText("image_to_deck.validation.create_deck") ?? "";
    }

    private void SetTitle()
    {
        if (title is null || scannedDeck is null) return;
        // The translated title carries "%1" where the count goes; a text without it is shown
        // unchanged.
        title.Value = (TextLocalization.GetText("image_to_deck.validation.title") ?? "")
            .Replace("%1", scannedDeck.wordList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void EnableCreateDeckButton(bool enable)
    {
        if (createDeckButtonGroup is null) return;
        createDeckButtonGroup.Interactable = enable;
        createDeckButtonGroup.BlocksRaycasts = enable;
        createDeckButtonGroup.Alpha = enable ? 1f : 0.4f;
    }
}
