/*
 * Checks the cloud code's decisions that can be settled in memory, without a storage server. The
 * settings tests override AppSettings first and only then touch the client or read the settings.
 * The others call static helpers directly: tag cleaning, newest-first ordering, tick numbers and
 * gzip. Those helpers shape the tags, keys and contents of uploads, so a change here alters what
 * gets stored.
 */
using System.Text;
using App.Tests.Support;
using Engine;

namespace App.Tests.parent.Cloud;

/// <summary>The cloud client's rules that need no peer: offline answers, tag values, the order of backups, gzip.</summary>
public sealed class CloudRulesTests : NetFixture
{
    /// <summary>
    /// Each of these settings alone must be enough to keep the store offline. The mail sender is
    /// not among them.
    /// </summary>
    public static TheoryData<string> Unset => new() { NB_CloudSettings.EndpointSetting, NB_CloudSettings.AccessKeySetting, NB_CloudSettings.SecretKeySetting, NB_CloudSettings.BucketSetting };

    [Theory]
    [MemberData(nameof(Unset))]
    public void Without_endpoint_key_secret_or_bucket_every_operation_answers_nothing_at_once(string missing)
    {
        AppSettings.Override(NB_CloudSettings.EndpointSetting, "http://127.0.0.1:9");
        AppSettings.Override(NB_CloudSettings.AccessKeySetting, "key");
        AppSettings.Override(NB_CloudSettings.SecretKeySetting, "secret");
        AppSettings.Override(NB_CloudSettings.BucketSetting, "bucket");
        AppSettings.Override(NB_CloudSettings.SenderSetting, "app@example.test");
        // Overrides one of the values just set, so a single missing setting is the only possible
        // cause of the empty answers.
        AppSettings.Override(missing, "");
        var cloud = NB_AmazonAWS.I;
        var answers = new List<object?>();

        // No frames are stepped between these calls and the check, so each callback has to run
        // inside its own call.
        cloud.UploadUserBackupFile("", "Mia", [1], "123456", answers.Add);
        cloud.UploadUserContentFile("de", "en", "Deck", "{}", "p", answers.Add);
        cloud.DownloadUserBackupFile("bru_123456_1.bruz", answers.Add);
        cloud.DownloadUserBackupFileByCode("123456", answers.Add);
        cloud.DownloadUserContentFile("brc_p_1.json", answers.Add);
        cloud.QueryFiles("bru_", answers.Add, "user_backups");

        // An array of six nulls checks two things at once: each operation called back once, and
        // each gave null.
        Assert.Equal(new object?[6], answers);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains("putting", StringComparison.Ordinal) || l.Message.Contains("fetching", StringComparison.Ordinal));
        // Mail is expected to fail at once only when the endpoint, the key or the secret is
        // missing, so the bucket case ends here.
        if (missing == NB_CloudSettings.BucketSetting) return;
        var sent = new List<bool>();
        NB_EmailProvider.I.SendAwsEmail("child@example.test", "s", "<p>h</p>", "t", null, sent.Add);
        Assert.Equal([false], sent);
    }

    [Fact]
    public void A_plain_http_endpoint_other_than_this_machine_keeps_the_cloud_offline()
    {
        // All the store's settings are filled in, which leaves the unencrypted scheme with a host
        // other than loopback as the reason for staying offline.
        AppSettings.Override(NB_CloudSettings.EndpointSetting, "http://storage.example.test");
        AppSettings.Override(NB_CloudSettings.AccessKeySetting, "key");
        AppSettings.Override(NB_CloudSettings.SecretKeySetting, "secret");
        AppSettings.Override(NB_CloudSettings.BucketSetting, "bucket");

        Assert.False(NB_CloudSettings.Read().StoreOnline);
    }

    /// <summary>
    /// Letters of any script shown here, digits, spaces and + - = . _ : / @ stay; other characters
    /// become one underscore each. The emoji takes two UTF-16 units yet gives one underscore, and
    /// null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("Zoë", "Zoë")]
    [InlineData("O'Neil", "O_Neil")]
    [InlineData("Fruit & Veg!", "Fruit _ Veg_")]
    [InlineData("a+b-c=d.e_f:g/h@i 9", "a+b-c=d.e_f:g/h@i 9")]
    [InlineData("日本語の単語", "日本語の単語")]
    [InlineData("😀x", "_x")]
    [InlineData("tab\there", "tab_here")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Tag_values_keep_what_the_store_takes_and_replace_the_rest(string? value, string clean) =>
        Assert.Equal(clean, NB_StoreTags.CleanValue(value));

    [Fact]
    public void Tag_values_are_cut_to_256_characters_never_inside_one()
    {
        Assert.Equal(256, NB_StoreTags.CleanValue(new string('a', 300)).Length);
        // This letter takes two UTF-16 units, so the limit counts whole characters: 256 of them
        // remain, which is a string Length of 512.
        var cut = NB_StoreTags.CleanValue(string.Concat(Enumerable.Repeat("𝔸", 300)));
        Assert.Equal(256, cut.EnumerateRunes().Count());
        // A pair cut in half would be enumerated as the replacement character and fail this
        // comparison.
        Assert.True(cut.EnumerateRunes().All(r => r.Value == 0x1D538));
    }

    [Fact]
    public void Newest_first_breaks_ties_of_one_second_by_the_ticks_in_the_key()
    {
        var second = new DateTime(2026, 12, 27, 1, 0, 0, DateTimeKind.Utc);
        // The time decides first and the ticks only within one second: 300, 20 and 1 share a
        // second and come in that order, while 999 is a second older and comes last despite its
        // higher number.
        var keys = NB_AmazonAWS.NewestFirst([
            ("english/user_backups/bru_123456_638000000000000001.bruz", second),
            ("english/user_backups/bru_123456_638000000000000300.bruz", second),
            ("english/user_backups/bru_123456_638000000000000999.bruz", second.AddSeconds(-1)),
            ("english/user_backups/bru_123456_638000000000000020.bruz", second),
        ]);

        Assert.Equal(["english/user_backups/bru_123456_638000000000000300.bruz", "english/user_backups/bru_123456_638000000000000020.bruz",
            "english/user_backups/bru_123456_638000000000000001.bruz", "english/user_backups/bru_123456_638000000000000999.bruz"], keys);
    }

    [Fact]
    public void Ticks_of_uploads_are_18_digits_and_never_repeat()
    {
        // A tight loop can read the same clock value repeatedly, so the numbers must differ even
        // then. Their equal length makes keys sort alike as text and as numbers.
        var ticks = Enumerable.Range(0, 1000).Select(_ => NB_AmazonAWS.NextTicks()).ToList();

        Assert.Equal(ticks.Count, ticks.Distinct().Count());
        Assert.All(ticks, t => Assert.Equal(18, t.ToString(System.Globalization.CultureInfo.InvariantCulture).Length));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Grüße, 👋")]
    [InlineData("{\"a\":[1,2,3]}")]
    public void Gzip_round_trips_text_and_bytes_as_one_complete_member(string text)
    {
        var zipped = NB_Zipper.Zip(text);

        // These two bytes open every gzip member.
        Assert.Equal((0x1f, 0x8b), (zipped[0], zipped[1]));
        Assert.Equal(text, NB_Zipper.Unzip(zipped));
        Assert.Equal(Encoding.UTF8.GetBytes(text), NB_Zipper.UnzipToBytes(NB_Zipper.Zip(Encoding.UTF8.GetBytes(text))));
        // The trailer holds the length of the input, so a cut member is noticed.
        Assert.Equal(Encoding.UTF8.GetByteCount(text), BitConverter.ToInt32(zipped, zipped.Length - 4));
    }

    /// <summary>
    /// The bytes lack the gzip header; the helper must let the exception out instead of returning
    /// null or an empty array.
    /// </summary>
    [Fact]
    public void Damaged_gzip_throws_to_the_caller() =>
        Assert.ThrowsAny<InvalidDataException>(() => NB_Zipper.UnzipToBytes([1, 2, 3, 4]));

    /// <summary>
    /// The limit is inclusive: 10,000 bytes pass a largest size of 10,000 and fail one of 9,999.
    /// </summary>
    [Theory]
    [InlineData(10_000, true)]
    [InlineData(9_999, false)]
    public void Gzip_that_unzips_to_more_than_the_largest_size_throws(long largest, bool unzipped)
    {
        // Zeros pack into far less than either limit, so only a check on the unpacked size can
        // catch the excess.
        var zipped = NB_Zipper.Zip(new byte[10_000]);

        // Kept as a delegate so that the exception is raised inside Assert.Throws.
        var unzip = () => NB_Zipper.UnzipToBytes(zipped, largest);

        if (unzipped) Assert.Equal(10_000, unzip().Length);
        else Assert.Contains("more than 9999 bytes", Assert.Throws<InvalidDataException>(unzip).Message, StringComparison.Ordinal);
    }
}
