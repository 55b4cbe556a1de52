/*
 * Turns one credentials object and an action name into the name/value list of a request. The
 * action and access code come first, then the identity, then the optional secrets, then app and
 * device details. The identity takes one of two shapes, chosen by IsSSO. The action constants also
 * steer NB_UserManagementReply.Parse, so request and reply must be given the same action.
 */
using Engine;
using nimbrel.Core;

/// <summary>The form of one user-management request: its fields in the service's order, all text.</summary>
public static class NB_UserManagementForm
{
    /// <summary>
    /// With this action, Register or Verification, a true reply must carry a password hash, or
    /// Parse turns it into Failure.
    /// </summary>
    public const string Login = "login";
    public const string Register = "register";
    public const string Verification = "login_verification";
    public const string EmailAvailable = "email_available_for_registration";
    public const string ResetPassword = "reset_password";

    /// <summary>The fields for sending <paramref name="login"/> with <paramref name="action"/>; empty optional values are left out.</summary>
    public static List<KeyValuePair<string, string>> Build(NB_UserCredentials_VO login, string action)
    {
        ArgumentNullException.ThrowIfNull(login);
        var fields = new List<KeyValuePair<string, string>>
        {
            new("action", action ?? ""),
            new(NB_WebService.UserManagement.CodeField, NB_WebService.UserManagement.AccessCode),
        };
        // An SSO request leaves out an empty e-mail, while the other branch sends the field even
        // when empty.
        if (login.IsSSO())
        {
            fields.Add(new("sso_user_id", login.ssoUserId));
            fields.Add(new("sso_type", login.ssoType ?? ""));
            fields.Add(new("sso_auth_json", login.ssoAuthJson ?? ""));
            if (!string.IsNullOrEmpty(login.email)) fields.Add(new("email", login.email));
        }
        else
        {
            fields.Add(new("email", login.email ?? ""));
        }
        // A login that holds just a hash sends password_hash and no password field at all.
        AddWhenSet(fields, "password", login.password);
        AddWhenSet(fields, "password_hash", login.passwordHash);
        AddWhenSet(fields, "token", login.token);
        AddWhenSet(fields, "account_id", login.accountId);
        AddWhenSet(fields, "person_name", login.name);
        var device = DeviceInfo.Current;
        fields.Add(new("app", device.ApplicationId));
        // Written out by hand because bool.ToString() would give "True" and "False" with capitals.
        fields.Add(new("marketing_opt_in", login.marketingOptIn ? "true" : "false"));
        fields.Add(new("language", NB_Helper.GetLanguageCode()));
        fields.Add(new("country", NB_Helper.GetCountryCode()));
        fields.Add(new("device_name", NB_Helper.DeviceName()));
        fields.Add(new("platform", NB_AutomaticTranslationManager.PlatformName));
        fields.Add(new("app_version", device.AppVersion));
        return fields;
    }

    private static void AddWhenSet(List<KeyValuePair<string, string>> fields, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value)) fields.Add(new(name, value));
    }
}
