/*
 * Runs the app's uploads, downloads and queries against the test storage server and compares them
 * with what the server really holds. Operations go through Await, which steps frames until the
 * callback arrives and fails if it comes more than once. Stored, StoredBytes and PutRaw use the
 * test's own client, so objects can be inspected or planted without the code under test. Tests
 * that change a setting must do so before the cloud client is first used, or destroy the existing
 * instance.
 */
using System.Text;
using System.Text.RegularExpressions;
using App.Tests.Support;

namespace App.Tests.parent.Cloud;

public sealed partial class CloudStoreTests : CloudFixture
{
    /// <summary>
    /// Holds a letter outside ASCII, so a wrong text encoding would show up in the byte comparison.
    /// </summary>
    private static readonly byte[] Backup = Encoding.UTF8.GetBytes("""{"player":{"name":"Zoë"},"decks":[]}""");

    /// <summary>
    /// The key is the app's folder, the backup subfolder, the six-digit code and 18 digits of
    /// ticks.
    /// </summary>
    [GeneratedRegex(@"^english/user_backups/bru_123456_\d{18}\.bruz$")]
    private static partial Regex BackupKey();

    /// <summary>
    /// Gives the bare file name without its folders, or null if the backup was refused or the
    /// upload failed.
    /// </summary>
    private string? UploadBackup(string? mail, string name, byte[] content, string code = "123456") =>
        Await<string>(done => Cloud.UploadUserBackupFile(mail, name, content, code, done));

    /// <summary>
    /// Without a mail address the email tag is left out altogether rather than stored empty.
    /// </summary>
    [MotoTheory]
    [InlineData("parent@example.test", new[] { "player_name", "email", "app", "content" })]
    [InlineData("", new[] { "player_name", "app", "content" })]
    [InlineData(null, new[] { "player_name", "app", "content" })]
    public void A_backup_is_stored_gzipped_under_its_code_and_ticks_with_its_tags_in_order(string? mail, string[] tagKeys)
    {
        var name = UploadBackup(mail, "Zoë", Backup);

        var (key, tags) = Assert.Single(Stored());
        Assert.Matches(BackupKey(), key);
        Assert.Equal("english/user_backups/" + name, key);
        Assert.Equal(tagKeys, tags.Select(t => t.Item1));
        Assert.Equal(("player_name", "Zoë"), tags[0]);
        // Counted from the end, because the optional email tag shifts the positions of the tags
        // before them.
        Assert.Equal([("app", "english"), ("content", "user")], tags[^2..]);
        if (!string.IsNullOrEmpty(mail)) Assert.Equal(("email", mail), tags[1]);
        // Unpacking the bytes read by the test's own client proves that the object was stored
        // gzipped and complete.
        Assert.Equal(Backup, NB_Zipper.UnzipToBytes(StoredBytes(key)));
        // Neither the credentials nor the tag values reach the log; the request's metrics do.
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal) || l.Message.Contains(AccessKey, StringComparison.Ordinal)
            || (!string.IsNullOrEmpty(mail) && l.Message.Contains(mail, StringComparison.Ordinal)));
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Cloud SDK: Request metrics: {", StringComparison.Ordinal));
    }

    [MotoFact]
    public void A_backup_comes_back_by_file_name_and_by_whole_key_alike()
    {
        var name = UploadBackup("", "Mia", Backup)!;

        // The name alone gets the folder put in front; a whole key must not get it twice. Both
        // lead to the same object.
        Assert.Equal(Backup, Await<byte[]>(done => Cloud.DownloadUserBackupFile(name, done)));
        Assert.Equal(Backup, Await<byte[]>(done => Cloud.DownloadUserBackupFile("english/user_backups/" + name, done)));
    }

    [MotoTheory]
    [InlineData("O'Neil", "Fruit & Veg!", "O_Neil", "Fruit _ Veg_")]
    [InlineData("Zoë", "Tiere: Hund + Katze = 2 @ home/garden_", "Zoë", "Tiere: Hund + Katze = 2 @ home/garden_")]
    [InlineData("Ana 😀", "<deck>", "Ana _", "_deck_")]
    public void Refused_tag_characters_are_replaced_and_the_upload_goes_through(string player, string deck, string cleanPlayer, string cleanDeck)
    {
        // A returned name means the server accepted the tags. The address keeps its + and @, which
        // are allowed characters.
        Assert.NotNull(UploadBackup("a+b@example.test", player, Backup));
        Assert.NotNull(Await<string>(done => Cloud.UploadUserContentFile("de", "en", deck, "{}", "p1", done)));

        var stored = Stored();
        Assert.Equal(cleanPlayer, stored.Single(s => s.Key.Contains("/user_backups/", StringComparison.Ordinal)).Tags[0].Item2);
        var deckTags = stored.Single(s => s.Key.Contains("/user_decks/", StringComparison.Ordinal)).Tags;
        // The comparison covers order as well as content: languages, deck name, then the two tags
        // that user backups also end with.
        Assert.Equal([("source_language", "de"), ("target_language", "en"), ("deck_name", cleanDeck), ("app", "english"), ("content", "user")], deckTags);
    }

    [MotoFact]
    public void A_tag_value_past_256_characters_is_cut_and_stored()
    {
        Assert.NotNull(UploadBackup("", new string('x', 300), Backup));

        Assert.Equal(new string('x', 256), Assert.Single(Stored()).Tags[0].Item2);
    }

    [MotoTheory]
    [InlineData("12345")]
    [InlineData("1234567")]
    [InlineData("12a456")]
    [InlineData("")]
    [InlineData(null)]
    public void A_code_that_is_not_six_digits_gets_nothing_without_asking(string? code)
    {
        // The stored code begins with 12345, so a lookup that searched by that prefix without
        // checking the length would find this backup.
        UploadBackup("", "Mia", Backup, code: "123456");
        var before = Stored().Count;
        // Starts as a non-null value, so null afterwards proves that the callback delivered it.
        byte[]? got = [1];
        var calls = 0;

        // Called without Await and without stepping frames: the answer has to come during the
        // call, before any request could complete.
        Cloud.DownloadUserBackupFileByCode(code, b => { got = b; calls++; });

        Assert.Equal((1, null), (calls, got));
        Assert.Equal(1, before);
    }

    /// <summary>
    /// The last two codes are six characters long, so a check of the length alone would let their
    /// path signs into the key.
    /// </summary>
    [MotoTheory]
    [InlineData("12345")]
    [InlineData("../123")]
    [InlineData("12/456")]
    public void A_backup_under_a_code_that_is_not_six_digits_is_not_stored(string code)
    {
        Assert.Null(UploadBackup("", "Mia", Backup, code));

        Assert.Empty(Stored());
    }

    [MotoFact]
    public void A_code_without_a_backup_gets_nothing()
    {
        // A backup under another code makes sure that the lookup filters by code and does not
        // return whatever is there.
        UploadBackup("", "Mia", Backup, code: "654321");

        Assert.Null(Await<byte[]>(done => Cloud.DownloadUserBackupFileByCode("123456", done)));
    }

    [MotoFact]
    public void Of_two_backups_with_one_code_the_later_comes_back_also_within_one_second()
    {
        var older = Encoding.UTF8.GetBytes("older");
        var newer = Encoding.UTF8.GetBytes("newer");
        // The uploads follow each other directly and may get the same modification time to the
        // second; the ticks in their names then tell which is later.
        var first = UploadBackup("", "Mia", older);
        var second = UploadBackup("", "Mia", newer);

        Assert.NotEqual(first, second);
        Assert.Equal(2, Stored().Count);
        Assert.Equal(newer, Await<byte[]>(done => Cloud.DownloadUserBackupFileByCode("123456", done)));
        var keys = Await<List<string>>(done => Cloud.QueryFiles("bru_123456", done, NB_AmazonAWS._BACKUP_SUBFOLDER));
        Assert.Equal(["english/user_backups/" + second, "english/user_backups/" + first], keys);
    }

    /// <summary>
    /// The ending of the name decides the result: .json and .txt come back as text, .bruz as
    /// unpacked bytes and .bin as the stored bytes.
    /// </summary>
    [MotoFact]
    public void Downloads_read_json_as_text_z_as_gunzipped_bytes_and_other_names_raw()
    {
        // Begins like gzip on purpose: under a .bin name it must still come back untouched, so the
        // content is not what decides.
        var raw = new byte[] { 0x1f, 0x8b, 0, 1, 2 };
        PutRaw("english/user_decks/brc_p_1.json", Encoding.UTF8.GetBytes("{\"name\":\"Äpfel\"}"));
        PutRaw("english/user_decks/notes_1.txt", Encoding.UTF8.GetBytes("ü"));
        PutRaw("english/misc/pack.bruz", NB_Zipper.Zip("packed"));
        PutRaw("english/misc/pack.bin", raw);

        Assert.Equal("{\"name\":\"Äpfel\"}", Await<string>(done => Cloud.DownloadUserContentFile("brc_p_1.json", done)));
        Assert.Equal("ü", Await<object>(done => Cloud.DownloadFile("notes_1.txt", done, "user_decks")));
        Assert.Equal(Encoding.UTF8.GetBytes("packed"), Await<object>(done => Cloud.DownloadFile("pack.bruz", done, "misc")));
        Assert.Equal(raw, Await<object>(done => Cloud.DownloadFile("pack.bin", done, "misc")));
    }

    [MotoFact]
    public void A_missing_object_and_damaged_gzip_call_back_once_with_nothing()
    {
        // Three bytes that are no gzip: the download succeeds and the unpacking fails, which must
        // end in the same single null as a missing object.
        PutRaw("english/user_backups/bru_111111_1.bruz", [1, 2, 3]);

        Assert.Null(Await<byte[]>(done => Cloud.DownloadUserBackupFile("bru_000000_1.bruz", done)));
        Assert.Null(Await<byte[]>(done => Cloud.DownloadUserBackupFile("bru_111111_1.bruz", done)));
        Assert.Null(Await<string>(done => Cloud.DownloadUserContentFile("none.json", done)));
    }

    [MotoTheory]
    [InlineData("../user_backups/brc_p_1.json")]
    [InlineData("..%2Fuser_backups%2Fbrc_p_1.json")]
    [InlineData("sub/brc_p_1.json")]
    [InlineData("..\\user_backups\\brc_p_1.json")]
    [InlineData("..")]
    [InlineData("")]
    public void A_shared_deck_name_from_a_link_reaches_no_other_folder(string name)
    {
        // Both objects exist, so a name that did lead out of the deck folder or into its subfolder
        // would return "{}" instead of null.
        PutRaw("english/user_backups/brc_p_1.json", Encoding.UTF8.GetBytes("{}"));
        PutRaw("english/user_decks/sub/brc_p_1.json", Encoding.UTF8.GetBytes("{}"));

        Assert.Null(Await<string>(done => Cloud.DownloadUserContentFile(name, done)));
    }

    [MotoFact]
    public void A_query_without_matches_is_an_empty_list_and_a_missing_bucket_is_nothing()
    {
        // An empty list means that the search worked and found nothing; null means that it failed.
        // Callers can tell the two apart.
        Assert.Equal([], Await<List<string>>(done => Cloud.QueryFiles("bru_999999", done, NB_AmazonAWS._BACKUP_SUBFOLDER)));

        Set(NB_CloudSettings.BucketSetting, Bucket + "-gone");
        // The instance in use was made with the old bucket. Destroying it and stepping a frame
        // lets the next access to NB_AmazonAWS.I start with the changed setting.
        NB_AmazonAWS.I.SceneObject.Destroy();
        Step();
        Assert.Null(Await<List<string>>(done => NB_AmazonAWS.I.QueryFiles("bru_", done, NB_AmazonAWS._BACKUP_SUBFOLDER)));
    }

    [MotoFact]
    public void A_stopped_peer_calls_back_once_with_nothing()
    {
        // A free loopback port where nothing listens stands for a peer that has stopped.
        using (var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            // Port 0 lets the system pick a free port. Its number is read while the listener is
            // open, and leaving the block closes it.
            listener.Start();
            Set(NB_CloudSettings.EndpointSetting, "http://127.0.0.1:" + ((System.Net.IPEndPoint)listener.LocalEndpoint).Port);
        }

        Assert.Null(UploadBackup("", "Mia", Backup));
        Assert.Null(Await<byte[]>(done => Cloud.DownloadUserBackupFile("bru_123456_1.bruz", done)));
        Assert.Null(Await<List<string>>(done => Cloud.QueryFiles("bru_", done, NB_AmazonAWS._BACKUP_SUBFOLDER)));
    }

    [MotoFact]
    public void The_clients_are_built_from_the_settings_alone()
    {
        var credentials = Cloud.Credentials.GetCredentials();
        Assert.Equal((AccessKey, Secret), (credentials.AccessKey, credentials.SecretKey));
        var store = Cloud.ClientS3.Config;
        // Compares region, path-style addressing, one retry and a 40-second timeout. Path style
        // keeps the bucket out of the host name, which a server on a plain loopback address needs.
        Assert.Equal((StoreRegion, true, 1, TimeSpan.FromSeconds(40)), (store.AuthenticationRegion, ((Amazon.S3.AmazonS3Config)store).ForcePathStyle, store.MaxErrorRetry, store.Timeout));
        Assert.StartsWith(MotoServer.Endpoint, store.ServiceURL, StringComparison.Ordinal);
        Assert.Equal(MailRegion, Cloud.ClientSES.Config.AuthenticationRegion);
        // The second part brings its own slash, so joining the parts without a separator gives the
        // full name.
        Assert.Equal([Bucket, "/english"], Cloud.CreateBucketParts());
        Assert.Equal(Bucket + "/english", Cloud.CreateFullBucketName());
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal) || l.Message.Contains(AccessKey, StringComparison.Ordinal));
    }
}
