using Engine;
using Engine.UI;
using nimbrel.Audio;

/// <summary>One listed sound file: shows its path; a tap copies its base64 text and marks the row green.</summary>
public sealed class NBAdmin_SoundFilePrefab
{
    public string text = "";
    public OggSoundFile? file;
    public Color mark = Color.White;

    public void Init(OggSoundFile soundFile)
    {
        file = soundFile;
        text = soundFile.filename;
    }

    public void OnTouch(IClipboard clipboard)
    {
        if (file is null) return;
        clipboard.Text = file.base64;
        mark = new Color(0, 1, 0, 1);
    }
}
