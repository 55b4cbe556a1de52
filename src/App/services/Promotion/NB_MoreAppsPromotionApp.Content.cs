using System.Reflection;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

public sealed partial class NB_MoreAppsPromotionApp
{
    /// <summary>The button text of an app, one field per language code.</summary>
    public sealed class NB_MoreAppsPromotionAppContent_VO
    {
        public string? de, en, it, es, fr, ru, ja, cn, tw, nl, ko, tr, sv, nb, pt, fi, id, el, ms, th, vi, da, zh, zh_tw;

        /// <summary>
        /// The text for a language code ("zh-TW" reads <see cref="zh_tw"/>); a code without a field or a field
        /// without text logs the error and gives the English text, or "" when there is none.
        /// </summary>
        public string GetValue(string? code)
        {
            var name = (code ?? "").ToLowerInvariant().Replace('-', '_');
            var field = typeof(NB_MoreAppsPromotionAppContent_VO).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                NB_Logger.LogError("couldn't find language code field: " + name, NB_PredefinedLogConfigs_CrossPromo.Basic);
                return en ?? "";
            }
            if (field.GetValue(this) is not string text)
            {
                NB_Logger.LogError("couldn't find value for language code : " + name, NB_PredefinedLogConfigs_CrossPromo.Basic);
                return en ?? "";
            }
            return text;
        }
    }
}
