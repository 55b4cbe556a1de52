using System.Collections;
using System.Globalization;
using Engine;
using Engine.Net;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>
/// Loads the promotion document (kept in the preferences until it expires) and the button images (kept as PNG
/// files in the private data folder). Downloads run as routines on the button's object.
/// </summary>
public sealed class NB_MoreAppPromotionLoader : Component
{
    public const string DocumentPath = "/promotionbutton/appbutton.php";
    public const string ImagePath = "/promotionbutton/";
    public const string ImageFolderName = "moreAppsButtonSprites";
    public const string CACHED_CONFIG_EXPIRATION_DATE = "cached_config_expiration_date";
    public const string CACHED_CONFIG_JSON = "cached_config_json";
    public const string ExpirationFormat = "MM/dd/yyyy HH:mm:ss";
    public const string StoreImageSuffix = "_playstore.jpg";
    public const string PlainImageSuffix = ".jpg";
    public const float RequestTimeout = 15f;

    /// <summary>The promotion document's address; "" when no app-config host is set.</summary>
    public string baseURL = NB_AppConfigService.Address(DocumentPath);

    /// <summary>A document is at hand for <see cref="LoadConfiguration"/> and <see cref="LoadApps"/>.</summary>
    public bool IsJsonLoaded { get; private set; }

    public static string CachedConfigJson
    {
        get => Preferences.GetString(CACHED_CONFIG_JSON, "");
        set => Preferences.SetString(CACHED_CONFIG_JSON, value);
    }

    /// <summary>When the cached document expires (UTC); the earliest date when none is set or it cannot be read.</summary>
    public static DateTime CachedConfigExpirationDate
    {
        get => NB_MoreAppsPromotionApp.ReadDate(Preferences.GetString(CACHED_CONFIG_EXPIRATION_DATE, ""));
        set => Preferences.SetString(CACHED_CONFIG_EXPIRATION_DATE, value.ToString(ExpirationFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>The image cache's folder.</summary>
    public static string ImageFolder => Path.Combine(DataFolders.PrivateFolder, ImageFolderName);

    /// <summary>Delivers the document's text: the cached one while it is valid, else a download; null when the download fails.</summary>
    public void LoadFromCacheOrDownload(bool forceDownload, Action<string?> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var expiration = CachedConfigExpirationDate;
        if (forceDownload || NB_CrossPromoClock.UtcNow >= expiration)
        {
            StartRoutine(Download(result));
            return;
        }
        NB_Logger.Log("Cached config json still valid until " + expiration.ToString(NB_MoreAppsPromotionApp.CooldownDateFormat, CultureInfo.InvariantCulture),
            NB_PredefinedLogConfigs_CrossPromo.Basic);
        IsJsonLoaded = true;
        result(CachedConfigJson);
    }

    // A document is kept only when its configuration reads; anything else counts as a failed download.
    private IEnumerator Download(Action<string?> result)
    {
        if (baseURL.Length == 0)
        {
            NB_Logger.Log("No app-config host set; the promotion stays hidden", NB_PredefinedLogConfigs_CrossPromo.Basic);
            result(null);
            yield break;
        }
        using var request = WebRequest.Get(baseURL + NB_Helper.GetRemoteWebcallParameters());
        request.Timeout = RequestTimeout;
        yield return request.Send();
        if (NB_Helper.ReceivedResponseError(request))
        {
            NB_Logger.LogWarning("Downloading the promotion document failed: " + (request.Error ?? "response " + request.ResponseCode), NB_PredefinedLogConfigs_CrossPromo.Basic);
            result(null);
            yield break;
        }
        result(TakeDownload(request.Text) ? CachedConfigJson : null);
    }

    /// <summary>Keeps a downloaded document, with its expiration, when its configuration reads; false (the cache as it was) otherwise.</summary>
    public bool TakeDownload(string body)
    {
        var configuration = NB_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(body);
        if (configuration is null)
        {
            NB_Logger.LogWarning("The promotion document has no readable configuration; the cache stays as it was", NB_PredefinedLogConfigs_CrossPromo.Basic);
            return false;
        }
        CachedConfigJson = body;
        var expiration = NB_CrossPromoClock.HoursAfter(NB_CrossPromoClock.UtcNow, configuration.valid_for_hours);
        CachedConfigExpirationDate = expiration;
        Preferences.Save();
        NB_Logger.Log("Successfully updated and cached more apps config json. New expiration date is : "
            + expiration.ToString(ExpirationFormat, CultureInfo.InvariantCulture), NB_PredefinedLogConfigs_CrossPromo.Basic);
        IsJsonLoaded = true;
        return true;
    }

    /// <summary>The configuration of the document at hand; null before one is loaded or when it does not read.</summary>
    public NB_MoreAppsPromotionConfiguration? LoadConfiguration() =>
        IsJsonLoaded ? NB_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(CachedConfigJson) : null;

    /// <summary>The apps of the document at hand in document order, without the configuration; null before one is loaded.</summary>
    public List<NB_MoreAppsPromotionApp>? LoadApps()
    {
        if (!IsJsonLoaded) return null;
        var apps = new List<NB_MoreAppsPromotionApp>();
        var root = PromotionJson.Root(CachedConfigJson);
        if (root is null) return apps;
        foreach (var (_, member) in root.Skip(1))
        {
            var app = member is null ? null : NB_MoreAppsPromotionApp.CreateAppFromJson(member.ToJsonString());
            if (app is null)
            {
                NB_Logger.LogError("Promotion app to load from json was null!", NB_PredefinedLogConfigs_CrossPromo.Basic);
                continue;
            }
            apps.Add(app);
        }
        return apps;
    }

    /// <summary>
    /// Delivers the app's button image from the image cache, else from the service (the ".jpg" name as a second
    /// try); nothing is delivered when the name is refused or no image can be had.
    /// </summary>
    public void LoadPromoSpriteFromCacheOrDownload(NB_MoreAppsPromotionApp app, Action<Sprite> result)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(result);
        var name = app.image_filename;
        if (!PromoImageName.IsSafe(name))
        {
            NB_Logger.LogError("Refused a promotion image name that is not a bare file name: " + Uri.EscapeDataString(name ?? ""), NB_PredefinedLogConfigs_CrossPromo.Basic);
            return;
        }
        Directory.CreateDirectory(ImageFolder);
        var path = Path.Combine(ImageFolder, name);
        if (!File.Exists(path))
        {
            var plain = Path.Combine(ImageFolder, PlainName(name));
            if (File.Exists(plain)) path = plain;
        }
        if (File.Exists(path))
        {
            var sprite = ReadCachedImage(path);
            if (sprite is not null)
            {
                NB_Logger.Log("Promo image loaded successfully from persistent data path: " + name, NB_PredefinedLogConfigs_CrossPromo.Basic);
                result(sprite);
                return;
            }
        }
        else
        {
            NB_Logger.Log("Promo image doesn't exist locally: " + name, NB_PredefinedLogConfigs_CrossPromo.Basic);
        }
        StartRoutine(DownloadImage(name, result));
    }

    /// <summary>Writes a downloaded image into the image cache as PNG, in one step, so no half-written file is left.</summary>
    public void SavePromoSprite(string fileName, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!PromoImageName.IsSafe(fileName)) throw new ArgumentException("not a bare file name", nameof(fileName));
        Directory.CreateDirectory(ImageFolder);
        var path = Path.Combine(ImageFolder, fileName);
        AtomicFile.WriteAllBytes(path, sprite.EncodePng());
        NB_Logger.Log("Successfully saved promo image to : " + path, NB_PredefinedLogConfigs_CrossPromo.Basic);
    }

    private static string PlainName(string name) => name.Replace(StoreImageSuffix, PlainImageSuffix, StringComparison.Ordinal);

    // A cached file that does not decode is logged and deleted, so that it is fetched again.
    private static Sprite? ReadCachedImage(string path)
    {
        Sprite? sprite = null;
        try
        {
            sprite = Sprite.FromEncoded(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (IOException e)
        {
            NB_Logger.LogWarning("Could not read a cached promo image: " + e.Message, NB_PredefinedLogConfigs_CrossPromo.Basic);
        }
        if (sprite is not null) return sprite;
        NB_Logger.LogWarning("A cached promo image does not decode and is fetched again: " + Path.GetFileName(path), NB_PredefinedLogConfigs_CrossPromo.Basic);
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        return null;
    }

    private IEnumerator DownloadImage(string name, Action<Sprite> result)
    {
        var sprite = default(Sprite);
        foreach (var asked in new[] { name, PlainName(name) }.Distinct(StringComparer.Ordinal))
        {
            var address = NB_AppConfigService.Address(ImagePath + Uri.EscapeDataString(asked));
            if (address.Length == 0) yield break;
            using var request = WebRequest.Get(address);
            request.Timeout = RequestTimeout;
            yield return request.Send();
            if (NB_Helper.ReceivedResponseError(request)) continue;
            sprite = Sprite.FromEncoded(request.Bytes, name);
            if (sprite is not null) break;
        }
        if (sprite is null)
        {
            NB_Logger.LogWarning("No promo image could be downloaded for " + name, NB_PredefinedLogConfigs_CrossPromo.Basic);
            yield break;
        }
        SavePromoSprite(name, sprite);
        result(sprite);
    }
}
