using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using ServiceStandIn.Routes;

namespace ServiceStandIn;

/// <summary>
/// A local stand-in of the makers' web services on 127.0.0.1. Each service answers with a fixture chosen by
/// its variant: set by code (<see cref="SetVariant"/>), at start ("--service=variant"), or per request with
/// the query key "variant". It listens on the loopback address only. Every request is kept in an in-memory
/// journal with its form fields in their order (passwords pass through it, so it is never written or logged), and
/// any path can be switched to a fault (<see cref="SetFault"/>).
/// </summary>
public sealed class StandInServer : IAsyncDisposable, IDisposable
{
    /// <summary>One request as the journal keeps it: its form fields in the order sent (empty when it had none).</summary>
    public sealed record Request(string Method, string Path, string Query, IReadOnlyList<KeyValuePair<string, string>> Fields)
    {
        /// <summary>The request's content type, or "" without a body.</summary>
        public string ContentType { get; init; } = "";

        /// <summary>The raw body as UTF-8 text, or "" without one.</summary>
        public string Body { get; init; } = "";

        /// <summary>The first value of a field, or null.</summary>
        public string? Field(string name) => Fields.FirstOrDefault(f => f.Key == name).Value;

        // Field values may hold passwords: the text of a request names its fields only.
        public override string ToString() => Method + " " + Path + " [" + string.Join(", ", Fields.Select(f => f.Key)) + "]";
    }

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, string> variants = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentQueue<Request> requests = new();
    private readonly ConcurrentDictionary<string, StandInFault> faults = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (string Field, string Code)> accessCodes = new(StringComparer.Ordinal);

    /// <summary>The body of <see cref="StandInFault.ServerErrorWithBody"/>.</summary>
    public const string ServerErrorBody = "The service failed; please try again later.";

    private readonly HeldReplies held = new();

    private StandInServer(WebApplication app) => this.app = app;

    /// <summary>The parent accounts of the user-management service, with its access code.</summary>
    public Accounts.ParentAccounts Accounts { get; } = new();

    /// <summary>The reports the report service took.</summary>
    public Reports.ReportInbox Reports { get; } = new();

    /// <summary>The backup registry's entries, with its access code.</summary>
    public Accounts.BackupEntries Backups { get; } = new();

    /// <summary>The shared-deck download service and the decks it holds.</summary>
    public SharingRoutes Sharing { get; } = new();

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    public IReadOnlyCollection<Request> Requests => requests;

    public int Count(string path) => requests.Count(r => r.Path == path);

    /// <summary>The journal's requests to one path, oldest first.</summary>
    public IReadOnlyList<Request> RequestsTo(string path) => requests.Where(r => r.Path == path).ToList();

    /// <summary>Forgets every request so far.</summary>
    public void ClearJournal() => requests.Clear();

    /// <summary>How long a path switched to <see cref="StandInFault.PastTimeout"/> waits before it answers.</summary>
    public TimeSpan FaultDelay { get; set; } = TimeSpan.FromSeconds(45);

    /// <summary>Makes a path answer with a fault (<see cref="StandInFault.None"/>: normally again).</summary>
    public void SetFault(string path, StandInFault fault)
    {
        if (fault == StandInFault.None) faults.TryRemove(path, out _);
        else faults[path] = fault;
    }

    /// <summary>Whether the text-to-speech path speaks with the local tools (when present) or always answers its recorded clip.</summary>
    public bool UseSpeechEngine { get; set; } = true;

    /// <summary>Whether the text-recognition route reads photos with tesseract where it is installed (else it answers its sample's pairs).</summary>
    public bool UseRecognitionEngine { get; set; } = true;

    /// <summary>Spoken texts (the text inside the SSML) the text-to-speech path answers with a server error, to fail one request of several.</summary>
    public ConcurrentDictionary<string, bool> FailingSpeech { get; } = new(StringComparer.Ordinal);

    /// <summary>Lets every reply held so far (paths switched to <see cref="StandInFault.Held"/>) go on and answer normally.</summary>
    public void ReleaseHeld() => held.ReleaseAll();

    /// <summary>How many replies are being held now.</summary>
    public int HeldCount => held.Count;

    public StandInFault FaultOf(string path) => faults.TryGetValue(path, out var fault) ? fault : StandInFault.None;

    /// <summary>
    /// Makes a path take only requests whose form field <paramref name="field"/> holds <paramref name="code"/>
    /// (tests give the app and the stand-in the same random code); others are answered 403. Null: any code again.
    /// </summary>
    public void SetAccessCode(string path, string field, string? code)
    {
        if (code is null) accessCodes.TryRemove(path, out _);
        else accessCodes[path] = (field, code);
    }

    private bool Admits(string path, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        !accessCodes.TryGetValue(path, out var expected) || fields.FirstOrDefault(f => f.Key == expected.Field).Value == expected.Code;

    /// <summary>Chooses the fixture a service answers with; "defaults" when never set.</summary>
    public void SetVariant(string service, string variant) => variants[service] = variant;

    public string VariantOf(string service) => variants.TryGetValue(service, out var v) ? v : FixtureReply.Defaults;

    /// <summary>Starts a server on 127.0.0.1 and <paramref name="port"/> (0 = a free one) and returns once it listens.</summary>
    public static StandInServer Start(int port = 0, bool quiet = true)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(o => o.Listen(System.Net.IPAddress.Loopback, port));
        if (quiet) builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new StandInServer(app);
        app.Use(async (context, next) =>
        {
            var path = context.Request.Path.Value ?? "";
            var fields = await FormFields.ReadAsync(context).ConfigureAwait(false);
            server.requests.Enqueue(new Request(context.Request.Method, path, context.Request.QueryString.Value ?? "", fields)
            {
                ContentType = context.Request.ContentType ?? "",
                Body = await FormFields.RawBodyAsync(context).ConfigureAwait(false),
            });
            var fault = server.FaultOf(path);
            if (!server.Admits(path, fields)) context.Response.StatusCode = StatusCodes.Status403Forbidden;
            else if (fault == StandInFault.Held)
            {
                if (await server.held.WaitAsync(context).ConfigureAwait(false)) await next(context).ConfigureAwait(false);
            }
            else if (fault == StandInFault.None) await next(context).ConfigureAwait(false);
            else await FaultReply.WriteAsync(context, fault, server.FaultDelay).ConfigureAwait(false);
        });
        AppConfigRoutes.Map(app, server);
        ChildProtectionRoutes.Map(app, server);
        ReachabilityRoutes.Map(app, server);
        WebPageRoutes.Map(app, server);
        TranslationRoutes.Map(app, server);
        TextToSpeechRoutes.Map(app, server);
        UserManagementRoutes.Map(app, server);
        MessagingRoutes.Map(app, server);
        ReportRoutes.Map(app, server);
        BackupRegistryRoutes.Map(app, server);
        PromotionRoutes.Map(app, server);
        server.Sharing.Map(app);
        TextRecognitionRoutes.Map(app, server);
        app.StartAsync().GetAwaiter().GetResult();
        server.BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()
            .Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        return server;
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        held.ReleaseAll();
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
