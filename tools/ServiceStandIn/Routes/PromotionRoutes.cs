/*
 * Serves a JSON document listing apps to promote, in several variants, and draws their button
 * pictures on request. The variants are joined from constant text once, when the class is
 * initialised, and Map hands them to FixtureReply. A picture request looks its name up in Images,
 * then Picture builds the PNG in memory: pixels first, then compression, then chunks that Chunk
 * frames with a length and a Crc32 checksum. No method here changes shared state.
 */
using System.IO.Compression;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The promotion of the makers' other apps: the promotion document (its configuration first, then the apps) and
/// the apps' button pictures, small PNG files drawn here. One picture is served only under its ".jpg" name.
/// </summary>
public static class PromotionRoutes
{
    public const string Service = "promotion";
    public const string Path = "/promotionbutton/appbutton.php";
    public const string ImagePrefix = "/promotionbutton/";
    public const string StoreLink = "https://store.example.org/apps/details?id=appid";
    public const string PageWithQuery = "https://www.example.org/more-apps/index.html?from=promo";

    /// <summary>The pictures by the name they are served under, with their colours.</summary>
    public static readonly IReadOnlyDictionary<string, (byte R, byte G, byte B)> Images = new Dictionary<string, (byte, byte, byte)>
    {
        // The "_playstore" keys extend the document's image_filename: App1 names "numbers.jpg",
        // but the picture is found only as "numbers_playstore.jpg", and the plain name gets 404.
        // Lookup is case-sensitive.
        ["numbers_playstore.jpg"] = (0xF2, 0x8C, 0x28),
        ["stories_playstore.jpg"] = (0x3C, 0x9D, 0xE0),
        ["letters_playstore.jpg"] = (0x6C, 0xC0, 0x4A),
        // Only the plain name: the app asks for "colours_playstore.jpg" first.
        ["colours.jpg"] = (0xB0, 0x5C, 0xD8),
        ["english_playstore.jpg"] = (0xE0, 0x4A, 0x5C),
    };

    /// <summary>
    /// A bare JSON member with no outer braces and no trailing comma, because Document adds both;
    /// the other app texts keep the same form.
    /// </summary>
    private const string App1 = """
        "numbers":{"appid":"bramblo-numbers","appbundle":"com.bramblo.numbers.ios","playstore":"com.bramblo.numbers","appscheme":"brambloNumbers","shuffle":"no","image_filename":"numbers.jpg",
        "content":{"en":"Count with Bramblo","de":"Zählen mit Bramblo","ru":"Считаем с Брамбло","ja":"ブランブロとかぞえよう","fr":"Compter avec Bramblo","zh_tw":"和布蘭布洛數數"}}
        """;
    private const string App2 = """
        "stories":{"appid":"bramblo-stories","appbundle":"com.bramblo.stories.ios","playstore":"com.bramblo.stories","appscheme":"brambloStories","shuffle":"yes","image_filename":"stories.jpg",
        "content":{"en":"Bedtime stories","de":"Gutenachtgeschichten","ru":"Сказки на ночь","ja":"おやすみのおはなし"}}
        """;
    private const string App3 = """
        "letters":{"appid":"bramblo-letters","appbundle":"com.bramblo.letters.ios","playstore":"com.bramblo.letters","appscheme":"brambloLetters","shuffle":"no","image_filename":"letters.jpg",
        "content":{"en":"Learn the letters","de":"Buchstaben lernen","ru":"Учим буквы","ja":"もじをおぼえよう"}}
        """;
    private const string App4 = """
        "colours":{"appid":"bramblo-colours","appbundle":"com.bramblo.colours.ios","playstore":"com.bramblo.colours","appscheme":"brambloColours","shuffle":"yes","image_filename":"colours.jpg",
        "content":{"en":"Paint with colours","de":"Malen mit Farben","ru":"Рисуем красками","ja":"いろでおえかき"}}
        """;
    // This app itself: never promoted.
    private const string Own = """
        "english":{"appid":"bramblo-en","appbundle":"com.bramblo.english.ios","playstore":"com.bramblo.english","appscheme":"brambloEnglish","shuffle":"yes","image_filename":"english.jpg",
        "content":{"en":"Learn English words","de":"Englische Wörter lernen"}}
        """;

    /// <summary>
    /// The arguments go in unescaped, so they must hold no quote or backslash. Mind their order:
    /// ("no", "yes", "") gives "link_directly":"no" and "force_webapp":"yes".
    /// </summary>
    private static string Configuration(string directly, string webapp, string webview, string enable = "yes") =>
        "\"configuration\":{\"README\":\"Promotion of the makers' apps\",\"link_developer\":\"https://www.example.org/developer\",\"link_bramblo_numbers\":\"\","
        + "\"link_bramblo_stories\":\"\",\"link_alt\":\"\",\"link_direct\":\"\",\"link\":\"" + StoreLink + "\",\"link_googleplay\":\"\",\"link_googleplay_alt\":\"\","
        + "\"max_views\":0,\"valid_for_hours\":24,\"app_cooldown_days\":7,\"app_impressions_before_cooldown\":3,\"force_webapp\":\"" + webapp
        + "\",\"force_visibility\":\"no\",\"enable\":\"" + enable + "\",\"link_directly\":\"" + directly + "\",\"link_webview\":\"" + webview + "\"}";

    /// <summary>
    /// Own stands between App1 and App2, so a reader that skips it must still go on to the later
    /// apps.
    /// </summary>
    private static string Document(string configuration) => "{" + configuration + "," + App1 + "," + Own + "," + App2 + "," + App3 + "," + App4 + "}";

    public static readonly IReadOnlyDictionary<string, string> Fixtures = new Dictionary<string, string>
    {
        [FixtureReply.Defaults] = Document(Configuration("yes", "no", "")),
        // The promotion page road, to the makers' page on the web host.
        ["webroad"] = Document(Configuration("no", "yes", "")),
        // The page road to an address that has a query already.
        ["webquery"] = Document(Configuration("no", "yes", PageWithQuery)),
        // Neither road asked for: the page opens as the fallback.
        ["neither"] = Document(Configuration("no", "no", "")),
        ["disabled"] = Document(Configuration("yes", "no", "", enable: "no")),
        // Apps without their configuration: not a usable document.
        ["noconfig"] = "{" + App1 + "," + App2 + "}",
        ["notjson"] = "this is not a document",
    };

    public static void Map(IEndpointRouteBuilder routes, StandInServer server)
    {
        FixtureReply.MapGet(routes, server, Path, Service, Fixtures);
        // The document's path also fits this pattern, but routing prefers the literal path, so
        // "appbutton.php" never arrives here as a name. The content type is PNG although the names
        // end in ".jpg".
        routes.MapGet(ImagePrefix + "{name}", (string name) =>
            Images.TryGetValue(name, out var colour) ? Results.Bytes(Picture(colour.R, colour.G, colour.B), "image/png") : Results.NotFound());
    }

    /// <summary>A 96 x 96 PNG: a round coloured badge on a pale square.</summary>
    public static byte[] Picture(byte r, byte g, byte b)
    {
        const int side = 96;
        // Each row takes 1 + 96 * 3 = 289 bytes, 27744 in all. The leading byte is the PNG filter
        // type and stays 0, meaning unfiltered; that is why the colours start at row + 1.
        var raw = new byte[side * (side * 3 + 1)];
        for (var y = 0; y < side; y++)
        {
            var row = y * (side * 3 + 1);
            for (var x = 0; x < side; x++)
            {
                // The half pixel centres the badge between pixels 47 and 48: dx runs from -47.5 to
                // 47.5. On the middle rows x = 8 gives -39.5 and is inside, x = 7 gives -40.5 and
                // is outside.
                var dx = x - side / 2 + 0.5;
                var dy = y - side / 2 + 0.5;
                var inside = dx * dx + dy * dy < 40 * 40;
                raw[row + 1 + x * 3] = inside ? r : (byte)0xF6;
                raw[row + 2 + x * 3] = inside ? g : (byte)0xF3;
                raw[row + 3 + x * 3] = inside ? b : (byte)0xEA;
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, side);
        WriteBigEndian(header, 4, side);
        // Eight bits a channel and, next, colour type 2 (RGB without alpha) must match the three
        // bytes written per pixel. The last three bytes stay 0: standard compression and
        // filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so it must end before
            // ToArray or the picture data would be cut short.
            using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        // The length counts the data only, not the type or the checksum; IEND has length 0.
        var head = new byte[8];
        WriteBigEndian(head, 0, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        png.Write(head);
        png.Write(data);
        var crc = new byte[4];
        // The checksum covers type and data but not the length, hence the slice from 4.
        WriteBigEndian(crc, 0, (int)Crc32(head.AsSpan(4), data));
        png.Write(crc);
    }

    /// <summary>
    /// Writes four bytes from index at, highest first as PNG requires: 96 becomes 00 00 00 60 in
    /// hex.
    /// </summary>
    private static void WriteBigEndian(byte[] target, int at, int value)
    {
        target[at] = (byte)(value >> 24);
        target[at + 1] = (byte)(value >> 16);
        target[at + 2] = (byte)(value >> 8);
        target[at + 3] = (byte)value;
    }

    /// <summary>
    /// The PNG checksum, taken bit by bit with the lowest bit first. The value carries over from
    /// type to data, as if they were one run of bytes; with empty data, "IEND" alone gives
    /// 0xAE426082.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var part in new[] { type.ToArray(), data.ToArray() })
        {
            foreach (var value in part)
            {
                crc ^= value;
                for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
