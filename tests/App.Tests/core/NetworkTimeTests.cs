/*
 * Checks the helper's network clock against a local UDP responder that stands in for the time
 * server. The constructor points the NTP settings at the responder, which holds each answer until
 * the release event is set; tests use this to look at the clock while a request is still open.
 * Until a valid answer is cached, GetNetworkTime returns the device clock. The message format
 * itself is tested at the end without traffic.
 */
using System.Globalization;
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class NetworkTimeTests : NetFixture
{
    private static readonly DateTime ServerTime = new(2024, 5, 6, 7, 8, 9, 250, DateTimeKind.Utc);
    private readonly ManualResetEventSlim release = new();
    private readonly UdpResponder responder;
    private DateTime answer = ServerTime;

    public NetworkTimeTests()
    {
        responder = new UdpResponder(request =>
        {
            // The time limit keeps a test that never sets the event from blocking the responder
            // for good.
            release.Wait(TimeSpan.FromSeconds(10));
            return request.Length == 48 && request[0] == 0x1B ? NB_NtpMessage.CreateAnswer(answer) : null;
        });
        AppSettings.Override("net.ntp_host", "127.0.0.1");
        AppSettings.Override("net.ntp_port", responder.Port.ToString(CultureInfo.InvariantCulture));
    }

    public override void Dispose()
    {
        // The event is set first so that a handler still waiting can finish, and it is disposed
        // only after the responder that uses it.
        release.Set();
        responder.Dispose();
        release.Dispose();
        base.Dispose();
    }

    private static void AssertDeviceClock(DateTime value) =>
        Assert.InRange(value, DateTime.UtcNow.AddSeconds(-5), DateTime.UtcNow.AddSeconds(5));

    [Fact]
    public void Answer_is_taken_over_in_the_background_then_advanced_on_real_time()
    {
        UseChecker(connected: true);

        // The call returns while the server still holds its answer: the frame is never blocked.
        AssertDeviceClock(NB_Helper.GetNetworkTime());
        RunUntil(() => responder.Received == 1);
        // A second request for the time while the first is unanswered must not send another
        // packet.
        AssertDeviceClock(NB_Helper.GetNetworkTime());
        Assert.Equal(1, responder.Received);

        release.Set();
        RunUntil(() => NB_Helper.I.CachedNetworkTime is not null);
        var first = NB_Helper.GetNetworkTime();
        // ServerTime lies in the past, so a value within a second of it can only come from the
        // answer and not from the device clock.
        Assert.InRange((first - ServerTime).TotalSeconds, 0, 1);

        // A minute later, game clock stopped: the time moves on with the real clock, without traffic.
        Time.TimeScale = 0f;
        // Sixty steps of one second with the time scale at zero show that the cached time advances
        // on unscaled time.
        Step(1f, 60);
        Assert.Equal(60, (NB_Helper.GetNetworkTime() - first).TotalSeconds, 1);
        Assert.Equal(1, responder.Received);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_date_before_2018_falls_back_to_the_device_clock_with_two_errors()
    {
        // One hour before 2018 begins, the last side of the limit that is refused; the date is
        // rejected and nothing is cached.
        answer = new DateTime(2017, 12, 31, 23, 0, 0, DateTimeKind.Utc);
        release.Set();
        UseChecker(connected: true);
        NB_Helper.GetNetworkTime();
        RunUntil(() => LogLines.Errors.Count() == 2);

        Assert.Equal(["date is invalid", "Could not get NTP time. Returning system time"], LogLines.Errors.Select(e => e.Trim()));
        Assert.Null(NB_Helper.I.CachedNetworkTime);
        AssertDeviceClock(NB_Helper.GetNetworkTime());
    }

    [Fact]
    public void Offline_or_without_a_host_nothing_is_sent_and_nothing_logged()
    {
        release.Set();
        UseChecker(connected: false);
        AssertDeviceClock(NB_Helper.GetNetworkTime());

        UseChecker(connected: true);
        AppSettings.Override("net.ntp_host", "");
        AssertDeviceClock(NB_Helper.GetNetworkTime());
        // Some frames pass so that a request sent by mistake would have a chance to arrive before
        // the count is checked.
        Step(frames: 10);

        Assert.Equal(0, responder.Received);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Transmit_time_is_read_to_the_millisecond()
    {
        var time = new DateTime(2030, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        Assert.Equal(time, NB_NtpMessage.ReadTransmitTime(NB_NtpMessage.CreateAnswer(time)));
        // A message is 48 bytes long, so 47 is one short and must be refused. The request is the
        // byte 0x1B followed by 47 zeros.
        Assert.Throws<FormatException>(() => NB_NtpMessage.ReadTransmitTime(new byte[47]));
        Assert.Equal(new byte[] { 0x1B }.Concat(new byte[47]), NB_NtpMessage.CreateRequest());
    }
}
