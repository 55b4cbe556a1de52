/*
 * Draws one deck summary on a tile and turns taps into selection, edit and delete events. Init
 * binds the summary to ownDeck and draws it; OnStarted subscribes to the event bus and OnDestroyed
 * unsubscribes. Tiles don't know each other: a selected tile announces its summary, and a tile
 * selected before lets go when it hears another one. Summaries are matched by reference for
 * selection and removal, but by deck_ID when a saved deck is read again.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// One deck on the dashboard: name, cover (gold once the deck is learnt), stars, difficulty dots and the new
/// badge. A tap selects it for the next session; the selected tile's edit button edits or deletes the deck.
/// </summary>
public class NB_DeckButton : NB_Button
{
    public const string LitDotHex = "#7DCBFFFF";
    public const float StarDelay = 0.45f;
    public const float EditBlockTime = 2f;
    public const float GoldFadeTime = 0.15f;

    public Image? background;
    public Image? coverSprite;
    public Image? goldCover;
    public bool isSelected;
    public NB_Deck_MetaInfo_VO? ownDeck;
    public NB_DeckButtonHighlighted? HighlightedDeck;
    public LayoutElement? layoutElementImage;
    public LayoutElement? layoutElementText;
    public Text? deckNameText;
    public NB_DeckStarProgressBar? starProgresBar;
    public SceneObject? newBadge;
    public Text? newBadgeLable;
    public List<Image> niveauFields = [];
    public Color niveauEmptyColor = UiPalette.Track;
    public bool wasPressed;

    /// <summary>
    /// Kept so that OnDestroyed can unsubscribe the very names and handlers that OnStarted
    /// subscribed.
    /// </summary>
    private (string Name, Action<object?> Handler)[] listeners = [];
    /// <summary>
    /// Keeps OnEnabled from loading the cover before OnStarted has run.
    /// </summary>
    private bool started;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (niveauFields.Count >= 3) niveauEmptyColor = niveauFields[2].Color;
        // Init may have run before this, so the name, cover and stars are blanked only when no
        // deck is bound.
        if (ownDeck is null && deckNameText is not null) deckNameText.Value = "";
        if (ownDeck is null && coverSprite is not null) coverSprite.Color = coverSprite.Color.WithAlpha(0f);
        if (ownDeck is null) DrawProgressBar(0f, true);
        newBadge?.SetActive(ownDeck is not null && ShowsBadge(ownDeck));
        if (newBadgeLable is not null) newBadgeLable.Value = TextLocalization.GetText("deck.badge.new") ?? "";
        listeners =
        [
            ("EDITDECK_SaveDeck", OnReloadDeckMeta),
            ("REMOVE_DECK_FROM_DASH", OnRemoveDeck),
            ("SELECT_DECK_INPUT", OnSelect),
            ("ORIENTATION_CHANGED", OnOrientationChanged),
            ("EXPERT_EDS_AVAILABILITY_CHANGED", OnExpertEDSAvailabilityChanged),
        ];
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
        started = true;
    }

    protected override void OnEnabled()
    {
        // Shown again (the dashboard menu comes back): the cover is loaded anew.
        if (started && ownDeck is not null) UpdateSprite(ownDeck.progress >= 1f && !ownDeck.specialDeck && ownDeck.coverSpriteGold is not null);
    }

    protected override void OnDestroyed()
    {
        // Cleared first, so a callback that still arrives finds no deck and UpdateSprite does
        // nothing.
        ownDeck = null;
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners = [];
    }

    /// <summary>A tap gives no button sound: the selection sounds stand in for it.</summary>
    public override void PlaySound() { }

    /// <summary>
    /// Each tap toggles the selection; a tile without a deck runs only the base action.
    /// </summary>
    public override void InvokeOnClickStartedAction()
    {
        base.InvokeOnClickStartedAction();
        if (ownDeck is null) return;
        if (isSelected) DeHighlightDeck(true, true);
        else HighlightDeck();
    }

    // ---- binding and drawing ----

    public void Init(NB_Deck_MetaInfo_VO deck)
    {
        ownDeck = deck;
        // A colour that is missing or fully transparent gives way to the palette's tile colour.
        var fill = NB_Helper.HexaToRGBA(deck.primaryColor) is { A: > 0f } colour ? colour : UiPalette.DeckTile;
        if (background is not null) background.Color = fill;
        if (deckNameText is not null)
        {
            deckNameText.Value = deck.displayName ?? "";
            // A deck's own colour can be dark: the name stays readable in white there.
            deckNameText.Color = UiPalette.LabelOn(fill.WithAlpha(1f));
        }
        HighlightedDeck?.Init(deck.editable);
        UpdateDeckCover(deck.progress);
        newBadge?.SetActive(ShowsBadge(deck));
        UpdateNiveau();
        var progress = deck.progress;
        // The stars follow 0.45 seconds after the cover, in unscaled time. The cover was already
        // drawn above, so the call passes false to avoid loading it twice.
        Tweens.DelayedCall(StarDelay, () => DrawProgressBar(progress, false), ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The new badge shows on a deck with cards that is not special and has no progress yet.</summary>
    public static bool ShowsBadge(NB_Deck_MetaInfo_VO deck) => !deck.specialDeck && deck.wordCount > 0 && deck.progress <= 0f;

    /// <summary>How many dots a deck of <paramref name="difficulty"/> lights.</summary>
    public static int LitDots(NB_Player_VO.Difficulty difficulty) => difficulty switch
    {
        NB_Player_VO.Difficulty.advanced => 2,
        NB_Player_VO.Difficulty.pro => 3,
        _ => 1,
    };

    public void UpdateNiveau()
    {
        if (ownDeck is null) return;
        var lit = LitDots(ownDeck.difficulty);
        var litColor = Color.FromHex(LitDotHex);
        // An advanced deck has lit = 2: dots 0 and 1 take the lit colour, dot 2 the empty one.
        for (var i = 0; i < niveauFields.Count; i++) niveauFields[i].Color = i < lit ? litColor : niveauEmptyColor;
    }

    /// <summary>
    /// Redraws a tile whose summary was replaced, with no delay for the stars and the cover loaded
    /// along with them.
    /// </summary>
    public void UpdateDeckButton()
    {
        if (ownDeck is null) return;
        DrawProgressBar(ownDeck.progress, true);
        if (deckNameText is not null) deckNameText.Value = ownDeck.displayName ?? "";
        UpdateNiveau();
    }

    /// <summary>The value the stars show for a progress: small progress shows a first step, nearly done shows short of full.</summary>
    public static float QuantiseProgress(float p)
    {
        // For example 0.05 becomes 0.125 and 0.9 becomes 0.875, while 0.5 and the limits 0.2 and
        // 0.84 pass unchanged. Only a progress of 1 or more shows as full.
        if (p <= 0f) return p;
        if (p < 0.2f) return 0.125f;
        if (p > 0.84f && p < 1f) return 0.875f;
        return p >= 1f ? 1f : p;
    }

    public void DrawProgressBar(float progress, bool updateCover)
    {
        if (ownDeck is not null && updateCover) UpdateDeckCover(progress);
        if (progress >= 1f && ownDeck is not null)
        {
            // Drawing also records the deck with the player, and does so on each draw at full
            // progress, not just the first.
            NB_PlayerManager.I.player?.AddCompletedDeck(ownDeck);
            NB_Logger.Log("Progress = 1");
        }
        starProgresBar?.Fill(QuantiseProgress(progress));
    }

    /// <summary>
    /// Three outcomes: a learnt deck with gold art swaps to it behind a white flash; a learnt deck
    /// without gold art keeps its normal cover under a lasting white veil; any other deck shows the
    /// normal cover with no veil. Special decks never count as learnt here.
    /// </summary>
    public void UpdateDeckCover(float progress)
    {
        if (ownDeck is null) return;
        var completed = progress >= 1f && !ownDeck.specialDeck;
        // Stops a fade left from an earlier call, whose completion could otherwise put the gold
        // cover over what is drawn now.
        if (goldCover is not null) Tweens.Kill(goldCover);
        if (completed && ownDeck.coverSpriteGold is not null)
        {
            if (goldCover is null)
            {
                UpdateSprite(true);
                return;
            }
            var veil = goldCover;
            // Keeps the current alpha, so a fade that was cut short goes on from where it stood
            // instead of jumping.
            veil.Color = Color.White.WithAlpha(veil.Color.A);
            veil.Fade(1f, GoldFadeTime).OnComplete(() =>
            {
                // The picture changes while the veil is opaque, so the swap itself isn't seen.
                UpdateSprite(true);
                veil.Fade(0f, GoldFadeTime);
            });
            return;
        }
        UpdateSprite(false);
        if (goldCover is null) return;
        if (completed)
        {
            goldCover.ColorTo(Color.White.WithAlpha(0.7f), GoldFadeTime);
            goldCover.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0f), 0.3f, 1, 2f);
        }
        else
        {
            goldCover.Color = Color.White.WithAlpha(0f);
        }
    }

    /// <summary>Shows the normal cover, or the gold one for a learnt deck, through the cover's own fade-in.</summary>
    private void UpdateSprite(bool gold)
    {
        // A summary without the wanted sprite leaves the picture as it is.
        if (coverSprite is null || ownDeck is null) return;
        (gold ? ownDeck.coverSpriteGold : ownDeck.coverSprite)?.LoadSprite(coverSprite);
    }

    // ---- selection ----

    public void HighlightDeck()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.selectDeck);
        HighlightedDeck?.Highlight(true, true);
        // Must be set before the event goes out. This tile hears the event too, but keeps its
        // selection because the parameter is its own summary.
        isSelected = true;
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", ownDeck);
    }

    /// <summary>
    /// The sound is for a tap on the tile itself; letting go because of another tile or an edit is
    /// silent. With notify, listeners learn which deck was dropped.
    /// </summary>
    public void DeHighlightDeck(bool playSound, bool notify)
    {
        if (playSound) NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.deselectDeck);
        HighlightedDeck?.Highlight(false, true);
        isSelected = false;
        if (notify) NB_EventManager.TriggerEvent("DESELECT_DECK_INPUT", ownDeck);
    }

    private void OnSelect(object? param)
    {
        // With A selected, a tap on B raises this event with B's summary; A sees a different
        // reference and deselects itself. That keeps the selection to one tile.
        if (isSelected && !ReferenceEquals(param, ownDeck)) DeHighlightDeck(false, true);
    }

    // ---- edit and delete ----

    public void EditDeck()
    {
        // Ignores further presses for two seconds, so a double tap cannot open the editor or the
        // popup twice.
        if (wasPressed || ownDeck is null) return;
        wasPressed = true;
        Tweens.DelayedCall(EditBlockTime, () => wasPressed = false, ignoreTimeScale: true).SetTarget(this);
        if (ownDeck.editable)
        {
            NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", ownDeck);
            DeHighlightDeck(false, true);
            return;
        }
        DeleteDeck(ownDeck);
    }

    public void DeleteDeck(NB_Deck_MetaInfo_VO deck)
    {
        // Nothing is removed here: the events go out only when the popup runs this action, and the
        // removal event then brings the matching tile to OnRemoveDeck.
        var request = new PopUpParam(PopUpType.EDS_DeleteDeckPU, () =>
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("deckedit.deleted_deck"));
            NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", deck);
        }, null);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, request);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Error);
    }

    // ---- bus ----

    private void OnRemoveDeck(object? param)
    {
        // The check for a missing deck comes first, so an empty tile can't match a parameter that
        // casts to null.
        if (ownDeck is null || !ReferenceEquals(NB_Deck_MetaInfo_VO.Cast(param), ownDeck)) return;
        // Taken off the manager's list before it is destroyed, so the list does not keep a dead
        // tile.
        NB_DashboardManager.I?.deckButtons.Remove(SceneObject);
        SceneObject.Destroy();
    }

    private void OnReloadDeckMeta(object? param)
    {
        if (param is not NB_Deck_VO deck || ownDeck is null) return;
        // A special deck is read again after any deck is saved, an ordinary one only after its own
        // save.
        if (deck.deck_ID != ownDeck.deck_ID && !ownDeck.specialDeck) return;
        NB_Deck_IO_local.I.ReadDeckForPlayerDashboardById(ownDeck.deck_ID ?? "", NB_PlayerManager.I.player, read =>
        {
            // The answer comes through a callback, by which time the tile may be gone; a failed
            // read keeps the old summary.
            if (read is null || !IsAlive) return;
            // This is a new object, so later selection and removal events match this tile only by
            // the new reference.
            ownDeck = new NB_Deck_MetaInfo_VO(read);
            UpdateDeckButton();
        });
    }

    private void OnOrientationChanged(object? sender)
    {
        // Any orientation other than the two landscape ones gets the portrait sizes.
        var landscape = Screen.Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        if (deckNameText is not null) deckNameText.MaxSize = landscape ? 60f : 40f;
        if (layoutElementImage is not null)
        {
            layoutElementImage.PreferredWidth = landscape ? 400f : 280f;
            layoutElementImage.PreferredHeight = landscape ? 400f : 280f;
        }
        if (layoutElementText is not null)
        {
            layoutElementText.PreferredHeight = landscape ? 100f : 70f;
            layoutElementText.PreferredWidth = landscape ? 400f : 280f;
        }
    }

    private void OnExpertEDSAvailabilityChanged(object? availability)
    {
        // The event's value is not read; the overlay gets the deck's own editable flag again.
        if (ownDeck is not null) HighlightedDeck?.UpdateEditButton(ownDeck.editable);
    }
}
