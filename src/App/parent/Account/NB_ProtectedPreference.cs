using System.Security.Cryptography;
using System.Text;
using Engine;
using nimbrel.Core;

/// <summary>
/// Text preferences kept encrypted at rest: AES-GCM with a random 256-bit key from a key file in the private data
/// folder that only the owner may read and write; the preference holds only the cipher text, bound to its key name.
/// A desktop has no platform key store, so this guards the text against a copied preferences file and other users of
/// the machine, not against a program running as the same user, which can read the key file as well.
/// </summary>
public static class NB_ProtectedPreference
{
    public const string KeyFileName = "preferences.key";
    private const string Prefix = "aesgcm1:";
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static string KeyFilePath => Path.Combine(DataFolders.PrivateFolder, KeyFileName);

    /// <summary>Encrypts <paramref name="clearText"/> and stores the cipher text under <paramref name="key"/>.</summary>
    public static void SetString(string key, string clearText)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(clearText);
        Preferences.SetString(key, Encrypt(key, clearText, ReadOrMakeKey()));
        Preferences.Save();
    }

    /// <summary>
    /// The clear text stored under <paramref name="key"/>, or null when the key is absent or empty. Throws a
    /// <see cref="CryptographicException"/> when the value was not written by this store with this key file.
    /// </summary>
    public static string? GetString(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!Preferences.HasKey(key)) return null;
        var stored = Preferences.GetString(key);
        if (stored.Length == 0) return null;
        if (!File.Exists(KeyFilePath)) throw new CryptographicException("no key file");
        return Decrypt(key, stored, ReadOrMakeKey());
    }

    internal static string Encrypt(string key, string clearText, byte[] secret)
    {
        var plain = Encoding.UTF8.GetBytes(clearText);
        var packed = new byte[NonceBytes + TagBytes + plain.Length];
        var nonce = packed.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(secret, TagBytes);
        aes.Encrypt(nonce, plain, packed.AsSpan(NonceBytes + TagBytes), packed.AsSpan(NonceBytes, TagBytes), Encoding.UTF8.GetBytes(key));
        return Prefix + Convert.ToBase64String(packed);
    }

    internal static string Decrypt(string key, string stored, byte[] secret)
    {
        if (!stored.StartsWith(Prefix, StringComparison.Ordinal)) throw new CryptographicException("not a protected value");
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(stored[Prefix.Length..]);
        }
        catch (FormatException)
        {
            throw new CryptographicException("not a protected value");
        }
        if (packed.Length < NonceBytes + TagBytes) throw new CryptographicException("protected value too short");
        var plain = new byte[packed.Length - NonceBytes - TagBytes];
        using var aes = new AesGcm(secret, TagBytes);
        aes.Decrypt(packed.AsSpan(0, NonceBytes), packed.AsSpan(NonceBytes + TagBytes), packed.AsSpan(NonceBytes, TagBytes), plain, Encoding.UTF8.GetBytes(key));
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>The key from the key file; a missing or damaged file is replaced by a new random key (older values then no longer open).</summary>
    internal static byte[] ReadOrMakeKey()
    {
        var path = KeyFilePath;
        if (File.Exists(path))
        {
            TightenPermissions(path);
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == KeyBytes) return bytes;
            NB_Logger.LogWarning("The key file of the protected preferences is damaged; a new key is made");
            File.Delete(path);
        }
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        Directory.CreateDirectory(DataFolders.PrivateFolder);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(path, options))
        {
            stream.Write(key);
            stream.Flush(flushToDisk: true);
        }
        return key;
    }

    // A key file that others may read (copied in, or made by an older build) is closed to them.
    private static void TightenPermissions(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~OwnerOnly) == 0) return;
        NB_Logger.LogWarning("The key file of the protected preferences was open to others; it is now the owner's only");
        File.SetUnixFileMode(path, OwnerOnly);
    }
}
