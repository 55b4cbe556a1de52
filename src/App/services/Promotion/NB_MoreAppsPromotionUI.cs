using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Analytics;
using nimbrel.Audio;
using nimbrel.ChildProtection;
using nimbrel.Core;
using nimbrel.LegalPages;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using nimbrel.WebView;

namespace nimbrel.CrossPromo;

/// <summary>
/// The start screen's button that promotes one of the makers' other apps: it picks an app, shows its picture and
/// name, slides in and out with the start menu, and on a tap, behind the parental gate, opens the app's store page
/// or the promotion page.
/// </summary>
public sealed class NB_MoreAppsPromotionUI : Component
{
    public const string MORE_APPS_BUTTON_ENBLED = "more_apps_button_enabled";
    public const string ClickEvent = "MORE_APPS_BUTTON_CLICKED";
    public const float OffScreenDistance = 1000f;
    public const float MoveDuration = 0.5f;
    public const float PunchDelay = 0.05f;
    public const float PunchDuration = 0.2f;
    public static readonly Vector3 PunchStrength = new(-0.1f, -0.1f, -0.1f);

    public Action onMoreAppsIsAvailable = static () => { };
    public bool isAvailable;
    public Text? promotionText;
    public Image? promotionImage;
    public Vector3 moveInDirection = new(-1f, 0f, 0f);
    public bool autoShowAtStart;
    public bool hideAtFirstStart = true;
    public UIEvent onShow = new();
    public UIEvent onHide = new();
    public Vector3 initialLocalPosition;
    public CanvasGroup? canvasGroup;
    public NB_MoreAppsPromotionConfiguration? promotionConfiguration;
    public NB_MoreAppPromotionLoader? promotionLoader;
    public NB_MoreAppsPromotionApp? currentlyPromotedApp;
    public bool isBlocked;

    private Action? queuedInit;

    /// <summary>Raised when a promotion has become available; nothing else listens in this app.</summary>
    public event Action MoreAppsIsAvailable
    {
        add => onMoreAppsIsAvailable += value;
        remove => onMoreAppsIsAvailable = (onMoreAppsIsAvailable - value) ?? (static () => { });
    }

    private static bool PromotionSwitchedOn => NB_RemoteSettingsManager_CrossPromo.I.SettingsVO.crosspromo_enabled;

    protected override void OnCreated() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnStarted()
    {
        moveInDirection = moveInDirection.LengthSquared() > 0f ? Vector3.Normalize(moveInDirection) : Vector3.Zero;
        initialLocalPosition = Transform.LocalPosition;
        Transform.LocalPosition = HiddenPosition;
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        if (!autoShowAtStart) return;
        InitPromotion();
        MoveButtonIn(true);
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        if (queuedInit is not null && NB_Connectivity.IsAvailable) NB_Connectivity.I.RemoveWaitingAction(queuedInit);
        queuedInit = null;
    }

    private Vector3 HiddenPosition => initialLocalPosition - OffScreenDistance * moveInDirection;

    /// <summary>Checks the switches and starts loading the promotion; offline it waits for the connection.</summary>
    public void InitPromotion()
    {
        if (hideAtFirstStart && NB_Helper.IsFirstTimeLaunched()) return;
        if (Preferences.GetString(MORE_APPS_BUTTON_ENBLED, "") == "off") return;
        if (!PromotionSwitchedOn) return;
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            if (queuedInit is not null) NB_Connectivity.I.RemoveWaitingAction(queuedInit);
            queuedInit = () =>
            {
                queuedInit = null;
                if (IsAlive) InitPromotion();
            };
            NB_Helper.WhenInternetConnectionAvailable(queuedInit);
            isAvailable = false;
            return;
        }
        var loader = AddComponent<NB_MoreAppPromotionLoader>();
        promotionLoader = loader;
        loader.LoadFromCacheOrDownload(false, json =>
        {
            if (string.IsNullOrEmpty(json))
            {
                isAvailable = false;
                return;
            }
            promotionConfiguration = loader.LoadConfiguration();
            LoadPromotion(loader);
        });
    }

    private void LoadPromotion(NB_MoreAppPromotionLoader loader)
    {
        var configuration = promotionConfiguration;
        if (configuration is null || !configuration.Enable)
        {
            isAvailable = false;
            return;
        }
        var app = ChooseApp(loader, configuration);
        currentlyPromotedApp = app;
        if (app is null)
        {
            isAvailable = false;
            return;
        }
        var label = Label(app, NB_Helper.GetLanguageCode());
        if (promotionText is not null) promotionText.Value = label;
        else NB_Logger.LogError("MoreApps text was null !");

        loader.LoadPromoSpriteFromCacheOrDownload(app, sprite =>
        {
            if (!IsAlive) return;
            if (promotionImage is not null) promotionImage.Sprite = sprite;
            isAvailable = true;
            onMoreAppsIsAvailable();
        });
    }

    /// <summary>
    /// The app to promote from the loaded document, its showing counted (it rests once shown often enough) and its
    /// image name turned to the store picture's; null when none may be shown.
    /// </summary>
    public static NB_MoreAppsPromotionApp? ChooseApp(NB_MoreAppPromotionLoader loader, NB_MoreAppsPromotionConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(configuration);
        var app = new NB_MoreAppsPromotionPicker(loader.LoadApps() ?? []).PickApp(false);
        if (app is null)
        {
            NB_Logger.Log("Couldn't find any app to promote", NB_PredefinedLogConfigs_CrossPromo.Basic);
            return null;
        }
        var impressions = app.CurrentAppImpressions + 1;
        app.CurrentAppImpressions = impressions;
        if (impressions >= configuration.app_impressions_before_cooldown) app.SetOnCooldown(configuration.app_cooldown_days);
        Preferences.Save();
        app.image_filename = app.image_filename.Replace(NB_MoreAppPromotionLoader.PlainImageSuffix, NB_MoreAppPromotionLoader.StoreImageSuffix, StringComparison.Ordinal);
        return app;
    }

    /// <summary>The button text of <paramref name="app"/> in the language of <paramref name="languageCode"/>, else the English one.</summary>
    public static string Label(NB_MoreAppsPromotionApp app, string? languageCode)
    {
        ArgumentNullException.ThrowIfNull(app);
        var label = app.content.GetValue(languageCode);
        return string.IsNullOrEmpty(label) ? app.content.en ?? "" : label;
    }

    /// <summary>Slides the button in now when a promotion is ready, else (when asked) as soon as it becomes ready.</summary>
    public void MoveButtonIn(bool showWhenBecomingAvailable)
    {
        if (isAvailable)
        {
            if (!PromotionSwitchedOn)
            {
                isAvailable = false;
                return;
            }
            Tweens.Kill(this);
            Transform.LocalMove(initialLocalPosition, MoveDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this)
                .OnComplete(() => SetInteractable(true));
            return;
        }
        if (showWhenBecomingAvailable) onMoreAppsIsAvailable = () => MoveButtonIn(false);
    }

    /// <summary>Slides the button out and drops a pending slide-in.</summary>
    public void MoveButtonOut()
    {
        onMoreAppsIsAvailable = static () => { };
        if (!isAvailable) return;
        SetInteractable(false);
        Tweens.Kill(this);
        Transform.LocalMove(HiddenPosition, MoveDuration).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The button's tap: a punch, the sound, then (after the punch) the road to the app.</summary>
    public void OnClick()
    {
        if (isBlocked) return;
        isBlocked = true;
        Transform.PunchScale(PunchStrength, PunchDuration, 2, 4f).SetDelay(PunchDelay).SetUpdate(UpdateType.Physics).SetTarget(this)
            .OnComplete(() =>
            {
                isBlocked = false;
                OpenApp();
            });
        NB_SoundManager.I.PlayOneShot(NB_SoundCollection_MoreApps.I.moreAppsButtonTouch, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
        onShow.Invoke();
    }

    private void OpenApp()
    {
        var app = currentlyPromotedApp;
        var configuration = promotionConfiguration;
        if (app is null || configuration is null) return;
        NB_Logger.Log("Promo button clicked: " + app.appscheme, NB_PredefinedLogConfigs_CrossPromo.Basic);
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
            return;
        }
        TrackClick(app);
        if (configuration.Link_directly)
        {
            OpenBehindGate(app, configuration, () => OpenOutside(StoreLink(configuration, app)));
            return;
        }
        if (!configuration.Force_webapp)
            NB_Logger.LogError("Both link_directly and force_webapp are false. Opening webview as fallback", NB_PredefinedLogConfigs_CrossPromo.Basic);
        OpenBehindGate(app, configuration, () => ShowPage(configuration));
    }

    private static void TrackClick(NB_MoreAppsPromotionApp app) =>
        NB_Analytics.TrackCustomEvent(ClickEvent, NB_Analytics.eventData.Clear().AddStringParameter("app_name", app.appscheme).AddStringParameter("app_id", app.appid));

    // The gate first; passed, the app rests, the road opens and the button's road ends; failed, it ends at once.
    private void OpenBehindGate(NB_MoreAppsPromotionApp app, NB_MoreAppsPromotionConfiguration configuration, Action open)
    {
        if (!NB_Helper.IsInternetConnectionAvailable()) return;
        NB_ParentalGatePopup.Show(NB_ChildProtectionType.PromoButton, () =>
        {
            app.SetOnCooldown(configuration.app_cooldown_days);
            open();
            onHide.Invoke();
        }, () => onHide.Invoke());
    }

    private void ShowPage(NB_MoreAppsPromotionConfiguration configuration)
    {
        if (PageAddress(configuration) is { } address) NB_WebView.I.ShowWebview(address, null);
    }

    /// <summary>The store link of the configuration with the app's package id in it.</summary>
    public static string StoreLink(NB_MoreAppsPromotionConfiguration configuration, NB_MoreAppsPromotionApp app)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(app);
        return configuration.link.Replace("appid", app.playstore, StringComparison.Ordinal);
    }

    /// <summary>The promotion page's full address (the shipped page when the configuration has none); null when it is no web address.</summary>
    public static string? PageAddress(NB_MoreAppsPromotionConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var page = configuration.link_webview;
        if (string.IsNullOrEmpty(page))
        {
            NB_Logger.LogError("Loaded webview url is null or empty! Using standard url as fallback", NB_PredefinedLogConfigs_CrossPromo.Basic);
            page = NB_LegalPageButton.PageAddress(NB_MoreAppsWebView.PromotionPath) ?? "";
        }
        if (!IsWebAddress(page))
        {
            NB_Logger.LogWarning("The promotion page is not an absolute http or https address and was dropped", NB_PredefinedLogConfigs_CrossPromo.Basic);
            return null;
        }
        var query = NB_Helper.GetRemoteWebcallParameters();
        if (page.Contains('?', StringComparison.Ordinal)) query = "&" + query[1..];
        return page + query + NB_MoreAppsWebView.PageOptions + "&" + NB_WebView.MessageLinksQueryKey + "=true";
    }

    private static void OpenOutside(string link)
    {
        if (!IsWebAddress(link))
        {
            NB_Logger.LogWarning("The store link is not an absolute http or https address and was dropped", NB_PredefinedLogConfigs_CrossPromo.Basic);
            return;
        }
        NB_ExternalLinks.Open(link);
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !address!.Any(char.IsControl);

    private void SetInteractable(bool on)
    {
        if (canvasGroup is not null) canvasGroup.Interactable = on;
    }
}
