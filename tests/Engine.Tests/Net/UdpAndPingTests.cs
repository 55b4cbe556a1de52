/*
 * Checks the UDP exchange and the ping against sockets on the loopback address, so the results
 * don't depend on an outside network. Each test opens its own responder or listener on a free
 * port, makes the call with a short limit, and closes the socket when it ends. The ping works in
 * the background and is polled through IsDone, while the exchange blocks until it has a reply or
 * gives up.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class UdpAndPingTests
{
    [Fact]
    public void Exchange_gets_the_reply_of_the_responder()
    {
        using var responder = new UdpResponder(request => [.. request, 42]);
        var reply = UdpExchange.SendAndReceive("127.0.0.1", responder.Port, [1, 2], 2000);
        Assert.Equal(new byte[] { 1, 2, 42 }, reply);
    }

    [Fact]
    public void Exchange_without_reply_times_out()
    {
        // The request does arrive, as Received of 1 shows, so the time-out after 200 ms comes from
        // the missing reply.
        using var responder = new UdpResponder(_ => null);
        Assert.Throws<TimeoutException>(() => UdpExchange.SendAndReceive("127.0.0.1", responder.Port, [1], 200));
        Assert.Equal(1, responder.Received);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Exchange_without_host_sends_nothing(string? host)
    {
        Assert.Throws<ArgumentException>(() => UdpExchange.SendAndReceive(host, 123, [1], 200));
    }

    [Fact]
    public void Ping_measures_an_open_port_and_fails_on_a_closed_one()
    {
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint only
        // after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var open = new Ping("127.0.0.1", port);
            var closed = new Ping("127.0.0.1", LoopbackHttpServer.FreePort());
            SpinWait.SpinUntil(() => open.IsDone && closed.IsDone, TimeSpan.FromSeconds(5));
            Assert.True(open.Time >= 0);
            Assert.Equal(-1, closed.Time);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Theory]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    public void Ping_with_a_time_out_too_long_for_a_timer_still_finishes(float seconds)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // 1e9 seconds are 1e12 ms, beyond the roughly 4.29e9 ms a .NET timer accepts, and
            // infinity has no length in milliseconds.
            var ping = new Ping("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, seconds);
            SpinWait.SpinUntil(() => ping.IsDone, TimeSpan.FromSeconds(5));
            Assert.True(ping.Time >= 0);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void Ping_without_host_is_done_at_once_with_no_time()
    {
        var ping = new Ping(null);
        Assert.True(ping.IsDone);
        Assert.Equal(-1, ping.Time);
    }
}
