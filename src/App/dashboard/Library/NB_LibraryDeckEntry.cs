/*
 * Fills one reusable list cell from the deck summary in ownDeck and opens or closes it. Refresh
 * writes the name and colours at once and, after a short delay, the dots, tags and preview, ending
 * in the closed state. A tap runs ShowDetails, which sizes the cell, turns the arrow, widens the
 * add button and raises ON_SHOW_LIBRARY_DECK_DETAILS, on which another open entry closes itself.
 * NB_LibraryManager calls Shrink to fade the cell while a deck is being added and Reset to make it
 * visible again. ownDeck must be set before Refresh, which otherwise does nothing.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// One deck in the library list: name in the deck's colour, cover, difficulty dots and tag badges, and a preview
/// of its cards with the add button that opens below when the entry is tapped.
/// </summary>
public sealed class NB_LibraryDeckEntry : Component
{
    /// <summary>An open entry covers the cell below it whole, so no part of that cell shows under it.</summary>
    public const float ExpandedHeight = 2f * NB_EnhancedLibraryScrollController.CellSize - 24f;
    public const float AddButtonWidth = 200f;
    public const float AddButtonHeight = 280f;
    public const string LitDotHex = NB_DeckButton.LitDotHex;

    public NB_Deck_MetaInfo_VO? ownDeck;
    public bool isShowing;
    public Text? deckName, description, niveauText;
    public Image? cover;
    public RectTransform? coverHolder;
    public NB_AddDeckToDashboardButton? addDeckButton;
    public Image? backButton;
    public NB_LibraryEntryDetails? detailsScript;
    public NB_DragPanel? dragPanel;
    public List<Image> niveauFields = [];
    public SceneObject? tagVocabs, tagGrammar, tagBasic, tagChallenge, tagTimes;
    public Sprite? defaultCover;
    public int originSize = 320;
    public Color niveauEmptyColor = UiPalette.Track;
    public CanvasGroup? canvasGroup;
    public LayoutElement? addDeckBtnLayoutElement;

    protected override void OnCreated()
    {
        // The unlit colour comes from the third dot, so at least three dots are needed; with
        // fewer, the palette's track colour stays.
        if (niveauFields.Count >= 3) niveauEmptyColor = niveauFields[2].Color;
        canvasGroup ??= GetComponent<CanvasGroup>();
        NB_EventManager.StartListening("ON_SHOW_LIBRARY_DECK_DETAILS", OnOtherShown);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("ON_SHOW_LIBRARY_DECK_DETAILS", OnOtherShown);
        addDeckButton?.SetData(null);
        ownDeck = null;
        ClearCover();
        NB_Logger.Log("-> DESTROY Library Deck: " + (deckName?.Value ?? ""));
    }

    public void Refresh(bool loadCoverImage)
    {
        if (ownDeck is not { } deck) return;
        // A colour counts when its alpha is above zero; a fully transparent result gives way to
        // the palette's tile colour, so the card never turns invisible.
        var primary = NB_Helper.HexaToRGBA(deck.primaryColor) is { A: > 0f } c ? c : UiPalette.DeckTile;
        if (deckName is not null)
        {
            deckName.Value = deck.formattedDeckName;
            deckName.Color = UiPalette.Ink;
        }
        addDeckButton?.SetData(this);
        HideAddButton();
        if (backButton is not null) backButton.Color = UiPalette.Ink;
        if (GetComponent<Image>() is { } card) card.Color = primary;
        if (description is not null) description.Value = deck.displayDescription ?? "";
        if (loadCoverImage) LoadCoverImage();
        // The cell can be given another deck within these 0.05 seconds. If it is refreshed for
        // deck A and then for deck B, the callback of A finds B in ownDeck and stops, and the
        // callback of B fills the cell.
        Tweens.DelayedCall(0.05f, () =>
        {
            if (!IsAlive || !ReferenceEquals(ownDeck, deck)) return;
            UpdateNiveau();
            UpdateTags();
            // Init marks the preview as dirty and blanks it; the texts are written when
            // ShowDetails next opens the entry.
            detailsScript?.Init(deck);
            ShowDetails(false, false);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    public void LoadCoverImage()
    {
        if (cover is null) return;
        // A deck without a cover holder gets the default picture, so a reused cell does not keep
        // the cover of the deck before it.
        if (ownDeck?.coverSprite is { } holder) holder.LoadSprite(cover);
        else ClearCover();
    }

    public void ClearCover()
    {
        if (cover is null) return;
        cover.Sprite = defaultCover;
        cover.Color = Color.White;
    }

    /// <summary>The difficulty label's level key of a deck difficulty.</summary>
    public static string LevelKey(NB_Player_VO.Difficulty difficulty) => difficulty switch
    {
        NB_Player_VO.Difficulty.advanced => "account.creation.button.skill_level.advanced.title",
        NB_Player_VO.Difficulty.pro => "account.creation.button.skill_level.pro.title",
        _ => "account.creation.button.skill_level.beginner.title",
    };

    public void UpdateNiveau()
    {
        if (ownDeck is null) return;
        // Every dot goes back to unlit first, since the cell may have shown a harder deck before.
        foreach (var dot in niveauFields) dot.Color = niveauEmptyColor;
        if (niveauText is not null)
            niveauText.Value = TextLocalization.GetText("library.deck_entry.difficulty_level") + " " + TextLocalization.GetText(LevelKey(ownDeck.difficulty));
        var lit = NB_DeckButton.LitDots(ownDeck.difficulty);
        // The smaller of both counts is the limit, so a cell with two dots and a level of three
        // lights two and does not run past the list.
        for (var i = 0; i < Math.Min(lit, niveauFields.Count); i++) niveauFields[i].Color = Color.FromHex(LitDotHex);
    }

    public void UpdateTags()
    {
        if (ownDeck is not { } deck) return;
        Label(tagVocabs, "library.deck_entry.tag.vocabulary");
        Label(tagGrammar, "library.deck_entry.tag.grammar");
        Label(tagBasic, "library.deck_entry.tag.basic");
        Label(tagChallenge, "library.deck_entry.tag.challenge");
        Label(tagTimes, "library.deck_entry.tag.tenses");
        // Vocabulary and grammar exclude each other through the grammarDeck flag, while the three
        // badges below come from search matches and can show together.
        tagVocabs?.SetActive(!deck.grammarDeck);
        tagGrammar?.SetActive(deck.grammarDeck);
        tagBasic?.SetActive(deck.MatchesSearchStrings(["basic"]));
        tagChallenge?.SetActive(deck.MatchesSearchStrings(["challenge"]));
        tagTimes?.SetActive(deck.MatchesSearchStrings(["tense"]));
        // Switching badges on and off changes the row's content, so its layout is rebuilt at once.
        if (tagVocabs?.Parent is { } row) LayoutRebuilder.ForceRebuildLayoutImmediate(row.Transform);
    }

    private static void Label(SceneObject? badge, string key)
    {
        // The search includes inactive children, so a hidden badge gets its text too; a missing
        // translation shows the key.
        if (badge?.GetComponentInChildren<Text>(true) is { } text) text.Value = TextLocalization.GetText(key) ?? key;
    }

    public void OnClick()
    {
        ShowDetails(!isShowing, true);
        if (coverHolder is not null) Tweens.Kill(coverHolder);
    }

    public void ShowDetails(bool show, bool animate)
    {
        // The state is stored before the event below is raised, so listeners already see this
        // entry as open.
        isShowing = show;
        var d = animate ? 0.25f : 0f;
        // A size tween still running from the last tap is stopped, or it would pull against the
        // new height.
        Tweens.Kill(Transform);
        if (show)
        {
            detailsScript?.Refresh();
            if (animate) NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.click);
            // The open entry is drawn over the cells that follow it.
            SceneObject.Parent?.SetAsLastSibling();
            Transform.Size(new Vector2(Transform.SizeDelta.X, ExpandedHeight), d).SetEase(Ease.OutCirc);
            backButton?.Transform.Rotate(-90f, d).SetEase(Ease.InOutCirc);
            ShowAddButton();
            NB_EventManager.TriggerEvent("ON_SHOW_LIBRARY_DECK_DETAILS", this);
            return;
        }
        if (animate) NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
        Transform.Size(new Vector2(Transform.SizeDelta.X, originSize), animate ? 0.3f : 0f).SetEase(Ease.OutCirc);
        backButton?.Transform.Rotate(90f, d).SetEase(Ease.InOutCirc);
        HideAddButton();
    }

    private void OnOtherShown(object? entry)
    {
        // This entry hears its own event as well, and the reference check keeps it from closing
        // itself right after opening.
        if (isShowing && entry is NB_LibraryDeckEntry other && !ReferenceEquals(other, this)) ShowDetails(false, true);
    }

    public void ShowAddButton() => SizeAddButton(AddButtonWidth);

    public void HideAddButton() => SizeAddButton(0f);

    private void SizeAddButton(float width)
    {
        if (addDeckBtnLayoutElement is not { } element) return;
        Tweens.Kill(element);
        // The tween begins at the present width, so a tap halfway through reverses from there
        // instead of jumping; a negative preferred width counts as zero.
        var start = Math.Max(0f, element.PreferredWidth);
        Tweens.To(() => start, w =>
        {
            start = w;
            // Minimum and preferred width move together, so the layout group can neither squeeze
            // nor stretch the button during the tween.
            element.MinWidth = element.PreferredWidth = w;
            element.MinHeight = element.PreferredHeight = AddButtonHeight;
            element.Transform.SizeDelta = new Vector2(w, AddButtonHeight);
            // The button's object is on while it is wider than 1. Closing from 200 to 0 therefore
            // ends with it switched off, and opening switches it on as soon as the width passes 1.
            element.SceneObject.SetActive(w > 1f);
        }, width, 0.15f).SetEase(Ease.InOutQuad).SetTarget(element).SetUpdate(UpdateType.Physics);
    }

    public void Shrink(Action? callback)
    {
        // Without a canvas group there is nothing to fade, but the callback must still run,
        // because NB_LibraryManager finishes an add after it.
        if (canvasGroup is null)
        {
            callback?.Invoke();
            return;
        }
        canvasGroup.Fade(0f, 0.45f).SetEase(Ease.InOutCirc).OnComplete(() => callback?.Invoke());
    }

    public void Reset()
    {
        if (canvasGroup is null) return;
        // A fade still running is stopped first, as it would go on lowering the alpha that is set
        // to 1 here.
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 1f;
    }
}
