using System.Text;
using Engine;
using nimbrel.CrossPromo;

namespace Fuzz.Targets.Replies;

/// <summary>
/// The promotion document: kept as a download is, its configuration and apps read, an app picked and counted, its
/// label, image name and roads made, as the start screen's button does; then the cached copy read again.
/// </summary>
public sealed class PromotionReplyTarget : IFuzzTarget
{
    private static readonly string[] Languages = ["en", "de", "zh-TW", "pl"];

    public string Name => "promotion-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        var loader = new SceneObject("promotion").AddComponent<NB_MoreAppPromotionLoader>();
        if (!loader.TakeDownload(Encoding.UTF8.GetString(data))) return;
        Show(loader);
        // The next start finds the document in the cache while it is valid.
        Preferences.Reset();
        var next = new SceneObject("promotion again").AddComponent<NB_MoreAppPromotionLoader>();
        next.LoadFromCacheOrDownload(false, _ => { });
        if (next.IsJsonLoaded) Show(next);
    }

    private static void Show(NB_MoreAppPromotionLoader loader)
    {
        var configuration = loader.LoadConfiguration();
        if (configuration is null || !configuration.Enable) return;
        var app = NB_MoreAppsPromotionUI.ChooseApp(loader, configuration);
        if (app is null) return;
        foreach (var language in Languages) NB_MoreAppsPromotionUI.Label(app, language);
        PromoImageName.IsSafe(app.image_filename);
        NB_MoreAppsPromotionUI.IsWebAddress(NB_MoreAppsPromotionUI.StoreLink(configuration, app));
        NB_MoreAppsPromotionUI.PageAddress(configuration);
        // A tap past the gate puts the app to rest.
        app.SetOnCooldown(configuration.app_cooldown_days);
    }
}
