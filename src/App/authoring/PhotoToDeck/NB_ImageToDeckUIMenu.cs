using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The photo-to-deck screen of the dashboard: the camera preview (or a gallery picture) is sent to the
/// text-recognition service by the shutter, the check list gathers the pairs of one photo after another, and creating
/// hands the deck to the simple editor as a scanned deck. Settings and gathered pairs last one visit. An answer, a
/// permission or a gallery pick that arrives after the screen was hidden is dropped.
/// </summary>
public class NB_ImageToDeckUIMenu : NB_UIMenu
{
    public const string ScanFinishedEvent = "IMAGE_TO_DECK_SCAN_FINISHED";
    public const float IconSeconds = 0.15f;
    public const float DeleteIconTurn = 45f;

    public NB_DevicePhotoCapturer? photoCapturer;
    public NB_ImageToDeckOnboardingManager? onboardingManager;

    /// <summary>The screen's own controls, put away while the tips cover the screen.</summary>
    public SceneObject[] controls = [];
    public NB_ImageToDeckValidationMenu? validationManager;
    public Image? settingsIcon;
    public Color disabledSettingsIconColor = Color.White.WithAlpha(0.4f);
    public NB_BackButton? backButton;
    public Image? backbuttonIcon;
    public Sprite? backbuttonDeleteSprite;
    public Sprite? backbuttonBackSprite;
    public float backbuttonOffsetX;
    public NB_ImageToDeckFlashlightButton? flashlightButton;
    public NB_ImageToDeckSettings_VO currentScanningSettings = new();
    public bool isEditingScanningSettings;
    public NB_Deck_VO? scannedDeck;
    public bool checkedCameraPermissions;
    public NB_CameraFlashlightController flashlightController = NB_CameraFlashlightController.CreateCameraFlashlightController();

    /// <summary>Counts the visits; a late answer acts only on the visit it was started in.</summary>
    private int visit;
    private bool visible;

    private bool IsPhotoShown => photoCapturer is { IsDisplayingImage: true };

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
        if (NB_ImageToDeckOnboardingManager.WasDisplayedBefore || onboardingManager is null) StartCameraRecording();
        else ShowOnboarding(false);
        UpdateBackbuttonIcon();
        if (flashlightController.HasFlashlight())
        {
            flashlightButton?.SetButtonOn(false);
            if (photoCapturer is not null)
            {
                photoCapturer.onStartRecording += flashlightController.RefreshFlashlight;
                photoCapturer.onStopRecording += flashlightController.RefreshFlashlight;
            }
        }
        else flashlightButton?.SceneObject.SetActive(false);
        if (onboardingManager is not null) onboardingManager.onOnboardingFinished += OnOnboardingFinished;
        if (validationManager is null) return;
        validationManager.onContinueScanningClicked += OnContinueScanningAfterValidation;
        validationManager.onCreateDeckClicked += OnCreateDeckAfterValidation;
        validationManager.onBackClicked += OnValidationCancelled;
    }

    public override void Hide(NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        visible = false;
        visit++;
        if (photoCapturer is not null)
        {
            photoCapturer.onStartRecording -= flashlightController.RefreshFlashlight;
            photoCapturer.onStopRecording -= flashlightController.RefreshFlashlight;
            if (photoCapturer.IsPlaying) photoCapturer.StopRecording();
            if (photoCapturer.IsDisplayingImage) photoCapturer.RemoveDisplayedImage();
        }
        if (onboardingManager is not null)
        {
            onboardingManager.onOnboardingFinished = (onboardingManager.onOnboardingFinished - OnOnboardingFinished) ?? (() => { });
            // Leaving also closes the tips, so they never cover the next visit's camera.
            if (onboardingManager.IsVisible) HideOnboarding();
            else onboardingManager.CleanUp();
        }
        if (validationManager is not null)
        {
            validationManager.onContinueScanningClicked = (validationManager.onContinueScanningClicked - OnContinueScanningAfterValidation) ?? (_ => { });
            validationManager.onCreateDeckClicked = (validationManager.onCreateDeckClicked - OnCreateDeckAfterValidation) ?? (_ => { });
            validationManager.onBackClicked = (validationManager.onBackClicked - OnValidationCancelled) ?? (() => { });
            if (validationManager.IsVisible) validationManager.Hide();
        }
        scannedDeck = null;
        EnableFlashlight(false);
        base.Hide(menuToShow, tween, callback);
    }

    /// <summary>The shutter: the shown gallery picture or the camera's frame goes to the service, online only.</summary>
    public void OnTakePhoto()
    {
        if (!visible || validationManager is { IsVisible: true } || photoCapturer is null) return;
        var started = visit;
        StartRoutine(photoCapturer.TakePhoto(image =>
        {
            if (started != visit) return;
            if (image is null)
            {
                NB_Logger.LogError("Error while trying to take a photo");
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText(NB_ImageToDeckManager.JobErrorKey));
                return;
            }
            if (!NB_Helper.IsInternetConnectionAvailable())
            {
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
                return;
            }
            EnableFlashlight(false);
            if (photoCapturer.IsPlaying) photoCapturer.StopRecording();
            using var photo = SKBitmap.FromImage(image);
            if (!ReferenceEquals(image, photoCapturer.displayedImage)) image.Dispose();
            NB_ImageToDeckManager.I.ScanToDeck(deck =>
            {
                if (started != visit || !visible || !IsAlive) return;
                OnPhotoScanningFinished(deck);
            }, currentScanningSettings, photo);
        }));
    }

    /// <summary>Gathers the pairs of a successful scan and shows the check list; a failed scan restarts the camera.</summary>
    public void OnPhotoScanningFinished(NB_Deck_VO? deck)
    {
        if (deck is null)
        {
            photoCapturer?.StartRecording();
            UpdateBackbuttonIcon();
            return;
        }
        var newWords = scannedDeck is null ? deck.wordList.Count : NB_ScanMerge.AddNewPairs(scannedDeck, deck);
        scannedDeck ??= deck;
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS,
            TextLocalization.GetText("image_to_deck.notification.scanning_completed", deck.wordList.Count.ToString(CultureInfo.InvariantCulture)));
        validationManager?.Show(scannedDeck, newWords);
        UpdateBackbuttonIcon();
    }

    /// <summary>Picks a picture from the gallery to show instead of the preview.</summary>
    public void OnGalleryButtonClicked()
    {
        if (!visible || validationManager is { IsVisible: true }) return;
        var loader = NB_ImageLoader.CreateSpecificImageLoader();
        if (photoCapturer is { IsPlaying: true }) photoCapturer.StopRecording();
        EnableFlashlight(false);
        var started = visit;
        loader.RequestNecessaryPermissions(this, result =>
        {
            if (started != visit) return;
            if (result != NB_PermissionCheckResult.Granted)
            {
                RestartCameraUnlessPhotoShown();
                return;
            }
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING_LOOP, TextLocalization.GetText("screen.general.loading"));
            loader.LoadImage(picture =>
            {
                NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, null);
                if (started != visit || !IsAlive)
                {
                    picture?.Dispose();
                    return;
                }
                if (picture is null)
                {
                    RestartCameraUnlessPhotoShown();
                    return;
                }
                photoCapturer?.DisplayImage(picture);
                UpdateBackbuttonIcon();
            });
        });
    }

    /// <summary>The tips button: shows the tips again with a fade; the camera waits for them.</summary>
    public void OnOnboardinButtonClicked()
    {
        if (!visible || onboardingManager is null || onboardingManager.IsVisible || validationManager is { IsVisible: true }) return;
        ShowOnboarding(true);
        EnableFlashlight(false);
        if (photoCapturer is { IsPlaying: true }) photoCapturer.StopRecording();
    }

    public void OnOnboardingFinished()
    {
        HideOnboarding();
        RestartCameraUnlessPhotoShown();
    }

    private void ShowOnboarding(bool byButton)
    {
        foreach (var control in controls) control.SetActive(false);
        onboardingManager!.Show(byButton);
    }

    private void HideOnboarding()
    {
        onboardingManager!.Hide();
        foreach (var control in controls) control.SetActive(true);
    }

    public void OnFlashlightButtonClick() => EnableFlashlight(!flashlightController.IsFlashlighOn);

    public void EnableFlashlight(bool enable)
    {
        flashlightController.EnableFlashlight(enable);
        if (flashlightButton is { SceneObject.ActiveSelf: true }) flashlightButton.SetButtonOn(enable);
    }

    public void OnSettingsButtonClick()
    {
        if (validationManager is { IsVisible: true }) return;
        if (photoCapturer is { IsPlaying: true }) photoCapturer.StopRecording();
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
        if (visible) RestartCameraUnlessPhotoShown();
    }

    public void OnContinueScanningAfterValidation(NB_Deck_VO validatedDeck)
    {
        scannedDeck = validatedDeck;
        photoCapturer?.StartRecording();
        UpdateBackbuttonIcon();
    }

    public void OnCreateDeckAfterValidation(NB_Deck_VO validatedDeck) => NB_EventManager.TriggerEvent(ScanFinishedEvent, validatedDeck);

    /// <summary>Cancelling drops every gathered pair, not only the last photo's.</summary>
    public void OnValidationCancelled()
    {
        scannedDeck = null;
        photoCapturer?.StartRecording();
        UpdateBackbuttonIcon();
    }

    /// <summary>The on-screen back button: drops a shown picture for the preview, else leaves for the deck grid.</summary>
    public void OnBackButtonClicked()
    {
        if (IsPhotoShown)
        {
            photoCapturer!.RemoveDisplayedImage();
            StartCameraRecording();
            UpdateBackbuttonIcon();
            return;
        }
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this);
    }

    /// <summary>The back key: goes back in the tips, or cancels an open check list, else acts as the back button; the back sound plays after either.</summary>
    public void OnAndroidBackbuttonClick()
    {
        if (onboardingManager is { IsVisible: true }) onboardingManager.OnBackClick();
        else if (validationManager is { IsVisible: true }) validationManager.OnBackClicked();
        else OnBackButtonClicked();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }

    /// <summary>The on-screen back button (which plays its own sound): back in the tips while they show.</summary>
    public void Leave()
    {
        if (onboardingManager is { IsVisible: true }) onboardingManager.OnBackClick();
        else OnBackButtonClicked();
    }

    /// <summary>Starts the preview, asking for the camera once per run of the app.</summary>
    public void StartCameraRecording()
    {
        if (photoCapturer is null) return;
        if (checkedCameraPermissions)
        {
            photoCapturer.StartRecording();
            return;
        }
        var started = visit;
        RequestCameraPermission(granted =>
        {
            if (!granted) return;
            checkedCameraPermissions = true;
            if (started == visit && visible && !IsPhotoShown && !photoCapturer.IsPlaying) photoCapturer.StartRecording();
        });
    }

    /// <summary>Asks for the camera; a refusal is explained, and declining leaves for the deck grid.</summary>
    public void RequestCameraPermission(Action<bool> callback)
    {
        photoCapturer?.RequestPermissions((result, checker) =>
        {
            switch (result)
            {
                case NB_PermissionCheckResult.Granted:
                    callback(true);
                    return;
                case NB_PermissionCheckResult.NotGranted:
                    AskAboutCamera("image_to_deck.permissions.subtitle.not_granted", () => RequestCameraPermission(callback), LeaveForDashboard);
                    break;
                default:
                    AskAboutCamera("image_to_deck.permissions.subtitle.permanently_denied", () =>
                    {
                        LeaveForDashboard();
                        checker.OpenSettings();
                    }, LeaveForDashboard);
                    break;
            }
            callback(false);
        });
    }

    private static void AskAboutCamera(string detailKey, Action yes, Action no) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, yes, no,
            TextLocalization.GetText("image_to_deck.permissions.title"), _messageDetails: TextLocalization.GetText(detailKey)));

    private static void LeaveForDashboard() => NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", null);

    /// <summary>A shown picture turns the back icon into a delete cross; the preview has the plain back arrow.</summary>
    public void UpdateBackbuttonIcon()
    {
        var photo = IsPhotoShown;
        if (backbuttonIcon is not null)
        {
            backbuttonIcon.Sprite = photo ? backbuttonDeleteSprite : backbuttonBackSprite;
            var t = backbuttonIcon.Transform;
            Tweens.Kill(t, complete: true);
            t.LocalRotationZ = photo ? DeleteIconTurn : 0f;
            t.AnchoredPosition = new System.Numerics.Vector2(photo ? 0f : backbuttonOffsetX, t.AnchoredPosition.Y);
        }
        if (backButton is not null) backButton.rotateDown = !photo;
    }

    private void RestartCameraUnlessPhotoShown()
    {
        if (visible && !IsPhotoShown && photoCapturer is { IsPlaying: false }) StartCameraRecording();
    }
}
