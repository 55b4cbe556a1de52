using Engine;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>
/// Picks the app to promote: apps that may move are shuffled among the places of the fixed ones, then the first app
/// that is neither resting nor filtered out wins; when every candidate rests, all their rests end at once.
/// </summary>
public sealed class NB_MoreAppsPromotionPicker
{
    public readonly List<NB_MoreAppsPromotionApp> possibleApps;
    private readonly Random random;

    public NB_MoreAppsPromotionPicker(List<NB_MoreAppsPromotionApp> possibleApps, Random? random = null)
    {
        this.possibleApps = possibleApps ?? throw new ArgumentNullException(nameof(possibleApps));
        this.random = random ?? Random.Shared;
    }

    /// <summary>The app to promote, or null; <paramref name="ignoreCooldown"/> lets resting apps be picked.</summary>
    public NB_MoreAppsPromotionApp? PickApp(bool ignoreCooldown)
    {
        Reorder();
        var resting = new List<NB_MoreAppsPromotionApp>();
        foreach (var app in possibleApps)
        {
            if (!ignoreCooldown && app.IsOnCooldown)
            {
                NB_Logger.Log(app.appscheme + " is currently on cooldown until " + app.CooldownEndDate.ToString(NB_MoreAppsPromotionApp.CooldownDateFormat,
                    System.Globalization.CultureInfo.InvariantCulture), NB_PredefinedLogConfigs_CrossPromo.Basic);
                resting.Add(app);
            }
            else if (filterResponse(app))
            {
                NB_Logger.Log("App is already installed : " + app.appscheme, NB_PredefinedLogConfigs_CrossPromo.Basic);
            }
            else
            {
                return app;
            }
        }
        if (resting.Count == 0) return null;
        NB_Logger.Log("All promo apps are on cooldown. Clearing cooldown of all apps", NB_PredefinedLogConfigs_CrossPromo.Basic);
        foreach (var app in resting) app.ClearCooldown();
        return resting.FirstOrDefault(app => !filterResponse(app));
    }

    /// <summary>True when the app must not be shown: no package id, installed already, or this app itself.</summary>
    public bool filterResponse(NB_MoreAppsPromotionApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return string.IsNullOrEmpty(app.playstore) || NB_Helper.FilterInstalledApps(app.playstore)
            || string.Equals(app.playstore, DeviceInfo.Current.ApplicationId, StringComparison.Ordinal);
    }

    // Fixed apps keep their places; the others are shuffled into the places left.
    private void Reorder()
    {
        var fixedApps = new List<(int Index, NB_MoreAppsPromotionApp App)>();
        for (var i = possibleApps.Count - 1; i >= 0; i--)
        {
            if (possibleApps[i].Shuffle) continue;
            fixedApps.Add((i, possibleApps[i]));
            possibleApps.RemoveAt(i);
        }
        for (var i = 0; i < possibleApps.Count - 1; i++)
        {
            var j = random.Next(i, possibleApps.Count);
            (possibleApps[i], possibleApps[j]) = (possibleApps[j], possibleApps[i]);
        }
        foreach (var (index, app) in fixedApps.OrderBy(f => f.Index)) possibleApps.Insert(index, app);
    }
}
