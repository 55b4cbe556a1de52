/*
 * Parses the command line, starts one server and keeps it running until shutdown. The arguments
 * are read completely before the start, so a bad one ends the process with exit code 2 and no
 * server. Variants are set next, then access codes from environment variables. Main then waits,
 * and leaving it disposes the server.
 */
using System.Globalization;
using ServiceStandIn.Routes;

namespace ServiceStandIn;

/// <summary>Runs the stand-in by hand: "--port N" (default: a free port) and "--service=variant" per service.</summary>
internal static class Program
{
    private const string AccessCodeVariable = "BRAMBLO_USER_MANAGEMENT_ACCESS_CODE";
    /// <summary>
    /// Read only after the server has started; the registry route fetches its code on each request,
    /// so the later assignment still takes effect.
    /// </summary>
    private const string RegistryCodeVariable = "BRAMBLO_BACKUP_REGISTRY_ACCESS_CODE";

    public static async Task<int> Main(string[] args)
    {
        var port = 0;
        var choices = new List<(string Service, string Variant)>();
        for (var i = 0; i < args.Length; i++)
        {
            // The ++i steps onto the number so that the loop does not read it again as an option.
            // NumberStyles.None takes digits only, so "--port -1" ends in the usage text.
            if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var p)) port = p;
            else if (args[i].StartsWith("--", StringComparison.Ordinal) && args[i].Contains('=', StringComparison.Ordinal))
            {
                // Splits at the first equals sign only: "--report=a=b" gives the service "report"
                // and the variant "a=b".
                var pair = args[i][2..].Split('=', 2);
                choices.Add((pair[0], pair[1]));
            }
            else
            {
                Console.Error.WriteLine("usage: ServiceStandIn [--port N] [--childprotection=VARIANT] [--app-config=VARIANT] [--translation=VARIANT] [--text-to-speech=VARIANT] [--user-management=VARIANT] [--messaging=VARIANT] [--promotion=VARIANT] [--report=VARIANT] [--backup-registry=VARIANT]");
                return 2;
            }
        }
        await using var server = StandInServer.Start(port, quiet: false);
        // By hand the messaging service answers its sample message.
        server.SetVariant(MessagingRoutes.Service, MessagingRoutes.SampleVariant);
        // Applied after the sample default above, so that a "--messaging=" choice can replace it.
        foreach (var (service, variant) in choices) server.SetVariant(service, variant);
        Console.WriteLine("Service stand-in listening on " + server.BaseUrl);
        Console.WriteLine("Point the app at it: BRAMBLO_APP_CONFIG_HOST=" + server.BaseUrl + " BRAMBLO_NET_REACHABILITY_HOST=" + server.BaseUrl
            + " BRAMBLO_LANGUAGE_SERVICES_HOST=" + server.BaseUrl + " (and language tokens of 128 lower-case hex characters)");
        // The accounts' access code is a secret: it is taken from the same variable the app reads, never printed.
        if (Environment.GetEnvironmentVariable(AccessCodeVariable) is { Length: > 0 } code) server.Accounts.AccessCode = code;
        if (Environment.GetEnvironmentVariable(RegistryCodeVariable) is { Length: > 0 } registryCode) server.Backups.AccessCode = registryCode;
        else Console.WriteLine("Accounts answer 403 until " + AccessCodeVariable + " is set, the same for the stand-in and the app");
        Console.WriteLine("Makers' services and accounts: BRAMBLO_API_HOST=" + server.BaseUrl + " and " + AccessCodeVariable);
        await server.WaitForShutdownAsync().ConfigureAwait(false);
        return 0;
    }
}
