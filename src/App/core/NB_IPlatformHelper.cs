namespace nimbrel.Core;

/// <summary>What the app asks of the device's own helper: connection state, locale codes, installed apps and content addresses.</summary>
public interface NB_IPlatformHelper
{
    /// <summary>Whether the device reports a network connection.</summary>
    bool IsInternetConnectionAvailable { get; }

    /// <summary>The device's country code, as the device reports it.</summary>
    string GetCountryCode();

    /// <summary>The device's language code, as the device reports it.</summary>
    string GetLanguageCode();

    /// <summary>Whether an app answering the given scheme is installed.</summary>
    bool FilterInstalledApps(string appScheme);

    /// <summary>The bytes behind a content address, or null when it cannot be read.</summary>
    byte[]? ReadContentUri(string uri);
}
