using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// One parent login. Its public fields, in this order, are the keys of its JSON form, which is kept encrypted under
/// the preference "account_login". Saving blanks the clear password and the token, in memory too; the stored record
/// keeps the service's password hash, with which the login is re-verified.
/// </summary>
public class NB_UserCredentials_VO
{
    public const string PLAYER_PREF_KEY = "account_login";

    public string name = "";
    public string accountId = "";
    public string email = "";
    public string password = "";
    public string passwordHash = "";
    public string token = "";
    public string ssoUserId = "";
    public string ssoType = "";
    public string ssoAuthJson = "";
    public bool marketingOptIn;
    public bool registrationConfirmed;
    public bool needsLoginVerification;
    public bool registrationRequest;
    public long lastVerificationTimestamp;

    /// <summary>The last verification as a UTC date-time (ticks since 1 January of the year 1).</summary>
    public DateTime lastVerificationDateTime
    {
        get => new(Math.Clamp(lastVerificationTimestamp, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        set => lastVerificationTimestamp = value.Ticks;
    }

    /// <summary>A login through the platform's own account.</summary>
    public bool IsSSO() => !string.IsNullOrEmpty(ssoUserId);

    /// <summary>Blanks the password and the token of this record and stores it, encrypted.</summary>
    public void Save()
    {
        password = "";
        token = "";
        name ??= "";
        accountId ??= "";
        email ??= "";
        passwordHash ??= "";
        ssoUserId ??= "";
        ssoType ??= "";
        ssoAuthJson ??= "";
        try
        {
            NB_ProtectedPreference.SetString(PLAYER_PREF_KEY, ContentJson.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            NB_Logger.LogError("The parent login could not be stored: " + e.GetType().Name);
        }
    }

    /// <summary>The stored login, or null when none is stored or it cannot be read (logged).</summary>
    public static NB_UserCredentials_VO? Load()
    {
        if (!Preferences.HasKey(PLAYER_PREF_KEY)) return null;
        try
        {
            var json = NB_ProtectedPreference.GetString(PLAYER_PREF_KEY);
            return json is null ? null : ContentJson.Deserialize<NB_UserCredentials_VO>(json);
        }
        catch (Exception e) when (e is JsonException or CryptographicException or FormatException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The message may quote the stored text, which holds the hash: only the kind of failure is logged.
            NB_Logger.LogError("The stored parent login could not be read: " + e.GetType().Name);
            return null;
        }
    }

    /// <summary>Forgets the stored login.</summary>
    public static void Delete()
    {
        Preferences.SetString(PLAYER_PREF_KEY, "");
        Preferences.DeleteKey(PLAYER_PREF_KEY);
        Preferences.Save();
    }

    /// <summary>A copy of this record.</summary>
    public NB_UserCredentials_VO Clone() => (NB_UserCredentials_VO)MemberwiseClone();

    // The record holds secrets: its text names the address and the kind only.
    public override string ToString() => "[login " + email + (IsSSO() ? " (" + ssoType + ")" : "") + "]";
}
