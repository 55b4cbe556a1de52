using System.Globalization;
using System.Text;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.SimpleEmail;
using nimbrel.Core;

/// <summary>
/// The app's gateway to the cloud object store (profile backups, shared decks) and the cloud mail service. It
/// fixes where objects live ("english/" + subfolder + "/" + file name), how they are named and tagged, gzips
/// backups, and turns every answer into one plain callback value on the main thread: a file name, a list of
/// keys, bytes or text, or nothing on failure. Without endpoint, key or secret every operation calls back with
/// nothing at once.
/// </summary>
public sealed partial class NB_AmazonAWS : NimbrelSingletonLazy<NB_AmazonAWS>
{
    public const string _BACKUP_PATH = "english/user_backups/";
    public const string _BACKUP_SUBFOLDER = "user_backups";
    public const string _DECK_SUBFOLDER = "user_decks";
    public const string RootFolder = "english";
    public static readonly TimeSpan StoreTimeout = TimeSpan.FromMilliseconds(40_000);
    public const int StoreRetries = 1;
    private const int StreamChunk = 16_384;

    public string IdentityPoolId = "";
    public string S3BucketName = "";
    public string S3Region = "";
    public string CognitoIdentityRegion = "";
    public string SESRegion = "";

    private NB_CloudSettings settings = NB_CloudSettings.Read();
    private AWSCredentials? _credentials;
    private AmazonSimpleEmailServiceClient? _sesClient;
    private AmazonS3Client? _s3Client;
    private static long lastTicks;

    protected override void AwakeSingleton()
    {
        // Completions come back through the dispatcher, which must exist on the main thread.
        _ = NB_MainThreadDispatcher.I;
        NB_CloudSdkLog.Install();
        settings = NB_CloudSettings.Read();
        IdentityPoolId = settings.IdentityPoolId;
        S3BucketName = settings.Bucket;
        S3Region = settings.S3Region;
        CognitoIdentityRegion = settings.IdentityRegion;
        SESRegion = settings.MailRegion;
    }

    protected override void OnDestroySingleton()
    {
        _s3Client?.Dispose();
        _sesClient?.Dispose();
    }

    internal NB_CloudSettings Settings => settings;

    /// <summary>The key and secret of the settings (the identity pool is kept, but the desktop signs with these).</summary>
    public AWSCredentials Credentials => _credentials ??= new BasicAWSCredentials(settings.AccessKey, settings.SecretKey);

    /// <summary>The object-store client: the endpoint, path-style addresses, signed for the store's region, 40 s and one retry.</summary>
    public AmazonS3Client ClientS3 => _s3Client ??= new AmazonS3Client(Credentials, new AmazonS3Config
    {
        ServiceURL = settings.Endpoint!.AbsoluteUri,
        ForcePathStyle = true,
        AuthenticationRegion = S3Region,
        Timeout = StoreTimeout,
        MaxErrorRetry = StoreRetries,
        RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
        ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
    });

    /// <summary>The mail client: the endpoint, signed for the mail region, the SDK's defaults otherwise.</summary>
    public AmazonSimpleEmailServiceClient ClientSES => _sesClient ??= new AmazonSimpleEmailServiceClient(Credentials, new AmazonSimpleEmailServiceConfig
    {
        ServiceURL = settings.Endpoint!.AbsoluteUri,
        AuthenticationRegion = SESRegion,
    });

    public string[] CreateBucketParts() => [S3BucketName, "/" + RootFolder];

    public string CreateFullBucketName() => S3BucketName + "/" + RootFolder;

    /// <summary>The key of a file name in a subfolder (none: directly under the root folder).</summary>
    public static string KeyOf(string? subfolder, string fileName) =>
        RootFolder + "/" + (string.IsNullOrEmpty(subfolder) ? "" : subfolder + "/") + fileName;

    /// <summary>Now in 100-ns steps since year 1 (UTC), never the same value twice in this run, so no upload overwrites another.</summary>
    internal static long NextTicks()
    {
        while (true)
        {
            var last = Interlocked.Read(ref lastTicks);
            var next = Math.Max(DateTime.UtcNow.Ticks, last + 1);
            if (Interlocked.CompareExchange(ref lastTicks, next, last) == last) return next;
        }
    }

    public static byte[] ReadStream(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var memory = new MemoryStream();
        var buffer = new byte[StreamChunk];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0) memory.Write(buffer, 0, read);
        return memory.ToArray();
    }

    // Runs the work off the main thread and hands its value (or nothing after an error) to the callback on the
    // main thread, exactly once.
    private static void Run<T>(Func<Task<T?>> work, Action<T?>? callback, string what) where T : class
    {
        Task.Run(async () =>
        {
            T? value = null;
            try
            {
                value = await work().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // A missing object, a stopped peer, refused credentials, damaged gzip: all end in nothing.
                NB_Logger.LogError("Cloud: " + what + " failed: " + e.GetType().Name + ": " + e.Message);
            }
            NB_MainThreadDispatcher.Enqueue(() => callback?.Invoke(value));
        });
    }

    private static string Kilobytes(long bytes) => (bytes / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KB";

    private static string Utf8(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
