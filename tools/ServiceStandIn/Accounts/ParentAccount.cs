namespace ServiceStandIn.Accounts;

/// <summary>
/// One parent account of the user-management stand-in. The password is kept as a salted PBKDF2 hash; each login hands
/// out a random secret ("password_hash") that the account keeps only as its SHA-256, so a stored login can be checked
/// again without the password.
/// </summary>
public sealed class ParentAccount
{
    public required string Email { get; init; }

    public string AccountId { get; init; } = "";

    public string PersonName { get; init; } = "";

    public bool MarketingOptIn { get; init; }

    public string SsoUserId { get; init; } = "";

    public string SsoType { get; init; } = "";

    public byte[] Salt { get; init; } = [];

    /// <summary>PBKDF2 of the password; empty for a platform account, which has none.</summary>
    public byte[] PasswordHash { get; init; } = [];

    public bool RegistrationConfirmed { get; set; }

    /// <summary>SHA-256 (hex) of every secret handed out, one per login.</summary>
    public HashSet<string> SecretHashes { get; } = new(StringComparer.Ordinal);

    /// <summary>How many password resets were asked for.</summary>
    public int ResetRequests { get; set; }

    public bool IsSso => SsoUserId.Length != 0;

    // The text names the address only.
    public override string ToString() => "[account " + Email + "]";
}
