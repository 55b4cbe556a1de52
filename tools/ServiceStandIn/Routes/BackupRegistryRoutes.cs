using System.Text.Json;
using Microsoft.AspNetCore.Routing;
using ServiceStandIn.Accounts;

namespace ServiceStandIn.Routes;

/// <summary>
/// The backup registry: a form POST with an "action" of "register_backup", "unregister_backup" or "list_backups".
/// A wrong access code is answered 403; an e-mail without an account of the user-management service (same server)
/// gets a false result. Entries are kept by e-mail and backup id, newest first. Variant "bad_element" lists one
/// element that is no descriptor before the real ones.
/// </summary>
public static class BackupRegistryRoutes
{
    public const string Service = "backup-registry";
    public const string Path = "/school/user-management/manage_backup.php";

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) =>
        AccountFormRoute.Map(routes, server, Path, Service, () => server.Backups.AccessCode, (variant, field) =>
        {
            var email = field("email").Trim();
            if (!server.Accounts.HasAccount(email)) return """{"result":false}""";
            return field("action") switch
            {
                "register_backup" => Register(server.Backups, email, field),
                "unregister_backup" => Result(server.Backups.Unregister(email, field("backup_id"), field("backup_code"))),
                "list_backups" => List(server.Backups.Of(email, field("player_id")), variant == "bad_element"),
                _ => """{"result":false}""",
            };
        });

    private static string Register(BackupEntries backups, string email, Func<string, string> field)
    {
        var code = field("backup_code");
        var json = field("json_backup_info");
        if (code.Length == 0 || json.Length == 0) return """{"result":false}""";
        var id = field("backup_id");
        backups.Register(email, new BackupEntries.Entry(id.Length != 0 ? id : "code:" + code, code, field("player_id"), json));
        return Result(true);
    }

    private static string List(IReadOnlyList<BackupEntries.Entry> entries, bool badElement)
    {
        var infos = entries.Select(e => e.DescriptorJson).ToList();
        if (badElement) infos.Insert(0, "{not a descriptor");
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["result"] = true, ["backup_infos"] = infos });
    }

    private static string Result(bool value) => value ? """{"result":true}""" : """{"result":false}""";
}
