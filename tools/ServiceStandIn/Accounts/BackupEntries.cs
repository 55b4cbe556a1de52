using System.Security.Cryptography;

namespace ServiceStandIn.Accounts;

/// <summary>
/// The backup registry's entries, kept in memory by parent e-mail (case ignored) and backup id, newest first, and
/// the access code its requests must carry (random per server unless set).
/// </summary>
public sealed class BackupEntries
{
    /// <summary>One registered backup: its id (or code when it had none), profile and descriptor JSON as sent.</summary>
    public sealed record Entry(string Key, string BackupCode, string PlayerId, string DescriptorJson);

    private readonly Dictionary<string, List<Entry>> byEmail = new(StringComparer.OrdinalIgnoreCase);
    private readonly object gate = new();

    public string AccessCode { get; set; } = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));

    /// <summary>Adds or renews an entry at the front of the e-mail's list.</summary>
    public void Register(string email, Entry entry)
    {
        lock (gate)
        {
            if (!byEmail.TryGetValue(email, out var list)) byEmail[email] = list = [];
            list.RemoveAll(e => e.Key == entry.Key);
            list.Insert(0, entry);
        }
    }

    /// <summary>Removes the entry of that backup id, or of that code when no id is given; answers whether one went.</summary>
    public bool Unregister(string email, string backupId, string backupCode)
    {
        lock (gate)
        {
            if (!byEmail.TryGetValue(email, out var list)) return false;
            return list.RemoveAll(e => backupId.Length != 0 ? e.Key == backupId : e.BackupCode == backupCode) > 0;
        }
    }

    /// <summary>The e-mail's entries, newest first, of one profile when <paramref name="playerId"/> is given.</summary>
    public IReadOnlyList<Entry> Of(string email, string playerId = "")
    {
        lock (gate)
        {
            return byEmail.TryGetValue(email, out var list) ? list.Where(e => playerId.Length == 0 || e.PlayerId == playerId).ToList() : [];
        }
    }

    public void Clear()
    {
        lock (gate) byEmail.Clear();
    }
}
