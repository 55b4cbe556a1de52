using Engine;
using Engine.Net;

namespace nimbrel.Core;

// Network time: a cached exchange with the time server, taken over on the main thread.
public sealed partial class NB_Helper
{
    public const string NtpHostSetting = "net.ntp_host";
    public const string NtpPortSetting = "net.ntp_port";
    public const int DefaultNtpPort = 123;
    public const int NtpReceiveTimeoutMs = 2000;

    /// <summary>Real seconds before a failed network-time exchange is tried again.</summary>
    public const double NtpRetrySeconds = 10;

    /// <summary>Network time at the moment of caching; null until an exchange succeeded.</summary>
    public DateTime? CachedNetworkTime;

    /// <summary>The real clock's reading (seconds, monotonic) at the moment of caching.</summary>
    public double TimeOfCaching;

    private Task<NtpOutcome>? pendingExchange;
    private double nextExchangeAllowedAt = double.NegativeInfinity;

    private readonly record struct NtpOutcome(byte[]? Answer, string? Failure, double ReceivedAt);

    protected override void AwakeSingleton() => GetNetworkTime();

    protected override void OnUpdate() => TakeOverExchange();

    /// <summary>
    /// The current UTC time: a cached network time advanced on the real clock, else the device clock. While
    /// connected and with no network time yet, an exchange with the time server runs in the background and
    /// its answer is taken over on the main thread; this call never waits for it.
    /// </summary>
    public static DateTime GetNetworkTime() => I.NetworkTime();

    private DateTime NetworkTime()
    {
        TakeOverExchange();
        var now = RealNow;
        if (CachedNetworkTime is { } cached) return cached.AddSeconds(now - TimeOfCaching);
        if (!IsInternetConnectionAvailable()) return DateTime.UtcNow;
        var host = AppSettings.Get(NtpHostSetting);
        if (host is null) return DateTime.UtcNow;
        if (pendingExchange is null && now >= nextExchangeAllowedAt)
        {
            var port = AppSettings.GetInt(NtpPortSetting, DefaultNtpPort);
            var clock = SceneObject.World.Clock.RealClock;
            pendingExchange = Task.Run(() => ExchangeAsync(host, port, clock));
        }
        return DateTime.UtcNow;
    }

    private double RealNow => SceneObject.World.Clock.RealClock.Now;

    private static async Task<NtpOutcome> ExchangeAsync(string host, int port, IRealClock clock)
    {
        try
        {
            var answer = await UdpExchange.SendAndReceiveAsync(host, port, NB_NtpMessage.CreateRequest(), NtpReceiveTimeoutMs).ConfigureAwait(false);
            return new NtpOutcome(answer, null, clock.Now);
        }
        catch (Exception e)
        {
            return new NtpOutcome(null, e.Message, 0);
        }
    }

    // Takes a finished exchange over: caches a valid time, or logs the failure and allows a retry later.
    private void TakeOverExchange()
    {
        if (pendingExchange is not { IsCompleted: true } done) return;
        pendingExchange = null;
        var outcome = done.Result;
        var failure = outcome.Failure;
        if (failure is null)
        {
            try
            {
                var time = NB_NtpMessage.ReadTransmitTime(outcome.Answer!);
                if (time.Year < 2018) failure = "date is invalid";
                else
                {
                    CachedNetworkTime = time;
                    TimeOfCaching = outcome.ReceivedAt;
                    return;
                }
            }
            catch (FormatException e)
            {
                failure = e.Message;
            }
        }
        NB_Logger.LogError(failure);
        NB_Logger.LogError("Could not get NTP time. Returning system time");
        nextExchangeAllowedAt = RealNow + NtpRetrySeconds;
    }
}
