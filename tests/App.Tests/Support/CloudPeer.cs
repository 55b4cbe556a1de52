/*
 * Prepares one cloud test: the app's settings are overridden first, then the test's own clients
 * are built and used to create what the app expects to find. Constructing it starts the shared
 * server if nothing has yet, so the first instance can take a while. Names are random because the
 * server outlives a single test and keeps earlier buckets and mails.
 */
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using Amazon.SimpleEmail;
using Amazon.SimpleEmail.Model;
using Engine;

namespace App.Tests.Support;

/// <summary>
/// Points the app's cloud settings at moto_server with a random key, secret, bucket and sender, makes the bucket in
/// the store region and verifies the sender, and keeps the test's own clients that look behind the app.
/// </summary>
public sealed class CloudPeer : IDisposable
{
    /// <summary>
    /// Differs from MailRegion, since equal values would hide a mix-up of the two settings.
    /// </summary>
    public const string StoreRegion = "eu-west-3";
    public const string MailRegion = "eu-north-1";

    public CloudPeer()
    {
        var id = Guid.NewGuid().ToString("N");
        // Format "N" gives 32 lower-case hex digits without dashes, so the name has 7 + 20 = 27
        // characters and keeps to S3's naming rules.
        Bucket = "bucket-" + id[..20];
        Sender = "sender-" + id[..8] + "@mail.example.test";
        AccessKey = "AK" + id[..18].ToUpperInvariant();
        Secret = Guid.NewGuid().ToString("N") + id;
        AppSettings.Override(NB_CloudSettings.EndpointSetting, MotoServer.Endpoint);
        AppSettings.Override(NB_CloudSettings.AccessKeySetting, AccessKey);
        AppSettings.Override(NB_CloudSettings.SecretKeySetting, Secret);
        AppSettings.Override(NB_CloudSettings.BucketSetting, Bucket);
        AppSettings.Override(NB_CloudSettings.S3RegionSetting, StoreRegion);
        AppSettings.Override(NB_CloudSettings.MailRegionSetting, MailRegion);
        AppSettings.Override(NB_CloudSettings.SenderSetting, Sender);
        var credentials = new BasicAWSCredentials("peer", "peer");
        // Path style keeps the bucket out of the host name, which a loopback address needs. The
        // signing region is set explicitly because the service URL does not tell it.
        Store = new AmazonS3Client(credentials, new AmazonS3Config
        {
            ServiceURL = MotoServer.Endpoint, ForcePathStyle = true, AuthenticationRegion = StoreRegion,
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED, ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
        });
        Mail = new AmazonSimpleEmailServiceClient(credentials, new AmazonSimpleEmailServiceConfig { ServiceURL = MotoServer.Endpoint, AuthenticationRegion = MailRegion });
        // A constructor cannot await, so both calls block; a failure surfaces here as its own
        // exception.
        Store.PutBucketAsync(new PutBucketRequest { BucketName = Bucket, BucketRegion = StoreRegion }).GetAwaiter().GetResult();
        Mail.VerifyEmailIdentityAsync(new VerifyEmailIdentityRequest { EmailAddress = Sender }).GetAwaiter().GetResult();
    }

    public string Bucket { get; }

    public string Sender { get; }

    public string AccessKey { get; }

    public string Secret { get; }

    public AmazonS3Client Store { get; }

    public AmazonSimpleEmailServiceClient Mail { get; }

    public void Dispose()
    {
        Store.Dispose();
        Mail.Dispose();
    }
}
