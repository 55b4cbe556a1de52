using System.Text;

namespace Fuzz.Targets.Replies;

/// <summary>
/// The text-recognition service's reply to a photographed word list: read, and turned into the new deck with its
/// cards, as the photo-to-deck scan does (an unreadable reply is the scan's failure), then stored and read back.
/// </summary>
public sealed class TextRecognitionReplyTarget : IFuzzTarget
{
    public string Name => "text-recognition-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        var reply = Encoding.UTF8.GetString(data);
        if (reply.Length == 0) return;
        NB_Deck_VO? deck = null;
        try
        {
            var result = NB_ImageToDeckResult.Parse(reply);
            if (result.error) return;
            NB_ImageToDeckManager.ConvertRemoteResultToDeck(result, made => deck = made);
        }
        catch (FormatException)
        {
            return;
        }
        if (deck is null) return;
        ContentJson.Deserialize<NB_Deck_VO>(ContentJson.Serialize(deck));
    }
}
