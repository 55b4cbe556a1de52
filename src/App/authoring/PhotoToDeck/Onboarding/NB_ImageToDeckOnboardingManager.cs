using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The tip cards shown over the photo-to-deck screen on its first visit ever and whenever the tips button is
/// pressed: next and back buttons or sideways swipes page through the cards, and finishing hands back to the screen.
/// </summary>
public sealed class NB_ImageToDeckOnboardingManager : Component, IDragHandler, IEndDragHandler
{
    public const string WasOnboardigDisplayedKey = "was_scanning_onboarding_displayed";
    public const string TipImageResourcesPathFormat = "DeckScanning/{0}_Card{1}_ScanTippCard";
    public const string NextKey = "screen.general.button.next";
    public const string FinishKey = "image_to_deck.onboarding.button.finish";
    public const string TitleKey = "image_to_deck.onboarding.title";
    public const float FadeSeconds = 0.2f;
    public const float FirstIconsDelay = 0.3f;

    public NB_ImageToDeckOnboardingCardIndicator? cardIndicator;
    public NB_ImageToDeckOnboardingCardController? cardController;
    public NB_BackButton? backButton;
    public Text? nextButtonLabel;
    public Text? pageTitle;
    public Image? descriptionArrowImage;
    public Text? description;
    public Image? tipCard1;
    public Image? tipCard2;
    public Image? tipCard3;
    public CanvasGroup? canvasGroup;
    public bool openedByButton;
    public Action onOnboardingFinished = () => { };

    private DelayedCall? firstIcons;
    private Vector2 lastStep;

    public bool IsVisible { get; private set; }

    /// <summary>Whether the tips were shown once; the first showing writes it (to disk at once), the app never clears it.</summary>
    public static bool WasDisplayedBefore
    {
        get => Preferences.GetInt(WasOnboardigDisplayedKey, 0) == 1;
        set
        {
            Preferences.SetInt(WasOnboardigDisplayedKey, value ? 1 : 0);
            Preferences.Save();
        }
    }

    /// <summary>Starts transparent, inert and switched off; the builder calls it once the overlay is made.</summary>
    public void Prepare()
    {
        canvasGroup.Conceal();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the first card: fading in when the tips button asked, at once on the automatic first showing.</summary>
    public void Show(bool openedByButton)
    {
        SceneObject.SetActive(true);
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            if (openedByButton) canvasGroup.Fade(1f, FadeSeconds);
            else canvasGroup.Alpha = 1f;
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        }
        IsVisible = true;
        WasDisplayedBefore = true;
        this.openedByButton = openedByButton;
        cardController?.Init();
        cardIndicator?.Init(cardController?.NumberOfCards ?? 0, 0);
        if (backButton is not null) backButton.rotateDown = true;
        SetText(nextButtonLabel, TextLocalization.GetText(NextKey));
        SetText(pageTitle, TextLocalization.GetText(TitleKey));
        var language = NB_PlayerManager.I.PlayerLanguage().languageCode ?? "";
        LoadLocalizedTipCard(language, 1, tipCard1);
        LoadLocalizedTipCard(language, 2, tipCard2);
        LoadLocalizedTipCard(language, 3, tipCard3);
        HideDescription(false);
        firstIcons?.Kill();
        firstIcons = Tweens.DelayedCall(FirstIconsDelay, ShowSelectedCard, ignoreTimeScale: true);
    }

    public void Hide()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
            Tweens.Kill(canvasGroup);
            canvasGroup.Fade(0f, FadeSeconds).OnComplete(() =>
            {
                if (!IsVisible) SceneObject.SetActive(false);
            });
        }
        else SceneObject.SetActive(false);
        IsVisible = false;
        CleanUp();
    }

    public void CleanUp()
    {
        firstIcons?.Kill();
        firstIcons = null;
        if (cardController is { NumberOfCards: > 0 }) cardController.SelectedCard.HideIcons(null);
        HideDescription(false);
    }

    public void OnNextClick()
    {
        if (cardController is null) return;
        if (cardController.CurrentCardIndex < cardController.NumberOfCards - 1)
        {
            ShowNextCard();
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
            return;
        }
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.click);
        onOnboardingFinished();
    }

    /// <summary>Back a card; on the first card it closes the tips (button showing) or leaves for the deck grid (first visit).</summary>
    public void OnBackClick()
    {
        if (cardController is { CurrentCardIndex: > 0 })
        {
            ShowPrevCard();
            return;
        }
        if (openedByButton) onOnboardingFinished();
        else NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this);
    }

    /// <summary>Remembers the drag's last movement; the release itself may not move.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Delta != Vector2.Zero) lastStep = eventData.Delta;
    }

    /// <summary>A sideways pointer drag pages by its last movement; a mostly vertical one does nothing.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var step = eventData.Delta == Vector2.Zero ? lastStep : eventData.Delta;
        lastStep = Vector2.Zero;
        if (MathF.Abs(step.Y) > MathF.Abs(step.X) || step.X == 0f) return;
        if (step.X < 0f) OnSwipeLeft();
        else OnSwipeRight();
    }

    public void OnSwipeLeft()
    {
        if (cardController is null || cardController.CurrentCardIndex >= cardController.NumberOfCards - 1) return;
        ShowNextCard();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    public void OnSwipeRight()
    {
        if (cardController is not { CurrentCardIndex: > 0 }) return;
        ShowPrevCard();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    public void ShowNextCard()
    {
        if (cardController is null) return;
        HideDescription(false);
        cardController.SelectedCard.HideIcons(null);
        cardController.NextCard(ShowSelectedCard);
        cardIndicator?.UpdateCurrentIndex(cardController.CurrentCardIndex);
        if (backButton is not null) backButton.rotateDown = false;
        var last = cardController.CurrentCardIndex == cardController.NumberOfCards - 1;
        SetText(nextButtonLabel, last ? "<b>" + TextLocalization.GetText(FinishKey) + "</b>" : TextLocalization.GetText(NextKey));
    }

    public void ShowPrevCard()
    {
        if (cardController is null) return;
        HideDescription(false);
        cardController.SelectedCard.HideIcons(null);
        cardController.PrevCard(ShowSelectedCard);
        cardIndicator?.UpdateCurrentIndex(cardController.CurrentCardIndex);
        SetText(nextButtonLabel, TextLocalization.GetText(NextKey));
        if (backButton is not null) backButton.rotateDown = cardController.CurrentCardIndex == 0;
    }

    /// <summary>Drops the arrow and the text in from above while they fade in.</summary>
    public void ShowDescription(string text)
    {
        if (descriptionArrowImage is { } arrow)
        {
            Tweens.Kill(arrow.Transform);
            Tweens.Kill(arrow);
            arrow.Transform.AnchoredPosition = new Vector2(0f, 50f);
            arrow.Transform.MoveAnchored(Vector2.Zero, 0.15f);
            arrow.Fade(1f, 0.25f);
        }
        if (description is { } label)
        {
            Tweens.Kill(label.Transform);
            Tweens.Kill(label);
            label.Transform.AnchoredPosition = new Vector2(0f, 50f);
            label.Transform.MoveAnchored(Vector2.Zero, 0.15f).SetDelay(0.025f);
            label.Fade(1f, 0.25f);
            label.Value = text;
        }
    }

    /// <summary>Lets the arrow and the text sink and fade out; <paramref name="instant"/> fades them at once (the sinking still takes its time).</summary>
    public void HideDescription(bool instant)
    {
        if (descriptionArrowImage is { } arrow)
        {
            Tweens.Kill(arrow.Transform);
            Tweens.Kill(arrow);
            arrow.Transform.MoveAnchored(new Vector2(0f, -25f), 0.25f);
            Fade(arrow, instant);
        }
        if (description is { } label)
        {
            Tweens.Kill(label.Transform);
            Tweens.Kill(label);
            label.Transform.MoveAnchored(new Vector2(0f, -50f), 0.235f).SetDelay(0.015f);
            Fade(label, instant);
        }
    }

    /// <summary>Puts the app language's own tip picture on a card where one ships; else the drawn picture stays.</summary>
    public static void LoadLocalizedTipCard(string language, int cardNumber, Image? card)
    {
        if (card is null) return;
        var path = string.Format(CultureInfo.InvariantCulture, TipImageResourcesPathFormat, language.ToUpperInvariant(), cardNumber);
        if (SpriteResources.Load(path) is { } picture) card.Sprite = picture;
    }

    private void ShowSelectedCard()
    {
        if (!IsVisible || cardController is not { NumberOfCards: > 0 } controller) return;
        var card = controller.SelectedCard;
        card.ShowIcons(() =>
        {
            if (IsVisible && ReferenceEquals(card, controller.SelectedCard)) ShowDescription(card.LocalizedDescription);
        });
    }

    private static void Fade(Graphic graphic, bool instant)
    {
        if (instant) graphic.Color = graphic.Color.WithAlpha(0f);
        else graphic.Fade(0f, 0.25f);
    }

    private static void SetText(Text? label, string? text)
    {
        if (label is not null) label.Value = text ?? "";
    }
}
