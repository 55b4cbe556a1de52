namespace nimbrel.CrossPromo;

/// <summary>
/// The promotion's configuration, the member "configuration" of the promotion document: how long the document
/// stays valid, how often an app is shown before it rests and for how long, and where a tap leads.
/// </summary>
public sealed class NB_MoreAppsPromotionConfiguration
{
    public const string MemberName = "configuration";

    public string README = "";
    public string link_developer = "";
    public string link_bramblo_numbers = "";
    public string link_bramblo_stories = "";
    public string link_alt = "";
    public string link_direct = "";

    /// <summary>The store link; "appid" in it is replaced by the promoted app's package id.</summary>
    public string link = "";
    public string link_googleplay = "";
    public string link_googleplay_alt = "";
    public int max_views;
    public int valid_for_hours;
    public int app_cooldown_days;
    public int app_impressions_before_cooldown;
    public string force_webapp = "";
    public string force_visibility = "";
    public string enable = "";
    public string link_directly = "";

    /// <summary>The promotion page's address.</summary>
    public string link_webview = "";

    public bool Enable => enable == "yes";

    public bool Force_visibility => force_visibility == "yes";

    public bool Force_webapp => force_webapp == "yes";

    public bool Link_directly => link_directly == "yes";

    /// <summary>
    /// The configuration of a promotion document: its member "configuration" written back as text and read into a
    /// record; null when the text is not a JSON object or that member is missing or unreadable.
    /// </summary>
    public static NB_MoreAppsPromotionConfiguration? CreateConfigurationFromJson(string? json)
    {
        var root = PromotionJson.Root(json);
        if (root is null || !root.TryGetPropertyValue(MemberName, out var member) || member is null) return null;
        return PromotionJson.Read<NB_MoreAppsPromotionConfiguration>(member.ToJsonString());
    }
}
