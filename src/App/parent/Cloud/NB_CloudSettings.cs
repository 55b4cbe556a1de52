using Engine;
using nimbrel.Core;

/// <summary>
/// The settings of the cloud object store and mail service, read when a client is made. Without an endpoint, key
/// or secret the cloud is offline. Key and secret are never logged.
/// </summary>
public sealed record NB_CloudSettings(Uri? Endpoint, string AccessKey, string SecretKey, string Bucket, string IdentityPoolId,
    string S3Region, string IdentityRegion, string MailRegion, string Sender)
{
    public const string EndpointSetting = "cloud.endpoint";
    public const string AccessKeySetting = "cloud.access_key";
    public const string SecretKeySetting = "cloud.secret_key";
    public const string BucketSetting = "cloud.bucket";
    public const string IdentityPoolSetting = "cloud.identity_pool_id";
    public const string S3RegionSetting = "cloud.s3_region";
    public const string IdentityRegionSetting = "cloud.identity_region";
    public const string MailRegionSetting = "cloud.mail_region";
    public const string SenderSetting = "mail.sender";

    public static NB_CloudSettings Read() => new(
        NB_ServiceHost.Read(EndpointSetting),
        Text(AccessKeySetting), Text(SecretKeySetting), Text(BucketSetting), Text(IdentityPoolSetting),
        Text(S3RegionSetting), Text(IdentityRegionSetting), Text(MailRegionSetting), Text(SenderSetting));

    /// <summary>Whether the object store can be asked at all: endpoint, key, secret and bucket are set.</summary>
    public bool StoreOnline => MailOnline && Bucket.Length != 0;

    /// <summary>Whether the mail service can be asked: endpoint, key and secret are set.</summary>
    public bool MailOnline => Endpoint is not null && AccessKey.Length != 0 && SecretKey.Length != 0;

    // Key and secret stay out of every log line.
    public override string ToString() => "cloud settings (bucket '" + Bucket + "', store region " + S3Region + ", mail region " + MailRegion + ")";

    private static string Text(string key) => AppSettings.Get(key)?.Trim() ?? "";
}
