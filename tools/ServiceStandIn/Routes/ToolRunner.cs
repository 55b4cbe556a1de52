using System.Diagnostics;

namespace ServiceStandIn.Routes;

/// <summary>Finds command-line tools on the PATH and runs them with every value as a separate argument; no shell is involved.</summary>
internal static class ToolRunner
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>The tool's full path, or null when it is not on the PATH.</summary>
    public static string? Find(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="work"/> with a new private temporary folder, removed afterwards; a file or tool failure
    /// (missing, refused, not startable) gives null.
    /// </summary>
    public static async Task<T?> InTempFolderAsync<T>(string prefix, Func<string, Task<T?>> work) where T : class
    {
        var folder = Directory.CreateTempSubdirectory(prefix);
        try
        {
            return await work(folder.FullName).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Runs the tool to its end (killed after 20 s), with extra environment values if given; answers whether it succeeded and what it wrote.</summary>
    public static async Task<(bool Ok, string Output)> RunAsync(string tool, IReadOnlyList<string> arguments, CancellationToken cancel,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start);
        if (process is null) return (false, "");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Limit);
        var output = process.StandardOutput.ReadToEndAsync(limit.Token);
        var errors = process.StandardError.ReadToEndAsync(limit.Token);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            await Task.WhenAll(output, errors).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            return (false, "");
        }
        return (process.ExitCode == 0, await output.ConfigureAwait(false));
    }
}
