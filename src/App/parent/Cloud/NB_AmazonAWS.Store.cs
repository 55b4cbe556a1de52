using System.Globalization;
using System.Text;
using Amazon.S3;
using Amazon.S3.Model;
using nimbrel.Core;

// The object store: uploads, downloads and listings.
public sealed partial class NB_AmazonAWS
{
    /// <summary>
    /// Gzips a profile backup and stores it as "bru_" + code + "_" + ticks + ".bruz" in "user_backups". A code that
    /// is not six digits is answered with nothing: its backup could never be found by code, and a "/" in it would
    /// move the object into another folder.
    /// </summary>
    public void UploadUserBackupFile(string? eMail, string playerName, byte[] content, string backupCode, Action<string?>? callback)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!IsBackupCode(backupCode))
        {
            NB_Logger.LogWarning("Cloud: a backup needs a code of six digits; nothing was stored");
            callback?.Invoke(null);
            return;
        }
        var tags = new List<KeyValuePair<string, string>> { new("player_name", playerName ?? "") };
        if (!string.IsNullOrEmpty(eMail)) tags.Add(new("email", eMail));
        var zipped = NB_Zipper.Zip(content);
        NB_Logger.Log("Cloud: backup of " + Kilobytes(content.Length) + ", zipped " + Kilobytes(zipped.Length));
        UploadFile(zipped, "bru_" + backupCode, "bruz", callback, _BACKUP_SUBFOLDER, tags);
    }

    /// <summary>Stores a shared deck's JSON as "brc_" + prefix + "_" + ticks + ".json" in "user_decks".</summary>
    public void UploadUserContentFile(string sourceLanguage, string targetLanguage, string deckName, string content, string prefix, Action<string?>? callback)
    {
        ArgumentNullException.ThrowIfNull(content);
        var tags = new List<KeyValuePair<string, string>>
        {
            new("source_language", sourceLanguage ?? ""), new("target_language", targetLanguage ?? ""), new("deck_name", deckName ?? ""),
        };
        UploadFile(Encoding.UTF8.GetBytes(content), "brc_" + prefix, "json", callback, _DECK_SUBFOLDER, tags);
    }

    /// <summary>Stores bytes as a new private object; the callback gets its file name (without folders), or nothing.</summary>
    public void UploadFile(byte[] content, string fileName, string suffix, Action<string?>? callback, string? subfolder = null,
        IReadOnlyList<KeyValuePair<string, string>>? extraTags = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!settings.StoreOnline || !IsPlainName(fileName + suffix))
        {
            callback?.Invoke(null);
            return;
        }
        var name = fileName + "_" + NextTicks().ToString(CultureInfo.InvariantCulture) + "." + suffix;
        var tags = (extraTags ?? []).Append(new("app", RootFolder)).Append(new("content", "user"))
            .Select(t => new Tag { Key = t.Key, Value = NB_StoreTags.CleanValue(t.Value) }).ToList();
        var request = new PutObjectRequest
        {
            BucketName = S3BucketName,
            Key = KeyOf(subfolder, name),
            InputStream = new MemoryStream(content, writable: false),
            CannedACL = S3CannedACL.Private,
            TagSet = tags,
        };
        NB_Logger.Log("Cloud: putting " + name + " to bucket " + Container(subfolder));
        var client = ClientS3;
        Run(async () =>
        {
            await client.PutObjectAsync(request).ConfigureAwait(false);
            NB_Logger.Log("Cloud: posted " + request.Key);
            return name;
        }, callback, "upload of " + name);
    }

    /// <summary>A backup's decompressed bytes; a whole key (with "english/user_backups/") is taken as its file name.</summary>
    public void DownloadUserBackupFile(string fileName, Action<byte[]?>? callback)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var name = fileName.StartsWith(_BACKUP_PATH, StringComparison.Ordinal) ? fileName[_BACKUP_PATH.Length..] : fileName;
        DownloadFile(name, value => callback?.Invoke(value as byte[]), _BACKUP_SUBFOLDER);
    }

    /// <summary>The newest backup of a six-digit code, decompressed; nothing for another code or none stored.</summary>
    public void DownloadUserBackupFileByCode(string? code, Action<byte[]?>? callback)
    {
        if (!IsBackupCode(code))
        {
            callback?.Invoke(null);
            return;
        }
        QueryFiles("bru_" + code, keys =>
        {
            if (keys is not { Count: > 0 })
            {
                callback?.Invoke(null);
                return;
            }
            var name = keys[0][_BACKUP_PATH.Length..];
            NB_Logger.Log("Cloud: newest backup of the code is " + name);
            DownloadUserBackupFile(name, callback);
        }, _BACKUP_SUBFOLDER);
    }

    /// <summary>A shared deck's JSON text.</summary>
    public void DownloadUserContentFile(string fileName, Action<string?>? callback) =>
        DownloadFile(fileName, value => callback?.Invoke(value as string), _DECK_SUBFOLDER);

    /// <summary>An object: a name ending in "z" as gunzipped bytes, ".json" or ".txt" as UTF-8 text, any other as raw bytes.</summary>
    public void DownloadFile(string fileName, Action<object?>? callback, string? subfolder)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (!settings.StoreOnline || !IsPlainName(fileName))
        {
            callback?.Invoke(null);
            return;
        }
        var request = new GetObjectRequest { BucketName = S3BucketName, Key = KeyOf(subfolder, fileName) };
        NB_Logger.Log("Cloud: fetching " + fileName + " from bucket " + Container(subfolder));
        var client = ClientS3;
        Run<object>(async () =>
        {
            using var response = await client.GetObjectAsync(request).ConfigureAwait(false);
            if (response?.ResponseStream is not { } stream) return null;
            var bytes = ReadStream(stream);
            if (fileName.EndsWith('z')) return NB_Zipper.UnzipToBytes(bytes);
            if (fileName.EndsWith(".json", StringComparison.Ordinal) || fileName.EndsWith(".txt", StringComparison.Ordinal)) return Utf8(bytes);
            return bytes;
        }, callback, "download of " + fileName);
    }

    /// <summary>The whole keys under the subfolder that begin with the prefix, newest first; nothing on failure.</summary>
    public void QueryFiles(string prefix, Action<List<string>?>? callback, string? subfolder)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        if (!settings.StoreOnline || (prefix.Length > 0 && !IsPlainName(prefix)))
        {
            callback?.Invoke(null);
            return;
        }
        var keyPrefix = KeyOf(subfolder, prefix);
        var client = ClientS3;
        Run(async () =>
        {
            var found = new List<S3Object>();
            var request = new ListObjectsV2Request { BucketName = S3BucketName, Prefix = keyPrefix, Delimiter = "/" };
            while (true)
            {
                var response = await client.ListObjectsV2Async(request).ConfigureAwait(false);
                // The SDK leaves an empty result list null.
                if (response.S3Objects is { } objects) found.AddRange(objects);
                if (response.IsTruncated != true || string.IsNullOrEmpty(response.NextContinuationToken)) break;
                request.ContinuationToken = response.NextContinuationToken;
            }
            if (found.Count == 0) NB_Logger.LogWarning("Cloud: no objects begin with " + keyPrefix);
            return NewestFirst(found.Select(o => (o.Key, o.LastModified ?? DateTime.MinValue)));
        }, callback, "query of " + keyPrefix);
    }

    /// <summary>
    /// Keys, newest first. The store's times count whole seconds, so two uploads in one second tie; the ticks in
    /// the keys (the last "_" part before the suffix) then decide, and the key itself after that.
    /// </summary>
    public static List<string> NewestFirst(IEnumerable<(string Key, DateTime LastModified)> objects) =>
        objects.OrderByDescending(o => o.LastModified.ToUniversalTime())
            .ThenByDescending(o => TicksOf(o.Key))
            .ThenByDescending(o => o.Key, StringComparer.Ordinal)
            .Select(o => o.Key).ToList();

    internal static long TicksOf(string key)
    {
        var name = key[(key.LastIndexOf('/') + 1)..];
        var dot = name.LastIndexOf('.');
        if (dot >= 0) name = name[..dot];
        var part = name[(name.LastIndexOf('_') + 1)..];
        return part.Length > 0 && part.All(char.IsAsciiDigit) && long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : -1;
    }

    /// <summary>
    /// Whether a file name (it may come from a link) names an object in its folder only: no slash or backslash, no dot
    /// segment, no control character: a slash would reach into other folders of the store.
    /// </summary>
    internal static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || name.Any(c => c is '/' or '\\' || char.IsControl(c)))
        {
            NB_Logger.LogWarning("Cloud: refused an object name that is not a plain file name");
            return false;
        }
        return true;
    }

    internal static bool IsBackupCode(string? code) => code is { Length: 6 } && code.All(char.IsAsciiDigit);

    private string Container(string? subfolder) => CreateFullBucketName() + (string.IsNullOrEmpty(subfolder) ? "" : "/" + subfolder);
}
