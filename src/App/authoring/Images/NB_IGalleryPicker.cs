/// <summary>The platform's picker of one picture from the user's gallery: it answers with the chosen file's path, or null when cancelled.</summary>
public interface NB_IGalleryPicker
{
    /// <summary>Opens the picker for one file of <paramref name="mimeType"/>; <paramref name="done"/> runs once, on the main thread.</summary>
    void PickImage(string mimeType, Action<string?> done);
}
