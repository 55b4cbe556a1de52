/*
 * Shares decks through NB_DeckBackupManager or the share popup and then reads back what came out:
 * stored files, sent mails, the clipboard or the mail composer. The constructor fills in the mail
 * settings and puts a recording composer and a memory clipboard in place, so that a popup built
 * later by Popup meets them. Uploads and mails finish some frames after the call, so a test waits
 * with Await, RunUntil or WaitForMail before it looks at results. Banners are collected by the
 * fixture in Notices, and Shown leaves out the spinner and hide entries.
 */
using System.Net;
using App.Tests.parent.Mail;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace App.Tests.parent.Sharing;

/// <summary>Uploading a shared deck, the share popup's three ways and the share mail as the mail service keeps it.</summary>
public sealed class DeckShareTests : SharingFixture
{
    /// <summary>
    /// Made new for each test instance, so that a search by recipient finds this test's mail among
    /// all that the mail service returns.
    /// </summary>
    private string Recipient { get; } = "friend-" + Guid.NewGuid().ToString("N")[..8] + "@example.test";

    /// <summary>
    /// Composer and Board can be handed over here because C# runs property initialisers before any
    /// constructor body. The base constructor has run by then too, so account, profile and language
    /// are already set.
    /// </summary>
    public DeckShareTests()
    {
        AppSettings.Override(NB_ShareMailSettings.AppTitleSetting, "Bramblo English");
        AppSettings.Override(NB_ShareMailSettings.DownloadPageSetting, "https://download.example.test/app");
        AppSettings.Override(NB_ShareMailSettings.LogoSetting, "https://download.example.test/logo.png");
        // The raw ampersand tells the two mail bodies apart: the HTML body must show it encoded,
        // the text body as it stands.
        AppSettings.Override(NB_ShareMailSettings.CompanyLineSetting, "Makers & Co, 1 Street, help@example.test");
        AppSettings.Override(NB_ShareMailSettings.PrivacyPageSetting, "https://pages.example.test/privacy");
        AppSettings.Override(NB_ShareMailSettings.TermsPageSetting, "https://pages.example.test/terms");
        AppSettings.Override(nimbrel.LegalPages.NB_LegalPageButton.WebHostSetting, "https://pages.example.test");
        SharePopUpTemplates.Register();
        NB_EmailProvider.Composer = Composer;
        Clipboard.Use(GameWorld.Current, Board);
    }

    private RecordingMailComposer Composer { get; } = new();

    private MemoryClipboard Board { get; } = new();

    /// <summary>
    /// The composer is held in a static property. Without the reset, a later test would write its
    /// mails into this test's recorder.
    /// </summary>
    public override void Dispose()
    {
        NB_EmailProvider.ResetComposer();
        base.Dispose();
    }

    /// <summary>
    /// An empty file name leaves only the folder part of the key, "english/user_decks/", so the
    /// result covers whatever decks were uploaded, whatever their names.
    /// </summary>
    private List<(string Key, List<(string, string)> Tags)> SharedFiles() => Stored(NB_AmazonAWS.KeyOf(NB_AmazonAWS._DECK_SUBFOLDER, ""));

    /// <summary>
    /// Builds the popup from its registered template, as the app's placement table gives it. The
    /// deck is set after Init but before the two frames, so whatever the popup does in those frames
    /// already finds it.
    /// </summary>
    private NB_PopUpShareDeck Popup(NB_Deck_VO deck, NB_PopUp.PopUpType type = NB_PopUp.PopUpType.EDS_ShareDeck)
    {
        var popUp = Resources.Instantiate(PopUpPlacement.For(type, true).Path)!.GetComponent<NB_PopUpShareDeck>()!;
        popUp.Init(new PopUpParam(type, _useOneButton: true));
        popUp.deckToShare = deck;
        Step(frames: 2);
        return popUp;
    }

    // The mail service's journal is read once the app heard back: reading it while a mail is being taken can fail.
    private void WaitForMail(int count) => RunUntil(() => LogLines.Lines.Count(l => l.Message.StartsWith("Finished sharing: ", StringComparison.Ordinal)) >= count, seconds: 30);

    [MotoFact]
    public void Sharing_one_deck_twice_stores_two_tagged_files_under_two_links()
    {
        var deck = OwnDeck();
        // The second upload starts only after the first has called back. That gives the banner
        // order checked at the end: spin, hide, spin, hide.
        var links = new[] { Await<string>(done => NB_DeckBackupManager.I.UploadDeck(deck, done)), Await<string>(done => NB_DeckBackupManager.I.UploadDeck(deck, done)) };

        // The file name is "brc_", six digits without a leading zero, more digits and ".json", for
        // example brc_123456_638700000000000000.json.
        Assert.All(links, l => Assert.Matches("^bramblo-english://deck=brc_[1-9][0-9]{5}_[0-9]+\\.json$", l));
        Assert.NotEqual(links[0], links[1]);
        var files = SharedFiles();
        // Cutting off the link's scheme and marker leaves the stored file name. Both sides are
        // sorted because the listing need not follow the order of the uploads.
        Assert.Equal(links.Select(l => "english/user_decks/" + l!["bramblo-english://deck=".Length..]).Order(), files.Select(f => f.Key).Order());
        // The tags are compared as a list, so their order counts as well as their values.
        Assert.All(files, f => Assert.Equal(
            [("source_language", "en"), ("target_language", "en"), ("deck_name", "Animals"), ("app", "english"), ("content", "user")], f.Tags));
        // Either file would do here, since both were written from the same unchanged deck.
        Assert.Equal(deck.ToJSON(), System.Text.Encoding.UTF8.GetString(StoredBytes(files[0].Key)));
        // The banner spins while uploading and is hidden after.
        Assert.Equal(["NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE", "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE"], Notices.Select(n => n.Kind));
    }

    [MotoFact]
    public void A_deck_without_a_name_in_the_app_language_is_tagged_with_its_English_name()
    {
        // OwnDeck fills only nameT unless a German name is passed. With German as the account's
        // language there is no matching name, so the tag falls back to "Farm", while
        // source_language still follows the account and becomes "de".
        NB_PlayerManager.I.BigAccount().UserLanguage = NB_Parent_VO.Language.German;
        var deck = OwnDeck(name: "Farm");

        Assert.NotNull(Await<string>(done => NB_DeckBackupManager.I.UploadDeck(deck, done)));

        Assert.Contains(("deck_name", "Farm"), Assert.Single(SharedFiles()).Tags);
        Assert.Contains(("source_language", "de"), Assert.Single(SharedFiles()).Tags);
    }

    [MotoFact]
    public void A_failed_upload_hides_the_banner_and_calls_back_once_with_nothing()
    {
        // A bucket that does not exist makes the storage call itself fail, with the device still
        // online. The random ending keeps the name from meeting a bucket some other test has made.
        AppSettings.Override(NB_CloudSettings.BucketSetting, "no-such-bucket-" + Guid.NewGuid().ToString("N")[..8]);

        Assert.Null(Await<string>(done => NB_DeckBackupManager.I.UploadDeck(OwnDeck(), done)));
        // The exact list also shows that the upload raises no error banner of its own; its caller
        // learns of the failure only from the null.
        Assert.Equal(["NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE"], Notices.Select(n => n.Kind));
    }

    [MotoFact]
    public void The_share_mail_carries_the_profile_name_deck_title_and_link_encoded()
    {
        Player.name = "Mia <b>&</b>";
        // "$head" has the form of a place name in the mail template and "<i>" is markup, so one
        // deck name tests both replacing and encoding.
        var deck = OwnDeck(name: "Cats $head <i>");
        var popUp = Popup(deck);
        popUp.tfEmail!.Text = Recipient;

        popUp.OnSendEmail();
        WaitForMail(1);
        // The log line comes before the last effects are certain to be visible; these frames let
        // the banner appear and the popup close.
        Step(frames: 10);

        var mail = Assert.Single(MotoServer.SentMails(), m => m.To.Contains(Recipient));
        // A subject is plain text, so the deck's name stands in it unencoded, unlike in the body
        // below.
        Assert.Equal("BRAMBLO - Deck: Cats $head <i>", mail.Subject);
        Assert.Contains("<span style=\"font-size: 14px;\">Mia &lt;b&gt;&amp;&lt;/b&gt;</span>", mail.Body, StringComparison.Ordinal);
        Assert.Contains(">Cats $head &lt;i&gt;</td>", mail.Body, StringComparison.Ordinal);
        // A second title would mean that the "$head" in the deck's name had been filled in with
        // the mail's head.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(mail.Body, "<title>"));
        var key = Assert.Single(SharedFiles()).Key;
        // The link has to name the very file that was stored, so the expected text is built from
        // the stored key and not from a pattern.
        Assert.Contains("<a href=\"bramblo-english://deck=" + key["english/user_decks/".Length..] + "\">(2) Import Deck</a>", mail.Body, StringComparison.Ordinal);
        Assert.Contains("<a href=\"https://download.example.test/app\">", mail.Body, StringComparison.Ordinal);
        Assert.Contains("alt=\"Bramblo English\"", mail.Body, StringComparison.Ordinal);
        Assert.Contains("Makers &amp; Co", mail.Body, StringComparison.Ordinal);
        Assert.Contains(("NOTIFY_SUCCESS", "The e-mail is on its way!"), Shown);
        Assert.False(popUp.IsAlive && NB_PopUp.visiblePopUps.Contains(popUp));
    }

    [MotoFact]
    public void The_share_mails_text_body_names_the_author_deck_download_and_link()
    {
        // ShareText only puts text together: nothing is uploaded, and the link is taken over as
        // given. The deck's name, the company line and the links appear without HTML encoding.
        var text = NB_ShareMail.ShareText(OwnDeck(), "Mia", "bramblo-english://deck=brc_1.json");

        Assert.Equal(
            "Mia wants to share a learning deck with you:\n Animals\n\nPlease open this email on your mobile device.\n"
            + "(1) Download - Bramblo English - for free: https://download.example.test/app\n(2) Import Deck: bramblo-english://deck=brc_1.json\n\n\n"
            + "Makers & Co, 1 Street, help@example.test\n" + NB_ShareMail.Disclaimer + "\n"
            + "We respect your privacy and do not store or use any personal information. Please refer to our privacy policy (https://pages.example.test/privacy) "
            + "and terms and conditions (https://pages.example.test/terms).", text);
    }

    [MotoFact]
    public void Tapping_a_share_way_twice_uploads_once_and_sends_one_mail()
    {
        var popUp = Popup(OwnDeck());
        popUp.tfEmail!.Text = Recipient;

        // No frame runs between these three calls, so the second and third meet a share that is
        // still under way. The guard must hold across the ways, not just for the same button.
        popUp.OnSendEmail();
        popUp.OnSendEmail();
        popUp.OnShareNative();
        WaitForMail(1);
        // Further frames give a wrongly started second share time to show itself before the
        // counting.
        Step(frames: 20);

        Assert.Single(SharedFiles());
        Assert.Single(MotoServer.SentMails(), m => m.To.Contains(Recipient));
        // An empty clipboard proves that the share sheet call was refused too, and not merely
        // finished later.
        Assert.Equal("", Board.Text);
    }

    [MotoTheory]
    [InlineData("no-address")]
    [InlineData("")]
    public void An_invalid_address_turns_red_and_uploads_nothing_until_edited(string address)
    {
        var popUp = Popup(OwnDeck());
        popUp.tfEmail!.Text = address;

        popUp.OnSendEmail();
        Step(frames: 5);

        Assert.Equal(UiPalette.Wrong, popUp.tfEmail.TextComponent!.Color);
        Assert.Empty(SharedFiles());
        // Plays the user's edit: the field returns to the colour the popup remembered in
        // initTFColor, which may differ from any palette constant.
        popUp.OnValueChanged();
        Assert.Equal(popUp.initTFColor, popUp.tfEmail.TextComponent!.Color);
    }

    [MotoFact]
    public void The_share_sheet_puts_the_share_page_with_the_link_on_the_clipboard_and_stays_open()
    {
        var popUp = Popup(OwnDeck());

        popUp.OnShareNative();
        RunUntil(() => Board.Text.Length > 0, seconds: 30);

        var key = Assert.Single(SharedFiles()).Key;
        // The deep link is appended to the page address unescaped, so "://" and "=" appear in the
        // query as they are.
        Assert.Equal("https://pages.example.test/sharecontent.php?deeplink=bramblo-english://deck=" + key["english/user_decks/".Length..], Board.Text);
        Assert.Contains(("NOTIFY_SUCCESS", "Done!"), Shown);
        // Unlike after a mail, the popup stays open, so IsSharing must be released or its other
        // ways would remain blocked.
        Assert.True(popUp.IsAlive);
        Assert.False(popUp.IsSharing);
    }

    [MotoFact]
    public void The_mail_program_gets_the_subject_and_the_HTML_body()
    {
        var popUp = Popup(OwnDeck());

        popUp.OnOpenNativeEmailClient();
        RunUntil(() => Composer.Mails.Count > 0, seconds: 30);

        var (subject, html, attachment) = Assert.Single(Composer.Mails);
        Assert.Equal("BRAMBLO - Deck: Animals", subject);
        Assert.Contains("(2) Import Deck", html, StringComparison.Ordinal);
        Assert.Null(attachment);
        // The fixture notes "" both for an empty text and for a banner raised without a string, so
        // this pins only the kind and the lack of words.
        Assert.Contains(("NOTIFY_SUCCESS", ""), Shown);
    }

    [MotoFact]
    public void Offline_a_share_way_shows_the_no_network_banner_and_uploads_nothing()
    {
        var popUp = Popup(OwnDeck());
        // The network goes away after the popup was built, so it is the press on the share way
        // that meets the offline state.
        UseChecker(false);

        popUp.OnShareNative();
        Step(frames: 5);

        // Shown must hold just this one entry; a success banner beside it would fail the test.
        Assert.Equal(("NOTIFY_ERROR", "No internet connection"), Assert.Single(Shown));
        Assert.False(popUp.IsSharing);
    }

    [MotoTheory]
    [InlineData(NB_PopUp.PopUpType.EDS_ShareDeck, "", "Share your deck")]
    [InlineData(NB_PopUp.PopUpType.EDS_ShareDeck, "Farm", "Farm")]
    [InlineData(NB_PopUp.PopUpType.EDS_ShareNewDeck, "Farm", "Share your deck")]
    public void The_popups_title_is_the_deck_name_or_the_share_title(NB_PopUp.PopUpType type, string name, string title)
    {
        // The title comes from the editor's deck, not from deckToShare: Popup is given a deck
        // named "Animals", yet "Farm" is expected. The editor therefore has to exist before the
        // popup is built. An empty name falls back to the share title, and EDS_ShareNewDeck shows
        // that title even for a named deck.
        var editorObject = new SceneObject("Editor");
        var editor = editorObject.AddComponent<NB_EditDeckManager_Simple>();
        editor.Deck = OwnDeck(name: name);

        var popUp = Popup(OwnDeck(), type);

        Assert.Equal(title, popUp.message!.Value);
        Assert.Equal("E-mail address", ((Text)popUp.tfEmail!.Placeholder!).Value);
    }
    [MotoFact]
    public void A_deck_shared_by_mail_is_imported_from_the_mails_link_by_another_profile_once()
    {
        var deck = OwnDeck();
        var popUp = Popup(deck);
        popUp.tfEmail!.Text = Recipient;
        popUp.OnSendEmail();
        WaitForMail(1);
        var body = Assert.Single(MotoServer.SentMails(), m => m.To.Contains(Recipient)).Body;
        // The address sits in an HTML attribute, so it is decoded before use, as a mail program
        // would do when the link is tapped.
        var link = WebUtility.HtmlDecode(System.Text.RegularExpressions.Regex.Match(body, "<a href=\"([^\"]+)\">\\(2\\) Import Deck</a>").Groups[1].Value);
        Assert.StartsWith("bramblo-english://deck=brc_", link, StringComparison.Ordinal);

        // Another child opens the app with the link.
        Player = NewProfile("Ben");
        // Both places must change: the import works for the manager's player, while StoredDeck and
        // StoredProfile read the profile held in the fixture's Player.
        NB_PlayerManager.I.player = Player;
        Notices.Clear();
        Launch(link);
        Assert.Equal([true], Import());
        var added = Assert.IsType<NB_Deck_VO>(StoredDeck(deck.deck_ID));
        // The sender's cards had rank 3. The import sets them to 0, so the new owner starts
        // learning from the beginning.
        Assert.All(added.wordList, c => Assert.Equal(0, c.Rank));
        Assert.Equal(("NOTIFY_INFO", "Animals is now on your dashboard!"), Assert.Single(Shown));

        // Started again with the same link: the deck is there already.
        Notices.Clear();
        Launch(link);
        // The callback answers false because nothing was added, though the banner reads the same
        // as after the first import.
        Assert.Equal([false], Import());
        Assert.Equal(("NOTIFY_INFO", "Animals is now on your dashboard!"), Assert.Single(Shown));
        // The id must stand in the profile once, so the second import may not append it again.
        Assert.Equal([deck.deck_ID], StoredProfile().ownDecks);
    }
}
