using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace App.Tests.Support;

/// <summary>
/// The S3- and SES-compatible peer of the cloud tests: one moto_server per test run on a free loopback port,
/// started on first use and stopped by its process id when the run ends. Where it is not installed the tests
/// that need it are skipped (see <see cref="MotoFactAttribute"/>), unless CI is set.
/// </summary>
public static class MotoServer
{
    public const string Program = "moto_server";
    public const string MissingReason = "needs moto_server (python3 -m pip install \"moto[server]==5.2.1\")";

    private static readonly Lazy<string> Started = new(Start);
    private static Process? process;

    public static bool IsInstalled { get; } = FindOnPath(Program) is not null;

    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>"http://127.0.0.1:port" of the running server.</summary>
    public static string Endpoint => Started.Value;

    /// <summary>The mails moto keeps: sender, recipients, subject and one body (the HTML one when there is one).</summary>
    public static IReadOnlyList<(string Source, string[] To, string Subject, string Body)> SentMails()
    {
        using var http = new HttpClient();
        using var document = JsonDocument.Parse(http.GetStringAsync(Endpoint + "/moto-api/data.json").GetAwaiter().GetResult());
        var mails = new List<(string, string[], string, string)>();
        if (!document.RootElement.TryGetProperty("ses", out var ses) || !ses.TryGetProperty("Message", out var messages)) return mails;
        foreach (var m in messages.EnumerateArray())
        {
            var to = m.GetProperty("destinations").TryGetProperty("ToAddresses", out var list) ? list.EnumerateArray().Select(a => a.GetString()!).ToArray() : [];
            mails.Add((m.GetProperty("source").GetString()!, to, m.GetProperty("subject").GetString()!, m.GetProperty("body").GetString()!));
        }
        return mails;
    }

    private static string Start()
    {
        Assert.True(IsInstalled, Program + " is not installed: " + MissingReason);
        var port = FreePort();
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-H", "127.0.0.1", "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(argument);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var endpoint = "http://127.0.0.1:" + port;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                if (http.GetAsync(endpoint + "/moto-api/data.json").GetAwaiter().GetResult().StatusCode == HttpStatusCode.OK) return endpoint;
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }
            Assert.False(process.HasExited, Program + " ended at start (exit code " + (process.HasExited ? process.ExitCode : 0) + ")");
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), Program + " did not answer within a minute");
            Thread.Sleep(100);
        }
    }

    private static void Stop()
    {
        try
        {
            if (process is { HasExited: false }) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}

/// <summary>A test against moto_server: skipped with the reason where it is not installed, failing instead when CI is set.</summary>
public sealed class MotoFactAttribute : FactAttribute
{
    public MotoFactAttribute()
    {
        if (!MotoServer.IsInstalled && !MotoServer.InCi) Skip = MotoServer.MissingReason;
    }
}

/// <summary>A table of cases against moto_server, skipped as <see cref="MotoFactAttribute"/>.</summary>
public sealed class MotoTheoryAttribute : TheoryAttribute
{
    public MotoTheoryAttribute()
    {
        if (!MotoServer.IsInstalled && !MotoServer.InCi) Skip = MotoServer.MissingReason;
    }
}
