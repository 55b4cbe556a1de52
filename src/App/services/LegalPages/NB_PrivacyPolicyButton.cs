using nimbrel.Core;

namespace nimbrel.LegalPages;

/// <summary>Opens the privacy page: in German on a German device, in English otherwise.</summary>
public sealed class NB_PrivacyPolicyButton : NB_LegalPageButton
{
    public static string Path() => NB_Helper.GetLanguageCode().StartsWith("de", StringComparison.Ordinal) ? "/de/privacy" : "/en/privacy";

    protected override string PagePath() => Path();
}
