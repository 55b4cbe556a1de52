/*
 * Times two halves of message handling apart: turning reply bytes into messages, and checking the
 * rules of messages already read. Setup builds the reply as JSON text and parses it once, so the
 * rule check carries no parsing cost.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>Reading a messaging reply of 50 messages (one unreadable, some outside the version range), and one pass's rule checks.</summary>
[MemoryDiagnoser]
public class RemoteMessageBench
{
    private byte[] reply = [];
    private List<NB_RemoteMessage_VO> messages = [];

    [GlobalSetup]
    public void Setup()
    {
        GameWorld.Current = new GameWorld(new ManualClock());
        DeviceInfo.Current = new DeviceProfile { AppVersion = "2.3.1" };
        Preferences.Reset();
        // This first message has text where the others have a number as frequency. It leaves the
        // array open, so each later one begins with a comma.
        var text = new StringBuilder("""{"messages":[{"frequency":"often"}""");
        // Types cycle through tip0 to tip6 and frequencies through -1, 0, 1, 2. Every fifth
        // message, 10 of the 49, asks for version 2.4, above the 2.3.1 set here.
        for (var i = 0; i < 49; i++)
            text.Append(",{\"type\":\"tip").Append(i % 7).Append("\",\"frequency\":").Append(i % 4 - 1)
                .Append(",\"title\":\"A tip for today\",\"description\":\"Learn a little every day and say each word out loud.\"")
                .Append(",\"action_link\":\"https://example.org/tips\",\"min_app_version\":\"").Append(i % 5 == 0 ? "2.4" : "2.0").Append("\"}");
        reply = Encoding.UTF8.GetBytes(text.Append("]}").ToString());
        messages = NB_RemoteMessageManager.ReadReply(reply)!;
    }

    [Benchmark]
    public int ReadReplyOf50Messages() => NB_RemoteMessageManager.ReadReply(reply)!.Count;

    [Benchmark]
    public int CheckRulesOfTheList() => messages.Count(m => m.CheckIfAllowed());
}
