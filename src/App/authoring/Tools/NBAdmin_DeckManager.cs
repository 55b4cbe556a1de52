using nimbrel.Audio;
using nimbrel.Core;

/// <summary>Lists the Ogg files of the data folder; every click on the list adds one row per file found.</summary>
public sealed class NBAdmin_DeckManager(string dataFolder)
{
    public readonly List<NBAdmin_SoundFilePrefab> rows = [];

    public void OnTouchStart()
    {
        foreach (var file in ReadSoundFiles())
        {
            var row = new NBAdmin_SoundFilePrefab();
            row.Init(file);
            rows.Add(row);
        }
    }

    /// <summary>Every "*.ogg" below the data folder as base64 with its full path; links are not followed.</summary>
    public List<OggSoundFile> ReadSoundFiles()
    {
        var found = new List<OggSoundFile>();
        if (!Directory.Exists(dataFolder)) return found;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var path in Directory.EnumerateFiles(dataFolder, "*.ogg", options))
        {
            try
            {
                found.Add(OggSoundFile.Create(Convert.ToBase64String(File.ReadAllBytes(path)), Path.GetFullPath(path)));
            }
            catch (IOException e)
            {
                NB_Logger.LogWarning("Could not read " + path + ": " + e.Message);
            }
        }
        return found;
    }
}
