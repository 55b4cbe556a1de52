using System.Globalization;
using System.Text;

/// <summary>
/// The hash behind computed card ids: FNV-1a over the UTF-8 bytes of the text, 32 bits (offset basis
/// 2166136261, prime 16777619), read as a signed number whose absolute value is written in decimal.
/// Computed ids are stored with the cards, so this must never change.
/// </summary>
public static class CardIdHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Fnv1a32(string text)
    {
        var hash = OffsetBasis;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= Prime;
        }
        return unchecked((int)hash);
    }

    /// <summary>The decimal id of a text; the smallest 32-bit value gives 2147483648.</summary>
    public static string IdOf(string text) => Math.Abs((long)Fnv1a32(text)).ToString(CultureInfo.InvariantCulture);
}
