using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using nimbrel.Core;

namespace App.Tests.core;

/// <summary>JSON from outside: what would fail only when a member is looked up or a text read fails at the parse instead.</summary>
public sealed class OutsideJsonTests
{
    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "a repeated key", """{"a":1,"a":2}"""u8.ToArray() },
        { "a repeated key deep inside", """{"m":[{"t":"x","t":"y"}]}"""u8.ToArray() },
        { "a lone surrogate in a key", """{"\ud800":1}"""u8.ToArray() },
        { "a lone surrogate in a text", """{"m":["ok","\udc00"]}"""u8.ToArray() },
        { "a key that is not UTF-8", [.. "{\""u8, 0xC0, .. "\":1}"u8] },
        { "a text that is not UTF-8", [.. "{\"m\":\""u8, 0xFF, .. "\"}"u8] },
        { "text that is no JSON", "<html></html>"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Text_that_would_fail_later_is_unreadable_at_once_in_every_form(string why, byte[] utf8)
    {
        Assert.ThrowsAny<JsonException>(() => OutsideJson.Parse(utf8));
        Assert.ThrowsAny<JsonException>(() => OutsideJson.ParseDocument(utf8).Dispose());
        // As a web request's text, bytes that are not UTF-8 have become U+FFFD and read; everything else fails alike.
        if (!why.Contains("not UTF-8", StringComparison.Ordinal)) Assert.ThrowsAny<JsonException>(() => OutsideJson.Parse(Encoding.UTF8.GetString(utf8)));
    }

    [Fact]
    public void A_readable_document_reads_whole_with_its_texts_and_pairs()
    {
        var node = (JsonObject)OutsideJson.Parse("""{"a":"\ud83d\ude00","b":[1,{"c":null}],"d":"x"}""")!;

        Assert.Equal("\U0001F600", node["a"]!.GetValue<string>());
        Assert.Equal((2, "x"), (node["b"]!.AsArray().Count, node["d"]!.GetValue<string>()));
        using var document = OutsideJson.ParseDocument("""{"a":"\ud83d\ude00","b":[1,{"c":null}]}"""u8.ToArray());
        Assert.Equal("\U0001F600", document.RootElement.GetProperty("a").GetString());
        Assert.Null(OutsideJson.Parse("null"));
    }
}
