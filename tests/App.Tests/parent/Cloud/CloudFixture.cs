using Amazon.S3;
using Amazon.S3.Model;
using Amazon.SimpleEmail;
using App.Tests.Support;
using Engine;

namespace App.Tests.parent.Cloud;

/// <summary>
/// Base of the tests against moto_server: the app's cloud settings point at it with random key, secret, bucket
/// and sender, the bucket is made in the configured store region and the sender verified first, so each test has
/// its own bucket and mailbox. The test's own clients (<see cref="Peer"/>, <see cref="PeerMail"/>) look behind the app.
/// </summary>
public abstract class CloudFixture : NetFixture
{
    protected const string StoreRegion = CloudPeer.StoreRegion;
    protected const string MailRegion = CloudPeer.MailRegion;

    private readonly CloudPeer cloud;

    protected CloudFixture()
    {
        cloud = new CloudPeer();
        Bucket = cloud.Bucket;
        Sender = cloud.Sender;
        AccessKey = cloud.AccessKey;
        Secret = cloud.Secret;
        Peer = cloud.Store;
        PeerMail = cloud.Mail;
    }

    protected string Bucket { get; }

    protected string Sender { get; }

    protected string AccessKey { get; }

    protected string Secret { get; }

    protected AmazonS3Client Peer { get; }

    protected AmazonSimpleEmailServiceClient PeerMail { get; }

    protected NB_AmazonAWS Cloud => NB_AmazonAWS.I;

    protected static void Set(string key, string value) => AppSettings.Override(key, value);

    /// <summary>Starts an operation, steps frames until its callback came, then a few more: it must come exactly once.</summary>
    protected T? Await<T>(Action<Action<T?>> operation)
    {
        var values = new List<T?>();
        operation(values.Add);
        RunUntil(() => values.Count > 0, seconds: 60);
        Step(frames: 5);
        return Assert.Single(values);
    }

    /// <summary>The keys the peer lists under a prefix, with their tags in order.</summary>
    protected List<(string Key, List<(string, string)> Tags)> Stored(string prefix = "")
    {
        var listing = Peer.ListObjectsV2Async(new ListObjectsV2Request { BucketName = Bucket, Prefix = prefix }).GetAwaiter().GetResult();
        return (listing.S3Objects ?? []).Select(o => (o.Key,
            Peer.GetObjectTaggingAsync(new GetObjectTaggingRequest { BucketName = Bucket, Key = o.Key }).GetAwaiter().GetResult()
                .Tagging.Select(t => (t.Key, t.Value)).ToList())).ToList();
    }

    protected byte[] StoredBytes(string key)
    {
        using var response = Peer.GetObjectAsync(Bucket, key).GetAwaiter().GetResult();
        return NB_AmazonAWS.ReadStream(response.ResponseStream);
    }

    protected void PutRaw(string key, byte[] bytes) =>
        Peer.PutObjectAsync(new PutObjectRequest { BucketName = Bucket, Key = key, InputStream = new MemoryStream(bytes) }).GetAwaiter().GetResult();

    public override void Dispose()
    {
        cloud.Dispose();
        base.Dispose();
    }
}
