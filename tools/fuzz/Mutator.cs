using System.Text;

namespace Fuzz;

/// <summary>
/// Deterministic mutations of seed inputs from a fixed seed, for the smoke: each mutant is a seed with one to
/// four changes stacked (bits flipped, bytes set to edge values, ranges cut, repeated or swapped in from another
/// seed, tokens that parsers find hard put in, the input cut short).
/// </summary>
public sealed class Mutator
{
    private static readonly byte[] EdgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0xC0, 0xED, 0xF4, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'=', (byte)'%', (byte)'/', (byte)'\n'];

    private static readonly byte[][] Tokens = [.. new[]
    {
        "null", "true", "[]", "{}", "\"\"", "-1", "0", "-0", "2147483648", "-2147483649", "9223372036854775808", "1e400", "-1e400", "1.5", "NaN",
        "\"\\ud800\"", "\\u0000", "\"\\uDFFF\\uD800\"", "%00", "%", "%%", "../", "..\\", "\u00e9", "\ud83d\ude00", "==", "\r\n", new string('[', 70), new string('9', 40),
    }.Select(Encoding.UTF8.GetBytes)];

    private readonly Random random;
    private readonly IReadOnlyList<byte[]> seeds;

    public Mutator(IReadOnlyList<byte[]> seeds, int seed)
    {
        this.seeds = seeds.Count > 0 ? seeds : [[]];
        random = new Random(seed);
    }

    /// <summary>The next mutant.</summary>
    public byte[] Next()
    {
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        var changes = 1 + random.Next(4);
        for (var i = 0; i < changes; i++) Change(data);
        return [.. data];
    }

    private void Change(List<byte> data)
    {
        if (data.Count == 0)
        {
            data.AddRange(Tokens[random.Next(Tokens.Length)]);
            return;
        }
        var at = random.Next(data.Count);
        switch (random.Next(9))
        {
            case 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                data[at] = EdgeBytes[random.Next(EdgeBytes.Length)];
                break;
            case 2:
                data[at] = (byte)random.Next(256);
                break;
            case 3:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                break;
            case 4:
                var length = Math.Min(data.Count - at, 1 + random.Next(64));
                data.InsertRange(random.Next(data.Count + 1), data.GetRange(at, length));
                break;
            case 5:
                data.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                break;
            case 6:
                data.RemoveRange(at, data.Count - at);
                break;
            case 7:
                var other = seeds[random.Next(seeds.Count)];
                if (other.Length == 0) break;
                var from = random.Next(other.Length);
                data.RemoveRange(at, data.Count - at);
                data.AddRange(other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(256))).ToArray());
                break;
            default:
                ReplaceToken(data, at);
                break;
        }
    }

    // Replaces the run of letters or digits at the place with a hard token, so numbers and words in records change whole.
    private void ReplaceToken(List<byte> data, int at)
    {
        var end = at;
        while (end < data.Count && char.IsAsciiLetterOrDigit((char)data[end])) end++;
        data.RemoveRange(at, end - at);
        data.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
    }
}
