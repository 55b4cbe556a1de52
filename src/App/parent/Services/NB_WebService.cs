using nimbrel.Core;

/// <summary>
/// One of the makers' form-POST web services: its path on the API host, its time-out, and the setting and form
/// field of its access code or token. A service without host or code is offline: its <see cref="Address"/> and
/// <see cref="AccessCode"/> are empty and nothing may be sent to it.
/// </summary>
public sealed record NB_WebService(string Path, float TimeoutSeconds, string CodeSetting, string CodeField)
{
    /// <summary>The makers' API host of every service here.</summary>
    public const string HostSetting = "api.host";

    public static readonly NB_WebService UserManagement = new("/school/user-management/manage_user.php", 20f, "user_management.access_code", "access_code");
    public static readonly NB_WebService BackupRegistry = new("/school/user-management/manage_backup.php", 20f, "backup_registry.access_code", "access_code");
    public static readonly NB_WebService DailyReport = new("/school/reporting/ReportSave.php", 15f, "report_service.access_token", "access_token");
    public static readonly NB_WebService SharedDeckDownload = new("/school/sharing/DeckGet.php", 30f, "deck_service.access_token", "access_token");
    public static readonly NB_WebService RemoteMessages = new("/app-config/messaging.php", 20f, "remote_messages.access_code", "access_code");

    public static IReadOnlyList<NB_WebService> All { get; } = [UserManagement, BackupRegistry, DailyReport, SharedDeckDownload, RemoteMessages];

    /// <summary>The full address, or "" when no usable host or no code is set.</summary>
    public string Address => AccessCode.Length == 0 ? "" : NB_ServiceHost.Address(HostSetting, Path);

    /// <summary>The code or token from its setting, or "" when not set.</summary>
    public string AccessCode => Engine.AppSettings.Get(CodeSetting)?.Trim() ?? "";

    public bool IsOnline => Address.Length != 0;

    // The code is a secret: a record's text names the service only.
    public override string ToString() => "web service " + Path;
}
