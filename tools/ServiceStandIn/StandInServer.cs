using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using ServiceStandIn.Routes;

namespace ServiceStandIn;

/// <summary>
/// A local stand-in of the makers' web services on 127.0.0.1. Each service answers with a fixture chosen by
/// its variant: set by code (<see cref="SetVariant"/>), at start ("--service=variant"), or per request with
/// the query key "variant".
/// </summary>
public sealed class StandInServer : IAsyncDisposable, IDisposable
{
    public sealed record Request(string Method, string Path, string Query);

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, string> variants = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentQueue<Request> requests = new();

    private StandInServer(WebApplication app) => this.app = app;

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    public IReadOnlyCollection<Request> Requests => requests;

    public int Count(string path) => requests.Count(r => r.Path == path);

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
            server.requests.Enqueue(new Request(context.Request.Method, context.Request.Path.Value ?? "", context.Request.QueryString.Value ?? ""));
            await next(context).ConfigureAwait(false);
        });
        AppConfigRoutes.Map(app, server);
        ChildProtectionRoutes.Map(app, server);
        ReachabilityRoutes.Map(app, server);
        WebPageRoutes.Map(app, server);
        TranslationRoutes.Map(app, server);
        app.StartAsync().GetAwaiter().GetResult();
        server.BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()
            .Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        return server;
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
