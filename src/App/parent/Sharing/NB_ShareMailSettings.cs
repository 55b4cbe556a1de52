using Engine;

/// <summary>The makers' facts the share and report mails name: all settings, none shipped.</summary>
public static class NB_ShareMailSettings
{
    public const string ProductMailboxSetting = "mail.product_mailbox";
    public const string AppTitleSetting = "mail.app_title";
    public const string DownloadPageSetting = "mail.download_page";
    public const string LogoSetting = "mail.logo";
    public const string CompanyLineSetting = "mail.company_line";
    public const string PrivacyPageSetting = "mail.privacy_page";
    public const string TermsPageSetting = "mail.terms_page";

    public const string SharePagePath = "/sharecontent.php";

    public static string ProductMailbox => Get(ProductMailboxSetting);

    public static string AppTitle => Get(AppTitleSetting);

    public static string DownloadPage => Get(DownloadPageSetting);

    public static string Logo => Get(LogoSetting);

    public static string CompanyLine => Get(CompanyLineSetting);

    public static string PrivacyPage => Get(PrivacyPageSetting);

    public static string TermsPage => Get(TermsPageSetting);

    /// <summary>The share web page on the makers' web host (empty host: the path alone).</summary>
    public static string SharePage => Get(nimbrel.LegalPages.NB_LegalPageButton.WebHostSetting).TrimEnd('/') + SharePagePath;

    private static string Get(string key) => AppSettings.Get(key)?.Trim() ?? "";
}
