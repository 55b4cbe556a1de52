using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// The shared-deck download service: a form POST with "access_token" (the token the app ships), "api" = "1",
/// "app" = "bramblo-english" and "file_id". It answers the deck JSON held for that id (tests put decks into
/// <see cref="Decks"/>; it always holds <see cref="SampleId"/>), 404 for an unknown id, 403 for another token
/// and 400 for another api or app.
/// </summary>
public sealed class SharingRoutes
{
    public const string Path = "/school/sharing/DeckGet.php";

    /// <summary>The token the app ships with for this service.</summary>
    public const string ShippedToken =
        "t4a9c2e7b0f5d8316e0b3d8a1c7f4925a8d1f6c3e9b2057c0f7e4b2d9a6c1835b1c8e5a0d3f7296e4d6a0f9c2b7e5813e9b3d7f1a4c0628d2c5f8a1e6b9d0374";

    public const string SampleId = "sample-deck";

    /// <summary>A small deck of two animals, for runs by hand.</summary>
    public const string SampleDeck = """
        {"deck_ID":"shared_sample_animals","nameIDE":"Tiere","nameIRU":"Животные","nameIJA":"どうぶつ","nameT":"Animals","createdByPlayer":true,
        "wordList":[{"id":"w1","targetLanguage":"dog","initialLanguageDE":"Hund","rank":3},{"id":"w2","targetLanguage":"cat","initialLanguageDE":"Katze","rank":2}]}
        """;

    /// <summary>The decks the service holds, by file id.</summary>
    public ConcurrentDictionary<string, string> Decks { get; } = new(StringComparer.Ordinal);

    public SharingRoutes() => Decks[SampleId] = SampleDeck;

    public void Map(IEndpointRouteBuilder routes) => routes.MapPost(Path, async context =>
    {
        var fields = FormFields.Of(context);
        string? Field(string name) => fields.FirstOrDefault(f => f.Key == name).Value;
        IResult reply;
        if (Field("access_token") != ShippedToken) reply = Results.StatusCode(StatusCodes.Status403Forbidden);
        else if (Field("api") != "1" || Field("app") != "bramblo-english") reply = Results.Text("wrong api or app", "text/plain", statusCode: StatusCodes.Status400BadRequest);
        else if (Field("file_id") is { } id && Decks.TryGetValue(id, out var deck)) reply = Results.Text(deck, "application/json");
        else reply = Results.Text("no such deck", "text/plain", statusCode: StatusCodes.Status404NotFound);
        await reply.ExecuteAsync(context).ConfigureAwait(false);
    });
}
