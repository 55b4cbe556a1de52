using Engine.Net;
using System.Collections;
using System.Text.RegularExpressions;
using Engine;
using nimbrel.Core;

/// <summary>
/// Where the app's files live (the read-only deck library, the accounts folder in the private data
/// folder), file listing and text loading for plain folders and for addresses, and the routines that wait
/// for a request without blocking the frame loop.
/// </summary>
public sealed partial class NB_Helper_IO : NimbrelSingletonLazy<NB_Helper_IO>
{
    public const string LibraryFolderName = "decks";
    public const string LibrarySubfolderName = "ProtoLibrary";
    public const string AccountsFolderName = "accounts";
    public const string AccountFileName = "account.json";

    /// <summary>Seconds between two looks at a pending address request.</summary>
    public const float RequestPollSeconds = 0.1f;

    public static readonly char[] WHITESPACE = [' ', '\r', '\n', '\t', '\uFEFF', '\t'];

    // Links are neither listed nor followed, so a listing stays inside its folder and a link loop ends.
    private static readonly EnumerationOptions ListOptions = new()
    {
        RecurseSubdirectories = true,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
        IgnoreInaccessible = false,
        AttributesToSkip = FileAttributes.Hidden | FileAttributes.System | FileAttributes.ReparsePoint,
    };

    [GeneratedRegex("\\s+")]
    private static partial Regex WhitespaceRun();

    public static string CreateLibraryPath() => Path.Combine(ImproveRootPath(DataFolders.ReadOnlyFolder), LibraryFolderName, LibrarySubfolderName);

    /// <summary>Repairs packed-data addresses that lost slashes after "jar:file:"; plain paths stay as they are.</summary>
    public static string ImproveRootPath(string path)
    {
        NB_Logger.Log("origin: " + path);
        var result = path;
        if (!path.StartsWith("jar:file:///", StringComparison.Ordinal))
        {
            result = path.Contains("jar:file://", StringComparison.Ordinal)
                ? path.Replace("jar:file://", "jar:file:///", StringComparison.Ordinal)
                : path.Replace("jar:file:/", "jar:file:///", StringComparison.Ordinal);
        }
        NB_Logger.Log("changed something: " + result);
        return result;
    }

    /// <summary>The accounts folder.</summary>
    public static string AccountsFolder => Path.Combine(DataFolders.PrivateFolder, AccountsFolderName);

    /// <summary>
    /// The accounts folder for an empty id, else the folder of that player. An id that fails
    /// <see cref="StorageIds.IsValidPlayerId"/> throws, so it can never name another folder.
    /// </summary>
    public static string CreatePersUserPath(string? playerUID)
    {
        if (string.IsNullOrEmpty(playerUID)) return AccountsFolder;
        return PlayerFolder(playerUID);
    }

    /// <summary>The folder of a player's daily reports (the player's folder); a missing or foreign id throws.</summary>
    public static string CreateReportsPath(string? playerUID) => PlayerFolder(playerUID);

    private static string PlayerFolder(string? playerUID)
    {
        if (!StorageIds.IsValidPlayerId(playerUID)) throw new ArgumentException("Not a player id: '" + playerUID + "'", nameof(playerUID));
        return Path.Combine(AccountsFolder, playerUID!);
    }

    /// <summary>The player's folder, or false (and no path) for an id that is missing or not a player id.</summary>
    public static bool TryGetPlayerFolder(string? playerUID, out string folder)
    {
        folder = StorageIds.IsValidPlayerId(playerUID) ? Path.Combine(AccountsFolder, playerUID!) : "";
        return folder.Length > 0;
    }

    public static bool CheckIfParentAccountExists()
    {
        var folder = AccountsFolder;
        if (!Directory.Exists(folder))
        {
            NB_Logger.Log(" Parent-Account DOES NOT exist, creating one ....");
            return false;
        }
        return File.Exists(Path.Combine(folder, AccountFileName));
    }

    public static bool CheckIfChildAccountsExist() => CheckIfParentAccountExists() && NB_Player_IO_local.I.ReadAllProfiles().Count > 0;

    public static void CreateAccountFolder() => Directory.CreateDirectory(AccountsFolder);

    public static string ReadJsonFile(string file) => File.ReadAllText(file, System.Text.Encoding.UTF8).TrimStart('\uFEFF');

    /// <summary>Whether a path is an address for the request loader rather than a plain path.</summary>
    public static bool IsUrl(string path) => path.Contains("://", StringComparison.Ordinal) || path.Contains(":///", StringComparison.Ordinal);

    /// <summary>
    /// Files under a plain folder and its subfolders whose names match <paramref name="filenameFilter"/>
    /// ("*" for any run of characters), in ordinal order; links and hidden files are left out; an error gives an empty list.
    /// </summary>
    public static string[] ListFiles(string path, string filenameFilter)
    {
        try
        {
            var files = Directory.GetFiles(path, filenameFilter, ListOptions);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            NB_Logger.LogError("Error listing all files in path<" + LogText.OfPath(path) + ">. ERROR: " + e.Message);
            return [];
        }
    }

    /// <summary>Reports the matching files once. For an address the filter is one file name, checked by a request.</summary>
    public IEnumerator ListAllFiles(string path, string filenameFilter, Action<string[]> callback)
    {
        if (!IsUrl(path))
        {
            callback(ListFiles(path, filenameFilter));
            yield break;
        }
        var file = JoinUrl(path, filenameFilter);
        NB_Logger.Log("Checking is file exists from URL-path: " + file);
        WebRequest? finished = null;
        using var request = WebRequest.Get(MakeURL(file));
        request.Send();
        yield return WaitForWWW_CO(request, r => finished = r);
        if (finished is { Error: null })
        {
            NB_Logger.Log("FINISHED - File exits URL-path: " + file);
            callback([file]);
        }
        else
        {
            NB_Logger.LogError("ERROR - File not exits or error URL-path<" + file + ">. ERROR: " + finished?.Error);
            callback([]);
        }
    }

    private static string JoinUrl(string path, string name) => path.EndsWith('/') ? path + name : path + "/" + name;

    /// <summary>Text of a file or an address. A plain file calls back before this returns; an address in a later frame. Failure gives null.</summary>
    public void LoadText(string path, Action<string?> callback)
    {
        if (IsUrl(path))
        {
            StartRoutine(LoadTextFromUrl(path, callback));
            return;
        }
        string? text = null;
        try
        {
            text = ReadJsonFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            NB_Logger.LogError("Error loading text from path: " + path + " // ERROR: " + e.Message);
        }
        callback(text);
    }

    private IEnumerator LoadTextFromUrl(string path, Action<string?> callback)
    {
        var request = WebRequest.Get(MakeURL(path)).Send();
        WebRequest? finished = null;
        yield return WaitForWWW_CO(request, r => finished = r);
        if (finished is null || finished.Error is not null)
        {
            NB_Logger.LogError("Error loading text from path: " + path + " // ERROR: " + finished?.Error);
            callback(null);
        }
        else
        {
            callback(finished.Text.TrimStart('\uFEFF'));
        }
        request.Dispose();
    }

    /// <summary>
    /// Waits for a sent request, looking every 0.1 s of real time, and always calls back with it. After
    /// <paramref name="timeout"/> seconds (0 or less: no limit) the request is aborted as timed out.
    /// </summary>
    public IEnumerator WaitForWWW_CO(WebRequest request, Action<WebRequest> callback, int timeout = 20)
    {
        var start = Time.RealtimeSinceStartup;
        while (!request.IsDone)
        {
            if (timeout > 0 && Time.RealtimeSinceStartup - start >= timeout)
            {
                request.Abort("Request timeout after " + timeout + " s");
                break;
            }
            yield return new WaitForSecondsRealtime(RequestPollSeconds);
        }
        if (request.Error is not null) NB_Logger.LogError("Error waiting for webrequest with URL: " + request.Url + " // ERROR: " + request.Error);
        callback(request);
    }

    /// <summary>Sends a request with a time-out of <paramref name="timeout"/> seconds, waits for it, logs a failure and always calls back.</summary>
    public IEnumerator WaitForWebRequest_CO(WebRequest request, Action<WebRequest> callback, int timeout = 20)
    {
        request.Timeout = timeout;
        request.Send();
        var start = Time.RealtimeSinceStartup;
        while (!request.IsDone)
        {
            // The transport enforces the time-out; this covers a clock that runs ahead of it.
            if (timeout > 0 && Time.RealtimeSinceStartup - start >= timeout) request.Abort("Request timeout after " + timeout + " s");
            else yield return null;
        }
        if (request.Error is not null) NB_Logger.LogError("Error waiting for webrequest with URL: " + request.Url + " // ERROR: " + request.Error);
        callback(request);
    }

    /// <summary>
    /// Sends and waits for <paramref name="request"/> as <see cref="WaitForWebRequest_CO"/> does, disposes it and calls back with
    /// its body, or with null (logged) when it failed or the service answered with an HTTP error.
    /// </summary>
    public IEnumerator WaitForWebRequestText_CO(WebRequest request, Action<string?> callback, int timeout = 20) =>
        WaitForWebRequest_CO(request, done =>
        {
            string? reply = null;
            if (done.Error is not null || done.ResponseCode >= 400 || done.Result != WebRequestResult.Success)
                NB_Logger.LogError(done.Error ?? "HTTP error " + done.ResponseCode);
            else reply = done.Text;
            request.Dispose();
            callback(reply);
        }, timeout);

    public static string MakeURL(string path) =>
        path.StartsWith("http", StringComparison.Ordinal) || path.StartsWith("file://", StringComparison.Ordinal) ? path : "file://" + path;

    public static string CleanString(string text) => WhitespaceRun().Replace(text ?? "", " ").Trim(WHITESPACE);
}
