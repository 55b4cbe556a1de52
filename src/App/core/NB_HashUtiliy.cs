/*
 * Turns text into hexadecimal digests: both Get methods create an algorithm, lend it to CreateHash
 * and dispose it afterwards, and VerifyHash recomputes a SHA-256 digest to compare.
 */
using System.Security.Cryptography;
using System.Text;

namespace nimbrel.Core;

/// <summary>Lower-case hexadecimal digests of UTF-8 text.</summary>
public static class NB_HashUtiliy
{
    public static string CreateHash(string input, HashAlgorithm hashAlgorithm)
    {
        // Null input hashes like empty text instead of throwing.
        var bytes = hashAlgorithm.ComputeHash(Encoding.UTF8.GetBytes(input ?? ""));
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>SHA-256, 64 characters.</summary>
    public static string GetHash(string input)
    {
        using var sha = SHA256.Create();
        return CreateHash(input, sha);
    }

    /// <summary>SHA-1, 40 characters.</summary>
    public static string GetHash_SHA1(string input)
    {
        using var sha = SHA1.Create();
        return CreateHash(input, sha);
    }

    /// <summary>
    /// Letter case is ignored, so an upper-case digest also matches.
    /// </summary>
    public static bool VerifyHash(string input, string hash) =>
        string.Equals(GetHash(input), hash, StringComparison.OrdinalIgnoreCase);
}
