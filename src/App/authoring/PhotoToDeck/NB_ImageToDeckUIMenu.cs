using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The photo-to-deck screen of the dashboard: the shutter sends a page to the text-recognition service, the check
/// list gathers the pairs of one photo after another, and creating hands the deck to the simple editor as a scanned
/// deck. Settings and gathered pairs last one visit. An answer that arrives after the screen was hidden is dropped.
/// </summary>
public class NB_ImageToDeckUIMenu : NB_UIMenu
{
    public const string ScanFinishedEvent = "IMAGE_TO_DECK_SCAN_FINISHED";
    public const float IconSeconds = 0.15f;

    public NB_ImageToDeckValidationMenu? validationManager;
    public Image? settingsIcon;
    public Color disabledSettingsIconColor = Color.White.WithAlpha(0.4f);
    public NB_BackButton? backButton;
    public NB_ImageToDeckSettings_VO currentScanningSettings = new();
    public bool isEditingScanningSettings;
    public NB_Deck_VO? scannedDeck;

    /// <summary>Counts the visits; a scan answers only the visit it was started in.</summary>
    private int visit;
    private bool visible;

    protected override void OnCreated()
    {
        base.OnCreated();
        NB_EventManager.StartListening(NB_PopUpImageToDeckSettings.ChangedEvent, OnDeckScanningSettingsChanged);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening(NB_PopUpImageToDeckSettings.ChangedEvent, OnDeckScanningSettingsChanged);
        base.OnDestroyed();
    }

    public override void Show(NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        base.Show(menuToHide, tween, callback);
        visit++;
        visible = true;
        currentScanningSettings = new NB_ImageToDeckSettings_VO();
        scannedDeck = null;
        if (validationManager is null) return;
        validationManager.onContinueScanningClicked += OnContinueScanningAfterValidation;
        validationManager.onCreateDeckClicked += OnCreateDeckAfterValidation;
        validationManager.onBackClicked += OnValidationCancelled;
    }

    public override void Hide(NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        visible = false;
        visit++;
        if (validationManager is not null)
        {
            validationManager.onContinueScanningClicked = (validationManager.onContinueScanningClicked - OnContinueScanningAfterValidation) ?? (_ => { });
            validationManager.onCreateDeckClicked = (validationManager.onCreateDeckClicked - OnCreateDeckAfterValidation) ?? (_ => { });
            validationManager.onBackClicked = (validationManager.onBackClicked - OnValidationCancelled) ?? (() => { });
            if (validationManager.IsVisible) validationManager.Hide();
        }
        scannedDeck = null;
        base.Hide(menuToShow, tween, callback);
    }

    /// <summary>The shutter: scans the page (the service's sample page while no photo source is fitted), online only.</summary>
    public void OnTakePhoto()
    {
        if (!visible || validationManager is { IsVisible: true }) return;
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
            return;
        }
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.cameraShutter);
        var started = visit;
        NB_ImageToDeckManager.I.ScanToDeck(deck =>
        {
            if (started != visit || !visible || !IsAlive) return;
            OnPhotoScanningFinished(deck);
        }, currentScanningSettings, null);
    }

    /// <summary>Gathers the pairs of a successful scan and shows the check list; a failed scan leaves the screen ready for another.</summary>
    public void OnPhotoScanningFinished(NB_Deck_VO? deck)
    {
        if (deck is null) return;
        var newWords = scannedDeck is null ? deck.wordList.Count : NB_ScanMerge.AddNewPairs(scannedDeck, deck);
        scannedDeck ??= deck;
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS,
            TextLocalization.GetText("image_to_deck.notification.scanning_completed", deck.wordList.Count.ToString(CultureInfo.InvariantCulture)));
        validationManager?.Show(scannedDeck, newWords);
    }

    public void OnSettingsButtonClick()
    {
        if (validationManager is { IsVisible: true }) return;
        isEditingScanningSettings = true;
        settingsIcon?.ColorTo(disabledSettingsIconColor, IconSeconds);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP,
            new PopUpParam(NB_PopUp.PopUpType.P_ImageToDeckSettings, _additionalContent: currentScanningSettings) { useOneButton = true });
    }

    public void OnDeckScanningSettingsChanged(object? param)
    {
        if (param is NB_ImageToDeckSettings_VO settings) currentScanningSettings = settings;
        if (!isEditingScanningSettings) return;
        isEditingScanningSettings = false;
        settingsIcon?.ColorTo(Color.White, IconSeconds);
    }

    public void OnContinueScanningAfterValidation(NB_Deck_VO validatedDeck) => scannedDeck = validatedDeck;

    public void OnCreateDeckAfterValidation(NB_Deck_VO validatedDeck) => NB_EventManager.TriggerEvent(ScanFinishedEvent, validatedDeck);

    /// <summary>Cancelling drops every gathered pair, not only the last photo's.</summary>
    public void OnValidationCancelled() => scannedDeck = null;

    /// <summary>The on-screen back button: leaves for the deck grid.</summary>
    public void OnBackButtonClicked() => NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this);

    /// <summary>The back key: cancels an open check list, else leaves; the back sound plays after either.</summary>
    public void OnAndroidBackbuttonClick()
    {
        if (validationManager is { IsVisible: true }) validationManager.OnBackClicked();
        else OnBackButtonClicked();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }

    /// <summary>Leaves the screen for the deck grid (its back button, which plays its own sound).</summary>
    public void Leave() => OnBackButtonClicked();
}
