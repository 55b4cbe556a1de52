using System.Text.Json;
using Microsoft.AspNetCore.Routing;
using ServiceStandIn.Accounts;

namespace ServiceStandIn.Routes;

/// <summary>
/// The user-management service: a form POST with an "action" of "login", "register", "login_verification",
/// "email_available_for_registration" or "reset_password", answered with a JSON object. A wrong access code is
/// answered 403. "email_available_for_registration" answers true when the address HAS an account, as the app expects.
/// Variants: "defaults", "missing_keys" (a true result without the login's keys), "no_result" (an object without
/// "result") and "array" (a JSON array); the server's faults switch the path to the other failures.
/// </summary>
public static class UserManagementRoutes
{
    public const string Service = "user-management";
    public const string Path = "/school/user-management/manage_user.php";

    public static void Map(IEndpointRouteBuilder routes, StandInServer server) =>
        AccountFormRoute.Map(routes, server, Path, Service, () => server.Accounts.AccessCode, (variant, field) => variant switch
        {
            "missing_keys" => """{"result":true}""",
            "no_result" => """{"password_hash":"0a1b","token_security":"2c3d"}""",
            "array" => "[true]",
            _ => Answer(server.Accounts, field),
        });

    private static string Answer(ParentAccounts accounts, Func<string, string> field)
    {
        var email = field("email").Trim();
        var ssoId = field("sso_user_id");
        switch (field("action"))
        {
            case "register":
                var made = ssoId.Length != 0
                    ? accounts.RegisterSso(ssoId, field("sso_type"), email, field("person_name"), field("marketing_opt_in") == "true")
                    : email.Length == 0 || field("password").Length == 0 ? null
                    : accounts.Register(email, field("password"), field("account_id"), field("marketing_opt_in") == "true");
                return made is null ? False : LoggedIn(made, ParentAccounts.IssueSecret(made));
            case "login":
                var account = ssoId.Length != 0 ? accounts.BySsoId(ssoId) : accounts.ByEmail(email);
                if (account is null) return False;
                if (account.IsSso && ssoId.Length != 0) return LoggedIn(account, ParentAccounts.IssueSecret(account));
                if (field("password") is { Length: > 0 } password && ParentAccounts.PasswordMatches(account, password))
                    return LoggedIn(account, ParentAccounts.IssueSecret(account));
                return ParentAccounts.SecretMatches(account, field("password_hash")) ? LoggedIn(account, field("password_hash")) : False;
            case "login_verification":
                var known = ssoId.Length != 0 ? accounts.BySsoId(ssoId) : accounts.ByEmail(email);
                return known is not null && ParentAccounts.SecretMatches(known, field("password_hash")) ? LoggedIn(known, field("password_hash")) : False;
            case "email_available_for_registration":
                return Result(accounts.HasAccount(email));
            case "reset_password":
                if (accounts.ByEmail(email) is not { } forgotten) return False;
                forgotten.ResetRequests++;
                return Result(true);
            default:
                return False;
        }
    }

    private const string False = """{"result":false}""";

    private static string Result(bool value) => value ? """{"result":true}""" : False;

    private static string LoggedIn(ParentAccount account, string secret) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["result"] = true,
        ["password_hash"] = secret,
        ["token_security"] = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)),
        ["registration_confirmed"] = account.RegistrationConfirmed,
        ["email"] = account.Email,
    });
}
