using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.services.RemoteMessages;

/// <summary>The messaging request against the stand-in: its form, its failures and what of the reply reaches the list.</summary>
public sealed class RemoteMessageRequestTests : RemoteMessageFixture
{
    /// <summary>
    /// A null list throws here and fails the test, so a failed request cannot pass for an empty
    /// list.
    /// </summary>
    private static string[] Titles(IEnumerable<NB_RemoteMessage_VO>? list) => list!.Select(m => m.title).ToArray();

    [Theory]
    [InlineData("")]
    [InlineData("parent@example.org")]
    public void The_form_carries_the_fields_in_order_with_the_code_from_its_setting_and_an_email_only_when_known(string email)
    {
        Online();
        Device.ApplicationId = "com.bramblo.english";
        Platform.LanguageCode = "ja";
        Platform.CountryCode = "JP";

        Assert.NotNull(Ask(email));

        var request = Assert.Single(Server.RequestsTo(MessagingRoutes.Path));
        List<KeyValuePair<string, string>> expected =
        [
            new("access_code", Code), new("app", "com.bramblo.english"), new("app_version", "2.3.1"),
            new("platform", Device.Platform), new("language", "ja"), new("country", "JP"),
        ];
        // The comparison includes the order, so the email has to go in here, between country and
        // store: seven fields without it, eight with it.
        if (email.Length != 0) expected.Add(new("email", email));
        expected.Add(new("target_store", "desktop"));
        Assert.Equal(expected, request.Fields);
        Assert.Equal("POST", request.Method);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Code, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Without_host_or_code_nothing_is_sent_nothing_is_logged_and_the_callback_gets_none_at_once(bool host, bool code)
    {
        AppSettings.Override(NB_WebService.HostSetting, host ? Server.BaseUrl : "");
        AppSettings.Override(NB_WebService.RemoteMessages.CodeSetting, code ? Code : "");
        var calls = 0;
        // The callback must run exactly once, with null, even though nothing is sent, so a caller
        // waiting on it is not left hanging. The forced load below is just as silent.
        Messages.Request_RemoteMessage("", list => { Assert.Null(list); calls++; });
        Messages.LoadRemoteMessages("", forceRefresh: true, notify: true);
        Step(frames: 10);

        Assert.Equal(1, calls);
        Assert.Empty(Server.Requests);
        Assert.Empty(LogLines.Lines);
    }

    [Fact]
    public void With_the_network_switched_off_nothing_is_sent()
    {
        Online();
        Device.NetworkOff = true;
        Messages.LoadRemoteMessages("", forceRefresh: true, notify: true);
        Step(frames: 10);
        Assert.Empty(Server.Requests);
    }

    /// <summary>
    /// The last value tells whether a request error is logged: true when the request itself fails
    /// through a server error, a timeout, 500 or 404, false when a reply arrives but its body
    /// yields no list.
    /// </summary>
    public static TheoryData<string, StandInFault, bool> Failures() => new()
    {
        { FixtureReply.Defaults, StandInFault.ServerError, true },
        { FixtureReply.Defaults, StandInFault.PastTimeout, true },
        { FixtureReply.Defaults, StandInFault.NotJson, false },
        { FixtureReply.Defaults, StandInFault.PlainFalse, false },
        { "500", StandInFault.None, true },
        { "404", StandInFault.None, true },
        { "error", StandInFault.None, false },
        { "empty", StandInFault.None, false },
        { "notjson", StandInFault.None, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failed_reply_gives_none_logs_the_null_return_and_keeps_the_cached_list(string variant, StandInFault fault, bool httpError)
    {
        Online();
        // A good reply fills the cache before the fault is set, which gives the later check an
        // object to compare by reference.
        Messages.LoadRemoteMessages("", forceRefresh: true, notify: false);
        RunUntil(() => Messages.messages is not null);
        var cached = Messages.messages;
        Server.SetVariant(MessagingRoutes.Service, variant);
        Server.SetFault(MessagingRoutes.Path, fault);

        // The timeout case needs the clock moved by 20.5 seconds, and only after the request has
        // gone out, or there would be nothing to time out.
        Assert.Null(Ask(afterSend: fault == StandInFault.PastTimeout ? () => Step(20.5f) : null));
        Messages.LoadRemoteMessages("", forceRefresh: true, notify: true);
        if (fault == StandInFault.PastTimeout) Step(20.5f);
        RunUntil(() => LogLines.Errors.Contains(NB_RemoteMessageManager.NullReplyError));

        Assert.Same(cached, Messages.messages);
        Assert.Equal(httpError, LogLines.Errors.Any(e => e.StartsWith("Error waiting for webrequest with URL: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Code, StringComparison.Ordinal));
    }

    [Fact]
    public void A_code_read_from_anywhere_but_its_setting_is_refused_by_the_service()
    {
        Online();
        // The null answer shows the refusal by the service, and the recorded field shows that the
        // client still sent what its setting holds.
        Server.SetAccessCode(MessagingRoutes.Path, "access_code", new string('0', 64));
        Assert.Null(Ask());
        Assert.Equal(Code, Server.RequestsTo(MessagingRoutes.Path).Single().Field("access_code"));
    }

    [Theory]
    [InlineData("1.9.5", new[] { "max 3", "min 1.9.5 max 1.9.5", "max 3.0.1.0" })]
    [InlineData("2.0", new[] { "min 2.0", "max 3", "max 3.0.1.0", "min 2.x" })]
    [InlineData("3", new[] { "min 2.0", "max 3", "max 3.0.1.0", "min 2.x" })]
    [InlineData("3.0.1", new[] { "min 2.0", "min 3.0.1 max 3.0.1", "max 3.0.1.0", "min 2.x" })]
    public void Messages_outside_their_version_range_are_dropped_at_load(string appVersion, string[] kept)
    {
        Online("versions");
        Device.AppVersion = appVersion;
        Assert.Equal(kept, Titles(Ask()));
    }

    /// <summary>
    /// Null stands for a failed request and an empty list for a readable reply without messages, so
    /// callers can tell them apart. A bad element costs itself and not its neighbours.
    /// </summary>
    [Theory]
    [InlineData("bad-element", new[] { "First", "Second" })]
    [InlineData("no-messages", new string[0])]
    [InlineData(FixtureReply.Defaults, new string[0])]
    public void Unreadable_elements_are_skipped_and_a_reply_without_a_list_gives_an_empty_one(string variant, string[] titles)
    {
        Online(variant);
        Assert.Equal(titles, Titles(Ask()));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_message_reads_every_key_and_keeps_the_defaults_of_missing_ones()
    {
        Online("non-closable");
        var message = Assert.Single(Ask()!);
        Assert.Equal(("store", false, false, false, 1, "Update", MessagingRoutes.StoreLink, "Please update", "This version is too old.", "", ""),
            (message.type, message.closable, message.block_other_messages, message.show_once, message.frequency, message.btn_label,
                message.action_link, message.title, message.description, message.min_app_version, message.max_app_version));
        Assert.Equal("type: store // action_link: " + MessagingRoutes.StoreLink, message.ToString());

        // An empty object brings out the defaults: closable, not blocking, frequency 1 and empty
        // texts. Reading the bytes directly needs no server.
        var bare = NB_RemoteMessageManager.ReadReply("""{"messages":[{}]}"""u8)!.Single();
        Assert.Equal(("", true, false, false, 1, ""), (bare.type, bare.closable, bare.block_other_messages, bare.show_once, bare.frequency, bare.action_link));
    }

    [Fact]
    public void The_cached_list_is_delivered_again_without_a_request_unless_a_refresh_is_forced()
    {
        Online();
        var delivered = new List<object?>();
        NB_EventManager.StartListening(NB_RemoteMessageManager.EVENT_REMOTE_MESSAGE_UPDATE, delivered.Add);

        Messages.LoadRemoteMessages("", forceRefresh: false, notify: true);
        // A second load while the first is on its way sends nothing more.
        Messages.LoadRemoteMessages("", forceRefresh: true, notify: true);
        // The two loads above give one request and one delivery. Of the next two, served from the
        // cache, the notifying one delivers at once and the other stays silent, so the same list
        // object appears twice. The forced refresh then makes a second request and a new list.
        RunUntil(() => delivered.Count == 1);
        var first = Messages.messages;
        Messages.LoadRemoteMessages("", forceRefresh: false, notify: true);
        Messages.LoadRemoteMessages("", forceRefresh: false, notify: false);
        Assert.Equal(1, Server.Count(MessagingRoutes.Path));
        Assert.Equal([first, first], delivered);

        Messages.LoadRemoteMessages("", forceRefresh: true, notify: true);
        RunUntil(() => delivered.Count == 3);
        Assert.Equal(2, Server.Count(MessagingRoutes.Path));
        Assert.NotSame(first, Messages.messages);
    }
}
