using nimbrel.Core;

namespace App.Tests.Support;

/// <summary>A platform helper whose answers the test sets.</summary>
public sealed class FakePlatformHelper : NB_IPlatformHelper
{
    public bool Connected { get; set; } = true;

    public string CountryCode { get; set; } = "DE";

    public string LanguageCode { get; set; } = "de";

    public bool IsInternetConnectionAvailable => Connected;

    public string GetCountryCode() => CountryCode;

    public string GetLanguageCode() => LanguageCode;

    /// <summary>The ids of the apps this device reports as installed.</summary>
    public List<string> InstalledApps { get; } = [];

    public bool FilterInstalledApps(string appScheme) => InstalledApps.Contains(appScheme);

    public byte[]? ReadContentUri(string uri) => null;
}
