/*
 * Checks the loader that downloads a settings document and keeps its text in Preferences for later
 * starts. Each test sets the connectivity answer and the loopback server's reply, calls LoadJson
 * and steps frames until the expected effect shows. Only a successful download may change the
 * saved text and run the callback; otherwise CachedSettingsJSON goes on giving the last good
 * document, or an empty one if there is none.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class RemoteSettingsLoaderTests : NetFixture
{
    private const string Key = "cached_remote_settings_json";
    private readonly LoopbackHttpServer server = new();
    private readonly Component owner;

    public RemoteSettingsLoaderTests() => owner = new SceneObject("owner").AddComponent<Engine.UI.CanvasGroup>();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private NB_RemoteSettingsLoader NewLoader() => new(server.BaseUrl + "/settings.json", Key);

    /// <summary>
    /// Any other path gets a 404, so a loader that builds a wrong address fails instead of
    /// receiving the settings.
    /// </summary>
    private void SettingsAnswer(int status, string body) =>
        server.Handler = r => r.Path == "/settings.json" ? new LoopbackHttpServer.Reply(status, body) : new LoopbackHttpServer.Reply(404);

    [Fact]
    public void First_start_offline_gives_the_empty_document_and_no_callback()
    {
        UseChecker(connected: false);
        var loader = NewLoader();
        var calls = 0;
        loader.LoadJson(owner, _ => calls++);
        Step(frames: 10);

        Assert.Equal("{}", loader.CachedSettingsJSON.ToJsonString());
        Assert.Equal(0, calls);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_download_replaces_the_cache_with_the_common_query_and_a_new_loader_reads_it()
    {
        UseChecker(connected: true);
        SettingsAnswer(200, """{"promo":true,"count":3}""");
        string? received = null;
        NewLoader().LoadJson(owner, json => received = json);
        RunUntil(() => received is not null);

        Assert.Equal("""{"promo":true,"count":3}""", received);
        // The loader appends the query itself, as the address passed to it has none.
        Assert.StartsWith("?bundle-id=", server.Requests.Single().Query);
        Assert.Equal(received, Preferences.GetString(Key));

        // A later start reads the saved text.
        Preferences.Reset();
        Assert.Equal(received, NewLoader().CachedSettingsJSON.ToJsonString());
    }

    /// <summary>
    /// The first three bodies arrive with status 200 and fail on content: empty, XML and broken
    /// JSON. The last is valid JSON and must be refused for its status alone.
    /// </summary>
    [Theory]
    [InlineData(200, "")]
    [InlineData(200, "<Error><Code>NoSuchKey</Code></Error>")]
    [InlineData(200, "not json {")]
    [InlineData(500, """{"promo":false}""")]
    public void A_failed_download_keeps_the_cache_and_calls_nothing(int status, string body)
    {
        Preferences.SetString(Key, """{"promo":true}""");
        UseChecker(connected: true);
        SettingsAnswer(status, body);
        var loader = NewLoader();
        var calls = 0;
        loader.LoadJson(owner, _ => calls++);
        RunUntil(() => server.Requests.Count == 1);
        Step(frames: 20);
        // The log line shows that the loader has finished with the answer. Without this wait, zero
        // callbacks might only mean that the check ran too early.
        RunUntil(() => LogLines.Contains("Remote settings: download for " + Key));

        Assert.Equal(0, calls);
        Assert.Equal("""{"promo":true}""", Preferences.GetString(Key));
        Assert.Equal("""{"promo":true}""", loader.CachedSettingsJSON.ToJsonString());
    }

    [Fact]
    public void Two_calls_while_offline_both_download_once_connected()
    {
        var checker = UseChecker(connected: false);
        SettingsAnswer(200, """{"v":1}""");
        var loader = NewLoader();
        var calls = 0;
        loader.LoadJson(owner, _ => calls++);
        // The calls are not merged: each waits for the connection, then makes its own request and
        // runs its own callback, so the server counts two.
        loader.LoadJson(owner, _ => calls++);
        Step(frames: 5);
        Assert.Empty(server.Requests);

        checker.Answer = true;
        // Changing the checker's answer is followed by a forced refresh, so the new state is
        // noticed without waiting for the next regular check.
        NB_Connectivity.I.ForceRefresh();
        RunUntil(() => calls == 2);
        Assert.Equal(2, server.Count("GET", "/settings.json"));
    }

    [Fact]
    public void A_broken_cache_entry_reads_as_the_empty_document_and_is_left_for_the_next_download()
    {
        Preferences.SetString(Key, "{broken");
        Assert.Equal("{}", NewLoader().CachedSettingsJSON.ToJsonString());
        // Reading a broken entry must not overwrite it; the empty document exists only in the
        // loader.
        Assert.Equal("{broken", Preferences.GetString(Key));
    }
}
