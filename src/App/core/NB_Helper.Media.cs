using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Net;
using Engine.UI;

namespace nimbrel.Core;

// Pictures, audio, colours, numbers, random helpers and device queries.
public sealed partial class NB_Helper
{
    private static readonly object RandomLock = new();
    private static Random _random = new(Environment.TickCount);

    // Pictures this helper decoded; only their images are released when they are replaced.
    private static readonly ConditionalWeakTable<Sprite, object> OwnedSprites = [];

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

    // ---- Images and base64 ----

    /// <summary>Blanks (from base64 that went through a query string) become "+", then "=" pads to a multiple of 4.</summary>
    public static string ImproveBase64String(string? @base)
    {
        if (string.IsNullOrEmpty(@base)) return "";
        var text = @base.Replace(' ', '+');
        return text.Length % 4 == 0 ? text : text.PadRight(text.Length + 4 - text.Length % 4, '=');
    }

    /// <summary>
    /// Decodes base64 PNG or JPEG text into a picture. The old picture is released only once the new one has
    /// decoded; text or bytes that do not decode give null, a log line, and leave the old picture as it was.
    /// </summary>
    public static Sprite? ConvertBase64ToSprite(string? @base, Sprite? oldSprite = null)
    {
        if (string.IsNullOrEmpty(@base)) return null;
        var bytes = ConvertBase64ToBlob(@base);
        return bytes.Length == 0 ? null : ConvertBlobToSprite(bytes, oldSprite);
    }

    /// <inheritdoc cref="ConvertBase64ToSprite"/>
    public static Sprite? ConvertBlobToSprite(byte[]? blob, Sprite? oldSprite = null)
    {
        if (blob is null || blob.Length == 0) return null;
        var sprite = Sprite.FromEncoded(blob);
        if (sprite is null)
        {
            NB_Logger.LogError("Picture could not be decoded (" + blob.Length + " bytes)");
            return null;
        }
        ReleaseOwned(oldSprite);
        OwnedSprites.AddOrUpdate(sprite, OwnedSprites);
        return sprite;
    }

    /// <summary>The sprite's pixels as base64 PNG text without line breaks; empty for none.</summary>
    public static string ConvertSpriteToBase64(Sprite? sprite)
    {
        var png = ConvertSpriteToBlob(sprite);
        return png.Length == 0 ? "" : Convert.ToBase64String(png);
    }

    /// <summary>The sprite's pixels as PNG bytes; empty for none or a released picture (logged).</summary>
    public static byte[] ConvertSpriteToBlob(Sprite? sprite)
    {
        if (sprite is null) return [];
        if (sprite.IsDisposed)
        {
            NB_Logger.LogError("Picture '" + sprite.Name + "' was released and cannot be encoded");
            return [];
        }
        return sprite.EncodePng();
    }

    /// <summary>The bytes of base64 text; empty for empty text, and for text that is not base64 (logged).</summary>
    public static byte[] ConvertBase64ToBlob(string? base64)
    {
        if (string.IsNullOrEmpty(base64)) return [];
        try
        {
            return Convert.FromBase64String(ImproveBase64String(base64));
        }
        catch (FormatException e)
        {
            NB_Logger.LogError("Text is not base64: " + e.Message);
            return [];
        }
    }

    public static string ConvertBlobToBase64(byte[]? blob) => blob is null ? "" : Convert.ToBase64String(blob);

    /// <summary>Lets go of a picture without releasing its image (which others may still show).</summary>
    public static void DestroySprite(Sprite? s)
    {
        if (s is not null) OwnedSprites.Remove(s);
    }

    private static void ReleaseOwned(Sprite? sprite)
    {
        if (sprite is null || !OwnedSprites.TryGetValue(sprite, out _)) return;
        OwnedSprites.Remove(sprite);
        sprite.Dispose();
    }

    // ---- Audio ----

    /// <summary>Loads a local Ogg Vorbis file over frames and hands the clip, or null on failure (logged), to the action.</summary>
    public static void GetAudioFromLocalAsync(string path, Action<AudioClip?>? completeAction) =>
        I.StartRoutine(LoadLocalAudio(path, completeAction));

    private static IEnumerator LoadLocalAudio(string path, Action<AudioClip?>? completeAction)
    {
        using var request = WebRequest.Get("file://" + path);
        yield return request.Send();
        if (request.Result == WebRequestResult.ConnectionError)
        {
            NB_Logger.LogError(request.Error);
            completeAction?.Invoke(null);
            yield break;
        }
        AudioClip? clip = null;
        try
        {
            clip = AudioClip.FromOgg(request.Bytes, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            NB_Logger.LogError("Not an Ogg Vorbis file: " + path + ": " + e.Message);
        }
        completeAction?.Invoke(clip);
    }

    // ---- Colours and numbers ----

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

    // ---- Random numbers, ids, shuffling ----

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

    // ---- Device queries ----

    public static bool IsiPhoneX() => NB_DeviceManager.I.HasNotch();

    public static void ArrangeForiPhoneX(RectTransform t) => NB_DeviceManager.I.ArrangeForDevicesWithNotch(t);

    public static bool IsRetinaDisplayNormal() => NB_DeviceManager.I.IsRetinaDisplayNormal();

    public static bool IsRetinaDisplayHigh() => NB_DeviceManager.I.IsRetinaDisplayHigh();

    public static bool IsPhone() => NB_DeviceManager.I.IsPhone();

    public static float GetScreenAspectRatio() => NB_DeviceManager.I.GetScreenAspectRatio();

    public static bool IsWidescreen() => NB_DeviceManager.I.IsWidescreen();

    public static bool Is35InchPhone() => false;

    public static bool IsiOS() => false;

    public static bool IsAmazonDevice() => false;

    public static bool IsAmazonFireTV() => false;

    public static bool IsAndroid() => true;

    public static int GetAndroidAPILevel() => NB_DeviceManager.I.GetAndroidAPILevel();

    public static bool IsAndroidTv() => NB_DeviceManager.I.IsAndroidTv();

    public static string DeviceName() => NB_DeviceManager.I.GetDeviceName();

    public static bool IsVerySlowDevice() => NB_DeviceManager.I.IsVerySlowDevice();

    public static bool IsSlowDevice() => NB_DeviceManager.I.IsSlowDevice();

    public static bool IsMidDevice() => NB_DeviceManager.I.IsMidDevice();

    public static bool IsHighDevice() => NB_DeviceManager.I.IsHighDevice();

    public static int CurrentFPS() => NB_DeviceManager.I.GetCurrentFPS();

    // ---- Screen and engine services ----

    /// <summary>Whether the screen may dim and sleep, for a host that can keep the display awake.</summary>
    public static bool ScreenDimmingEnabled { get; private set; } = true;

    public static void SetScreenDimmingEnabled(bool enabled) => ScreenDimmingEnabled = enabled;

    /// <summary>The desktop engine has no analytics or performance reporting of its own; nothing to switch off.</summary>
    public static void DisableAnalytics() { }
}
