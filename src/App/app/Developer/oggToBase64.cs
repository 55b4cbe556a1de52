using Engine;
using Engine.Audio;
using nimbrel.Core;

/// <summary>
/// A developer dumper: at start it prints every Ogg recording in the private data folder (and the folders below
/// it, not following links) as base64 text, the form in which cards keep their spoken versions.
/// </summary>
public sealed class oggToBase64 : Component
{
    public List<AudioClip> audioList = [];
    public MemoryStream? byteStream;
    public byte[] ByteArray = [];

    protected override void OnStarted()
    {
        var folder = DataFolders.PrivateFolder;
        NB_Logger.Log(folder);
        if (!Directory.Exists(folder)) return;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var file in Directory.EnumerateFiles(folder, "*.ogg", options))
        {
            try
            {
                ByteArray = File.ReadAllBytes(file);
            }
            catch (IOException e)
            {
                NB_Logger.LogWarning("Could not read " + file + ": " + e.Message);
                continue;
            }
            NB_Logger.Log(file);
            NB_Logger.Log(Convert.ToBase64String(ByteArray));
        }
    }
}
