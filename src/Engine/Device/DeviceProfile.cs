using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Facts about the device and the build. <see cref="Detect"/> reads them from the OS, the
/// environment and the settings; every value can then be changed (the window host sets the screen,
/// tests set whatever they need). Whether the app treats the screen as a phone or a tablet is the
/// app's own rule over pixel size and dpi; <see cref="Kind"/> only picks the starting screen.
/// </summary>
public sealed class DeviceProfile
{
    public const string DesktopStoreName = "desktop";
    public const string DefaultModel = "Desktop";

    public const int TabletWidth = 1536;
    public const int TabletHeight = 2048;
    public const float TabletDpi = 264f;
    public const int PhoneWidth = 1080;
    public const int PhoneHeight = 1920;
    public const float PhoneDpi = 420f;

    /// <summary>Where Linux names the machine's model.</summary>
    internal static string ProductNameFile = "/sys/devices/virtual/dmi/id/product_name";

    public string AppVersion { get; set; } = "0.0.0";

    public string ApplicationId { get; set; } = AppIdentity.Current.ApplicationId;

    /// <summary>The name of the app store this build is made for.</summary>
    public string StoreName { get; set; } = DesktopStoreName;

    public bool IsDevelopmentBuild { get; set; }

    /// <summary>The system language's English name ("German").</summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>Two upper-case letters ("DE").</summary>
    public string CountryCode { get; set; } = LocaleCodes.FallbackCountry;

    /// <summary>Two lower-case letters ("de").</summary>
    public string LanguageCode { get; set; } = LocaleCodes.FallbackLanguage;

    public string DeviceModel { get; set; } = DefaultModel;

    /// <summary>The name the owner gave this machine (its host name); may be empty.</summary>
    public string DeviceName { get; set; } = "";

    /// <summary>The running system's short name as the engine calls it: "Linux", "Windows", "OSX" or "Other".</summary>
    public string Platform { get; set; } = RunningPlatform();

    /// <summary>The system's regional format (dates and numbers written for the device), taken when detected; never the app language's.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    public int ProcessorCount { get; set; } = 1;

    /// <summary>The system's name and version, read when first asked for (building it takes a few ms at start).</summary>
    public string OperatingSystem
    {
        get => field ??= RuntimeInformation.OSDescription;
        set;
    }

    public long TotalMemoryMb { get; set; }

    public DeviceKind Kind { get; private set; } = DeviceKind.Tablet;

    public int ScreenWidth { get; set; } = TabletWidth;

    public int ScreenHeight { get; set; } = TabletHeight;

    public float Dpi { get; set; } = TabletDpi;

    public EdgeInsets SafeAreaInsets { get; set; } = EdgeInsets.Zero;

    /// <summary>True when the app must not use the network at all (setting "network.off").</summary>
    public bool NetworkOff { get; set; }

    /// <summary>Switches to the preset screen of a phone or a tablet.</summary>
    public void UseScreenOf(DeviceKind kind)
    {
        Kind = kind;
        (ScreenWidth, ScreenHeight, Dpi) = kind == DeviceKind.Phone ? (PhoneWidth, PhoneHeight, PhoneDpi) : (TabletWidth, TabletHeight, TabletDpi);
    }

    /// <summary>
    /// Reads the facts of this machine, from the same environment the settings read
    /// (<see cref="AppSettings.EnvironmentSource"/>, else the process's); the cultures default to the current ones.
    /// </summary>
    public static DeviceProfile Detect(CultureInfo? uiCulture = null, CultureInfo? culture = null)
    {
        var environment = AppSettings.EnvironmentSource ?? System.Environment.GetEnvironmentVariables();
        uiCulture ??= CultureInfo.CurrentUICulture;
        culture ??= CultureInfo.CurrentCulture;
        var (language, country) = LocaleCodes.Resolve(environment, uiCulture, culture);
        var profile = new DeviceProfile
        {
            AppVersion = EntryVersion(),
            ApplicationId = AppSettings.Get("application.id", AppIdentity.Current.ApplicationId),
            IsDevelopmentBuild = AppSettings.GetBool("dev"),
            SystemLanguage = LocaleCodes.LanguageName(uiCulture, language),
            LanguageCode = language,
            CountryCode = country,
            DeviceModel = ReadModel(),
            DeviceName = ReadHostName(),
            ProcessorCount = System.Environment.ProcessorCount,
            TotalMemoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024),
            NetworkOff = AppSettings.GetBool("network.off"),
            Culture = culture,
        };
        profile.UseScreenOf(ChosenKind());
        return profile;
    }

    // Setting "device.profile", or "device" (the app's prefix and DEVICE in the environment): "phone" or "tablet".
    private static DeviceKind ChosenKind()
    {
        var choice = AppSettings.Get("device.profile") ?? AppSettings.Get("device");
        switch (choice?.Trim().ToLowerInvariant())
        {
            case null or "tablet": return DeviceKind.Tablet;
            case "phone": return DeviceKind.Phone;
            default:
                Log.Warning($"Device profile '{choice}' is neither phone nor tablet; using tablet");
                return DeviceKind.Tablet;
        }
    }

    /// <summary>The entry assembly's informational version without a build-metadata suffix ("1.4.0+abc" gives "1.4.0").</summary>
    internal static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString();
        return CleanVersion(version);
    }

    internal static string RunningPlatform() =>
        System.OperatingSystem.IsLinux() ? "Linux" : System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "OSX" : "Other";

    internal static string CleanVersion(string? version)
    {
        if (string.IsNullOrWhiteSpace(version)) return "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return (plus >= 0 ? version[..plus] : version).Trim();
    }

    internal static string ReadHostName()
    {
        try
        {
            return System.Environment.MachineName.Trim();
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    internal static string ReadModel()
    {
        try
        {
            if (!File.Exists(ProductNameFile)) return DefaultModel;
            var name = File.ReadAllText(ProductNameFile).Trim();
            return name.Length == 0 ? DefaultModel : name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DefaultModel;
        }
    }
}
