using Engine.Audio;

namespace Fuzz.Targets;

/// <summary>
/// The Ogg Vorbis recording of a card, held as base64: written to the voice-over file and decoded as the voice-over
/// player does (its decoding catches only the decoder's "not Ogg Vorbis"), then the clip's samples read.
/// </summary>
public sealed class CardRecordingTarget : IFuzzTarget
{
    public string Name => "card-recording";

    public void Run(ReadOnlySpan<byte> data)
    {
        var text = Convert.ToBase64String(data);
        NB_BrambloHelper.PersistBase64File(text, NB_BrambloHelper.VoiceOverFileName, NB_BrambloHelper.VoiceOverFileEnding);
        AudioClip clip;
        try
        {
            clip = AudioClip.FromOgg(data.ToArray(), NB_BrambloHelper.VoiceOverFileName);
        }
        catch (InvalidDataException)
        {
            return;
        }
        _ = clip.Length;
        _ = clip.ToString();
    }
}
