using System.Text;

namespace Fuzz.Targets.Replies;

/// <summary>
/// The text-to-speech service's reply: its JSON read, and the base64 Ogg recording it carries decoded and kept as
/// the voice-over file, as the editor's voice-over does before it plays.
/// </summary>
public sealed class TextToSpeechReplyTarget : IFuzzTarget
{
    public string Name => "text-to-speech-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        var reply = NB_TextToSpeech.Read(Encoding.UTF8.GetString(data));
        if (reply is null || string.IsNullOrEmpty(reply.audio)) return;
        if (NB_BrambloHelper.VoiceOverBytes(reply.audio) is not { } bytes) return;
        NB_BrambloHelper.Decode(bytes);
    }
}
