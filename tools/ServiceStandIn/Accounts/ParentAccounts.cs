using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace ServiceStandIn.Accounts;

/// <summary>
/// The accounts the user-management stand-in keeps in memory, by e-mail (case ignored) and by platform user id, and
/// the access code its requests must carry. Other routes of the same server ask it whether an address has an account.
/// </summary>
public sealed class ParentAccounts
{
    public const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly ConcurrentDictionary<string, ParentAccount> byEmail = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, ParentAccount> bySsoId = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>The code every request must carry: 40 lower-case hex digits, new for each server unless set.</summary>
    public string AccessCode { get; set; } = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));

    public IReadOnlyCollection<ParentAccount> All => byEmail.Values.Concat(bySsoId.Values).Distinct().ToList();

    public bool HasAccount(string? email) => !string.IsNullOrEmpty(email) && byEmail.ContainsKey(email);

    public ParentAccount? ByEmail(string? email) => string.IsNullOrEmpty(email) ? null : byEmail.GetValueOrDefault(email);

    public ParentAccount? BySsoId(string? ssoUserId) => string.IsNullOrEmpty(ssoUserId) ? null : bySsoId.GetValueOrDefault(ssoUserId);

    /// <summary>Makes an account with a password; null when the address is taken.</summary>
    public ParentAccount? Register(string email, string password, string accountId, bool marketingOptIn)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var account = new ParentAccount { Email = email, AccountId = accountId, MarketingOptIn = marketingOptIn, Salt = salt, PasswordHash = Derive(password, salt) };
        lock (gate) return byEmail.TryAdd(email, account) ? account : null;
    }

    /// <summary>Makes a platform account; null when its user id or its address is taken.</summary>
    public ParentAccount? RegisterSso(string ssoUserId, string ssoType, string email, string personName, bool marketingOptIn)
    {
        lock (gate)
        {
            if (bySsoId.ContainsKey(ssoUserId) || (email.Length != 0 && byEmail.ContainsKey(email))) return null;
            var account = new ParentAccount { Email = email, SsoUserId = ssoUserId, SsoType = ssoType, PersonName = personName, MarketingOptIn = marketingOptIn };
            bySsoId[ssoUserId] = account;
            if (email.Length != 0) byEmail[email] = account;
            return account;
        }
    }

    public static bool PasswordMatches(ParentAccount account, string password) =>
        account.PasswordHash.Length != 0 && CryptographicOperations.FixedTimeEquals(Derive(password, account.Salt), account.PasswordHash);

    public static bool SecretMatches(ParentAccount account, string secret)
    {
        if (secret.Length == 0) return false;
        lock (account.SecretHashes) return account.SecretHashes.Contains(HashOf(secret));
    }

    /// <summary>A new secret for one login; the account keeps only its hash.</summary>
    public static string IssueSecret(ParentAccount account)
    {
        var secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        lock (account.SecretHashes) account.SecretHashes.Add(HashOf(secret));
        return secret;
    }

    public void Clear()
    {
        byEmail.Clear();
        bySsoId.Clear();
    }

    private static byte[] Derive(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);

    private static string HashOf(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
