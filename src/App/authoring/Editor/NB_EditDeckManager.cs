using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The base of both deck editors: the deck being edited, whether it came from a scan, the cover painter and the
/// header widgets. It runs the ways out the same for both editors: saving (spoken words, a cover when there is none,
/// progress, the file, "EDITDECK_SaveDeck") and deleting; each editor brings its own completeness check. One save
/// at a time: from the check that starts it until the editor is gone, a second submit, back key, delete or
/// "FINISH_EDIT" is ignored.
/// </summary>
public abstract class NB_EditDeckManager : NimbrelSingleton<NB_EditDeckManager>
{
    public enum ScreenType
    {
        simple = 0,
        expert = 1,
        scan = 2,
    }

    public const string ExpertMinimumVersion = "3.1";
    public const float BannerToSaveSeconds = 2f;

    public Image? coverSprite;
    public InputField? deckName;
    public Text? cardNumber;
    public Text? from;
    public NB_DeckCoverCreationSettings_VO? deckCoverCreationSettings;
    public bool useRemoteTranslationAPI;

    private NB_Deck_VO? deck;

    public virtual NB_Deck_VO? Deck
    {
        get => deck;
        set => deck = value;
    }

    public bool DeckWasScanned { get; protected set; }

    public NB_DeckCoverCreator? DeckCoverCreator { get; private set; }

    /// <summary>True from the moment a save or a deletion was set going; the editor then takes no second one.</summary>
    public bool IsLeaving { get; private set; }

    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening("FINISH_EDIT", OnFinishEdit);
        NB_EventManager.StartListening("REMOVE_INPUT", OnRemoveInput);
        NB_EventManager.StartListening("REMOVE_DECK_FROM_DASH", OnDeckRemoved);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening("FINISH_EDIT", OnFinishEdit);
        NB_EventManager.StopListening("REMOVE_INPUT", OnRemoveInput);
        NB_EventManager.StopListening("REMOVE_DECK_FROM_DASH", OnDeckRemoved);
        Tweens.Kill(this);
        deck = null;
        if (coverSprite is { IsAlive: true }) coverSprite.Sprite = null;
    }

    /// <summary>Starts editing; each editor calls this first, then fills its screen (a null deck means a new deck).</summary>
    public virtual void Init(NB_Deck_VO? exisitingDeck, bool deckWasScanned)
    {
        deckCoverCreationSettings ??= NB_DeckCoverCreationSettings_VO.Load();
        DeckCoverCreator = deckCoverCreationSettings is null ? null : new NB_DeckCoverCreator(deckCoverCreationSettings);
    }

    /// <summary>
    /// The part of opening an existing deck both editors share: a scanned deck becomes the player's own first; the cover
    /// and name go into the header; a deck without a creator gets one; the deck is marked as one of this editor's.
    /// </summary>
    protected void OpenExistingDeck(NB_Deck_VO deck, bool deckWasScanned, bool expert)
    {
        ArgumentNullException.ThrowIfNull(deck);
        DeckWasScanned = deckWasScanned;
        var player = NB_PlayerManager.I.player;
        if (deckWasScanned) TakeOverScannedDeck(deck, player);
        if (deck.CoverSprite is { } cover) AddBase64Cover(cover);
        Deck = deck;
        deckName?.SetTextWithoutNotify(deck.nameI);
        if (string.IsNullOrEmpty(deck.creator)) deck.creator = deck.createdByPlayer ? player?.name ?? "" : "nimbrel";
        deck.edsExpert = expert;
    }

    /// <summary>
    /// Whether the deck may be saved or used as it is. False: the editor raised a popup (or removed an empty deck);
    /// the caller stops. A popup's fix-and-go-on answer runs <paramref name="customContinueAction"/>, else "FINISH_EDIT".
    /// </summary>
    public abstract bool CheckIfEverythingIsCorrect(bool canDeleteDecksWithoutPopup, Action? customContinueAction);

    /// <summary>
    /// The check the submit button and the back key run: nothing while a save or deletion is under way; otherwise the
    /// editor's check, and true means the save may start (which then marks the editor as leaving).
    /// </summary>
    public bool TryBeginLeaving()
    {
        if (IsLeaving) return false;
        return CheckIfEverythingIsCorrect(true, null);
    }

    /// <summary>Marks the editor as leaving; answers false when it already was (the caller then does nothing).</summary>
    protected bool BeginLeaving()
    {
        if (IsLeaving) return false;
        IsLeaving = true;
        return true;
    }

    /// <summary>Applies a cover: both pictures as base64 PNG, both colours as "#RRGGBBAA", shown in the header, "CHANGE_COLOR_EDS".</summary>
    public virtual void UpdateDeckCover(NB_PixelImage deckCoverTexture, NB_PixelImage goldDeckCoverTexture, Color primaryColor, Color secondaryColor)
    {
        ArgumentNullException.ThrowIfNull(deckCoverTexture);
        ArgumentNullException.ThrowIfNull(goldDeckCoverTexture);
        if (deck is null) return;
        deck.CoverBase64 = deckCoverTexture.ToPngBase64();
        deck.GoldCoverBase64 = goldDeckCoverTexture.ToPngBase64();
        deck.primaryColor = ColorText(primaryColor);
        deck.secondaryColor = ColorText(secondaryColor);
        if (deck.CoverSprite is { } sprite) AddBase64Cover(sprite);
        NB_EventManager.TriggerEvent("CHANGE_COLOR_EDS", deck.secondaryColor);
    }

    /// <summary>"#" and eight upper-case hexadecimal digits RRGGBBAA.</summary>
    public static string ColorText(Color color) => "#" + color.ToHex(withAlpha: true).TrimStart('#').ToUpperInvariant();

    /// <summary>Shows the cover in the header, untinted.</summary>
    public void AddBase64Cover(Sprite sprite)
    {
        if (coverSprite is not { IsAlive: true }) return;
        coverSprite.Sprite = sprite;
        coverSprite.Color = Color.White;
    }

    /// <summary>Takes the name field's text as the deck's name.</summary>
    public void OnNewName()
    {
        if (Deck is not { } current || deckName is null) return;
        current.nameI = deckName.Text;
        NB_Logger.Log("new Name: " + current.nameI);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Success);
    }

    /// <summary>Offers the cover choice for the player's own decks (not for the special ones).</summary>
    public void OnSelectDeckCoverInput()
    {
        if (Deck is { createdByPlayer: true, specialDeck: false })
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_ChangeDeckCover));
    }

    /// <summary>A scanned deck becomes a new own deck of the player, with an id from the one generator (never an id in use).</summary>
    protected static void TakeOverScannedDeck(NB_Deck_VO deck, NB_Player_VO? player)
    {
        ArgumentNullException.ThrowIfNull(deck);
        deck.createdByPlayer = true;
        deck.creator = player?.name ?? "";
        deck.deck_ID = OwnDeckIds.NewId(player);
        deck.primaryColor = NB_Deck_VO.DefaultPrimaryColor;
        deck.secondaryColor = NB_Deck_VO.OwnDeckSecondaryColor;
        deck.tags = [];
        deck.dateAddedToDashboard = new JsonDateTime(ContentClock.Now).ToJson();
        deck.scannedDeck = true;
    }

    /// <summary>Whether the expert editor may be offered here: app version at least 3.1, and not a phone.</summary>
    public static bool IsExpertViewAvailable() => NB_Helper.IsSupportedByCurrentAppVersion(ExpertMinimumVersion) && !NB_DeviceManager.I.IsPhone();

    /// <summary>Deletes the deck: the banner, then "REMOVE_DECK_FROM_DASH".</summary>
    public void DeleteDeck(NB_Deck_VO deleteDeck)
    {
        if (!BeginLeaving()) return;
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("deckedit.deleted_deck"));
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", deleteDeck);
    }

    /// <summary>Removes a deck without content at once, without banner; nothing when already leaving.</summary>
    protected void RemoveDeckSilently(NB_Deck_VO removed)
    {
        if (!BeginLeaving()) return;
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", removed);
    }

    private void OnDeckRemoved(object? param)
    {
        // Removed from elsewhere (the navigator then closes the editor): no save may start any more.
        if (deck is not null && ReferenceEquals(param, deck)) IsLeaving = true;
    }

    private void OnRemoveInput(object? sender)
    {
        if (IsLeaving || deck is not { } current) return;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_DeleteDeckPU,
            () =>
            {
                if (IsAlive && ReferenceEquals(deck, current)) DeleteDeck(current);
            },
            null, TextLocalization.GetText("popup.warning.delete_deck")));
    }

    private void OnFinishEdit(object? sender)
    {
        if (deck is null || IsLeaving || !MayFinish() || !BeginLeaving()) return;
        TryToAddVoiceOvers(FinishSave);
    }

    /// <summary>The editor's own check on "FINISH_EDIT" before the save starts; the simple editor relies on its caller's.</summary>
    protected virtual bool MayFinish() => true;

    // ---- the save sequence ----

    /// <summary>Called with each word that got its spoken version during a save.</summary>
    protected virtual void OnVoiceOverAdded(NB_Word_VO word)
    {
    }

    /// <summary>
    /// Fetches the spoken versions the deck's player-made words lack (all at once), then runs <paramref name="finish"/>:
    /// at once when none is missing, else 2 s of real time after the last answer with a banner saying how it went.
    /// </summary>
    public void TryToAddVoiceOvers(Action finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        if (deck is not { } current) return;
        var missing = current.wordList.Where(w => w.createdByPlayer && string.IsNullOrEmpty(w.voiceOver) && w.englishType != NB_Player_VO.VoiceOverType.NoVoiceOver).ToList();
        if (missing.Count == 0)
        {
            finish();
            return;
        }
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            VoiceOversFailed(finish);
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING, new NB_NotifyMessage(TextLocalization.GetText("deckedit.voiceovers.creating") ?? "", null, true));
        var outstanding = missing.Count;
        var failed = false;
        foreach (var word in missing)
        {
            NB_TextToSpeech.I.TextToSpeech_Remote(word.targetLanguage, word.englishType, reply =>
            {
                // An answer after the editor is gone changes nothing.
                if (!IsAlive || !ReferenceEquals(deck, current)) return;
                if (reply is null || string.IsNullOrEmpty(reply.audio)) failed = true;
                else
                {
                    word.voiceOver = reply.audio;
                    OnVoiceOverAdded(word);
                }
                if (--outstanding > 0) return;
                if (failed) VoiceOversFailed(finish);
                else
                {
                    NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("deckedit.voiceovers.success") + " " + missing.Count);
                    Later(finish);
                }
            });
        }
    }

    private void VoiceOversFailed(Action finish)
    {
        NB_Logger.LogError("Error during  voice-over creation");
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR,
            new NB_NotifyMessage(TextLocalization.GetText("deckedit.voiceovers.error") ?? "", TextLocalization.GetText("screen.general.info.no_network")));
        Later(finish);
    }

    // Runs on real time, and not at all once the editor is gone.
    private void Later(Action finish) => Tweens.DelayedCall(BannerToSaveSeconds, () =>
    {
        if (IsAlive) finish();
    }, ignoreTimeScale: true).SetTarget(this);

    /// <summary>Whether the finish step paints a cover for a deck without one.</summary>
    protected virtual bool NeedsRandomCover(NB_Deck_VO current) => !current.HasCover();

    /// <summary>The finish step: a random cover when there is none, the progress, the file, "EDITDECK_SaveDeck".</summary>
    protected void FinishSave()
    {
        if (deck is not { } current) return;
        if (NeedsRandomCover(current) && DeckCoverCreator is { } creator)
        {
            creator.CreateRandomCover(out var cover, out var gold, out var primary, out var secondary);
            UpdateDeckCover(cover, gold, primary, secondary);
        }
        current.progress = NB_BrambloHelper.CalcDeckProgress(current);
        NB_Deck_IO_local.I.SaveDeckToPlayer(current, NB_PlayerManager.I.player);
        NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", current);
    }

    /// <summary>Routine helper for the editors: waits <paramref name="seconds"/> of real time, then runs <paramref name="action"/> while the editor lives.</summary>
    protected IEnumerator AfterRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (IsAlive) action();
    }
}
