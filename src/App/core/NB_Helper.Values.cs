using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace nimbrel.Core;

// Values: colours from text, counted numbers, random numbers, ids and shuffles, and dates from timestamps.
public sealed partial class NB_Helper
{
    private static readonly Dictionary<string, Color> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1, 0, 0),
        ["cyan"] = new Color(0, 1, 1),
        ["aqua"] = new Color(0, 1, 1),
        ["blue"] = new Color(0, 0, 1),
        ["darkblue"] = new Color(0, 0, 160 / 255f),
        ["lightblue"] = new Color(173 / 255f, 216 / 255f, 230 / 255f),
        ["purple"] = new Color(128 / 255f, 0, 128 / 255f),
        ["yellow"] = new Color(1, 1, 0),
        ["lime"] = new Color(0, 1, 0),
        ["fuchsia"] = new Color(1, 0, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["white"] = new Color(1, 1, 1),
        ["silver"] = new Color(192 / 255f, 192 / 255f, 192 / 255f),
        ["grey"] = new Color(128 / 255f, 128 / 255f, 128 / 255f),
        ["gray"] = new Color(128 / 255f, 128 / 255f, 128 / 255f),
        ["black"] = new Color(0, 0, 0),
        ["orange"] = new Color(1, 165 / 255f, 0),
        ["brown"] = new Color(165 / 255f, 42 / 255f, 42 / 255f),
        ["maroon"] = new Color(128 / 255f, 0, 0),
        ["green"] = new Color(0, 128 / 255f, 0),
        ["olive"] = new Color(128 / 255f, 128 / 255f, 0),
        ["navy"] = new Color(0, 0, 128 / 255f),
        ["teal"] = new Color(0, 128 / 255f, 128 / 255f),
    };

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name; anything else gives transparent black.</summary>
    public static Color HexaToRGBA(string? hex)
    {
        if (string.IsNullOrWhiteSpace(hex)) return Color.Clear;
        var text = hex.Trim();
        if (ColorNames.TryGetValue(text, out var named)) return named;
        return text.StartsWith('#') && Color.TryParseHex(text, out var color) ? color : Color.Clear;
    }

    /// <summary>
    /// Counts down from <paramref name="start"/> to <paramref name="end"/>, waiting duration ÷ (start − end)
    /// seconds of game time after each value; bounds that are equal or the wrong way round show the end value and stop.
    /// </summary>
    public static IEnumerator AnimateNumber(Text textField, int start, int end, float duration)
    {
        if (start <= end)
        {
            Show(textField, "", end);
            yield break;
        }
        var step = duration / (start - end);
        for (var value = start; value >= end; value--)
        {
            if (!Show(textField, "", value)) yield break;
            yield return new WaitForSeconds(step);
        }
    }

    /// <summary>
    /// Counts up from <paramref name="start"/> to <paramref name="end"/> behind <paramref name="additionalString"/>,
    /// waiting duration ÷ (end − start) seconds after each; bounds that are equal or the wrong way round show the end value and stop.
    /// </summary>
    public static IEnumerator AnimateNumberDown(Text textField, int start, int end, float duration, string additionalString)
    {
        additionalString ??= "";
        if (end <= start)
        {
            Show(textField, additionalString, end);
            yield break;
        }
        var step = duration / (end - start);
        for (var value = start; value <= end; value++)
        {
            if (!Show(textField, additionalString, value)) yield break;
            yield return new WaitForSeconds(step);
        }
    }

    // False when the field is gone, which ends the count.
    private static bool Show(Text? field, string prefix, int value)
    {
        if (field is null || !field.IsAlive) return false;
        field.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    private static readonly object RandomLock = new();
    private static Random _random = new(Environment.TickCount);

    /// <summary>A uniform integer with min ≤ result &lt; max, drawn under a lock; min itself when max ≤ min. Safe from any thread.</summary>
    public static int RandomNumber(int min, int max)
    {
        if (max <= min) return min;
        lock (RandomLock) return _random.Next(min, max);
    }

    /// <summary>Reseeds the shared generator (tests).</summary>
    internal static void SeedRandom(int seed)
    {
        lock (RandomLock) _random = new Random(seed);
    }

    /// <summary>40 lower-case hexadecimal characters: SHA-1 of the UTC file time and a random number from 1010 to 9897.</summary>
    public static string GenerateUUID() =>
        NB_HashUtiliy.GetHash_SHA1(DateTime.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture)
            + RandomNumber(1010, 9898).ToString(CultureInfo.InvariantCulture)).ToLowerInvariant();

    /// <summary>Fisher–Yates from the end with the given generator.</summary>
    public static void Shuffle<T>(Random rng, IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(rng);
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }

    public static void Shuffle<T>(Random rng, T[] array) => Shuffle(rng, (IList<T>)array);

    /// <summary>1970-01-01 UTC plus the given seconds; null for 0 or less.</summary>
    public static DateTime? UnixTimeStampToDateTime(double unixTimeStamp)
    {
        if (!(unixTimeStamp > 0)) return null;
        return DateTime.UnixEpoch.AddSeconds(Math.Min(unixTimeStamp, (DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds - 1));
    }
}
