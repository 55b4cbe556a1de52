namespace Fuzz.Targets.Replies;

/// <summary>The messaging service's reply: its messages read and filtered, then each one's display rules checked and its showing recorded.</summary>
public sealed class RemoteMessageReplyTarget : IFuzzTarget
{
    public string Name => "remote-message-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        if (NB_RemoteMessageManager.ReadReply(data) is not { } messages) return;
        foreach (var message in messages)
        {
            _ = message.ToString();
            if (message.CheckIfAllowed()) message.Displayed();
            // A second pass, as the next check five seconds later makes, reads the recorded showing back.
            message.CheckIfAllowed();
        }
    }
}
