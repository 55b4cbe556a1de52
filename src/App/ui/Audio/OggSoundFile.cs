namespace nimbrel.Audio;

/// <summary>One Ogg file carried as base64 text with its path.</summary>
public sealed class OggSoundFile
{
    public string base64 = string.Empty;
    public string filename = string.Empty;

    public static OggSoundFile Create(string base64, string filename) => new() { base64 = base64, filename = filename };
}
